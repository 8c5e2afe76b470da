using System.Text.Json;

namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>Each publish profile as MSBuild reads it: the build for its own system, with every setting the players' builds share.</summary>
/// <remarks>
/// This reads the profiles in a second, so it runs every time; publishing each build and reading what
/// it holds takes minutes and runs when asked (<see cref="OtherSystemBuildTests"/>).
/// </remarks>
[Collection(OneAtATime.Name)]
public class PublishProfileTests
{
    /// <summary>What every player's build must be, whatever its system.</summary>
    private static readonly string[] Essential = ["SelfContained", "PublishSingleFile", "PublishTrimmed", "PublishReadyToRun"];

    /// <summary>The rest of what the players' builds share: the same in every profile.</summary>
    private static readonly string[] Shared =
        ["Configuration", "EnableCompressionInSingleFile", "TrimMode", "EventSourceSupport", "HttpActivityPropagationSupport", "MetadataUpdaterSupport", "DebugType"];

    [Fact]
    public void Every_profile_makes_its_own_systems_build_with_the_settings_the_players_builds_share()
    {
        (string Profile, string OutputType, string Folder)[] profiles =
        [
            ("linux-x64", "Exe", "bin/publish/linux-x64/"),
            ("win-x64", "WinExe", "bin/publish/win-x64/"),
            ("osx-arm64", "Exe", "bin/publish/osx-arm64/Mirelbo.app/Contents/MacOS/"),
            ("osx-x64", "Exe", "bin/publish/osx-x64/Mirelbo.app/Contents/MacOS/"),
        ];
        var read = profiles.AsParallel().Select(p => Properties(p.Profile)).ToList();
        var linux = read[0];
        for (var i = 0; i < profiles.Length; i++)
        {
            var (profile, outputType, folder) = profiles[i];
            var properties = read[i];
            Assert.Equal((profile, outputType, folder), (properties["RuntimeIdentifier"], properties["OutputType"], properties["PublishDir"]));
            Assert.All(Essential, name => Assert.True(properties[name] == "true", $"{profile}: {name} is '{properties[name]}'"));
            Assert.All(Shared, name => Assert.True(properties[name] == linux[name], $"{profile}: {name} is '{properties[name]}', the Linux build's '{linux[name]}'"));
        }

        Assert.Equal("Release", linux["Configuration"]);

        // The Explorer shows the icon the compiler puts in the program; a lost file would leave the default one.
        Assert.True(File.Exists(Path.Combine(OtherSystemBuildTests.Repository(), "src", "Mirelbo.Desktop", read[1]["ApplicationIcon"])), "the Windows build's icon: " + read[1]["ApplicationIcon"]);
    }

    private static Dictionary<string, string> Properties(string profile)
    {
        string[] names = [.. Essential, .. Shared, "RuntimeIdentifier", "OutputType", "PublishDir", "ApplicationIcon"];
        var project = Path.Combine(OtherSystemBuildTests.Repository(), "src", "Mirelbo.Desktop");
        var ran = OtherSystemBuildTests.Run("dotnet", ["msbuild", project, "-nologo", "-p:PublishProfile=" + profile, .. names.Select(n => "-getProperty:" + n)], new Dictionary<string, string?>(), TimeSpan.FromMinutes(2));
        Assert.True(ran.ExitCode == 0, "reading the " + profile + " profile: " + ran);
        using var json = JsonDocument.Parse(ran.Output);
        return json.RootElement.GetProperty("Properties").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? string.Empty);
    }
}
