using System.Diagnostics;
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>The Windows zip and the macOS bundles, made here by their publish profiles as a player gets them: each holds its program, its libraries, its icon and its font, and everything its code loads by name is there.</summary>
/// <remarks>
/// The programs cannot be started on this machine, so what they would look for at their start is read
/// from them: the native libraries every assembly packed in the program imports, each found beside the
/// program, in the system, or in the program's own host. A publish keeps every core busy, so these run
/// apart from the window tests, and only when MIRELBO_PUBLISH=1 is set (they take a minute and more on a
/// machine that has not published before); every run reads the profiles (<see cref="PublishProfileTests"/>).
/// </remarks>
[Collection(OneAtATime.Name)]
public class OtherSystemBuildTests : IClassFixture<WindowsZip>, IClassFixture<XvfbDisplay>
{
    /// <summary>The libraries every Windows has, which the runtime's and the libraries' code import.</summary>
    private static readonly HashSet<string> WindowsLibraries = new(StringComparer.OrdinalIgnoreCase)
    {
        "kernel32", "user32", "advapi32", "ntdll", "ole32", "oleaut32", "shell32", "ucrtbase", "msvcrt",
        "ws2_32", "iphlpapi", "crypt32", "ncrypt", "bcrypt", "sspicli", "secur32", "winhttp", "normaliz",
    };

    /// <summary>The C library macOS keeps in its shared cache under both names.</summary>
    private static readonly HashSet<string> MacLibraries = new(StringComparer.Ordinal) { "libSystem", "libc" };

    /// <summary>Imports that Raylib-cs chooses between at run time by the system it finds itself on: each is reached only there.</summary>
    private static readonly Dictionary<(string Assembly, string Library), string> ChosenAtRunTime = new()
    {
        [("Raylib-cs.dll", "libc")] = "linux",
        [("Raylib-cs.dll", "libSystem")] = "macos",
        [("Raylib-cs.dll", "msvcrt")] = "windows",
    };

    private const string SkipText = "publishes each build, a minute and more; set MIRELBO_PUBLISH=1 to run it";

    private readonly WindowsZip windows;
    private readonly XvfbDisplay display;

    public OtherSystemBuildTests(WindowsZip windows, XvfbDisplay display)
    {
        this.windows = windows;
        this.display = display;
    }

    internal sealed record Ran(int ExitCode, string Output)
    {
        public override string ToString() => "exit " + ExitCode + "\n" + Output;
    }

    private static bool Publishing => Environment.GetEnvironmentVariable("MIRELBO_PUBLISH") == "1";

    private enum Place
    {
        Nowhere,
        System,
        Build,
    }

    [Fact]
    public void The_Windows_zip_holds_a_windowed_program_with_its_icon_its_libraries_and_its_font()
    {
        Assert.SkipUnless(Publishing, SkipText);
        var unpacked = windows.Unpacked;
        Assert.Equal(
            ["Mirelbo.Desktop.exe", "e_sqlite3.dll", "fonts/DejaVu-licence.txt", "fonts/DejaVuSans-Bold.ttf", "fonts/DejaVuSans.ttf", "raylib.dll"],
            Files(unpacked));

        var exe = File.ReadAllBytes(Path.Combine(unpacked, "Mirelbo.Desktop.exe"));
        using (var pe = new PEReader(new MemoryStream(exe)))
        {
            Assert.Equal(Machine.Amd64, pe.PEHeaders.CoffHeader.Machine);

            // A console program would open a console window beside the game's.
            Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);
        }

        // The Explorer, the taskbar and a shortcut show the icons in the program's resources: the .ico's images, each one of them.
        var resources = PeResources.Read(exe);
        Assert.Contains(resources, r => r.Type == PeResources.GroupIcon);
        var icons = resources.Where(r => r.Type == PeResources.Icon).Select(r => Convert.ToHexString(r.Data)).Order().ToList();
        var drawn = IconFiles.ReadIco(File.ReadAllBytes(Path.Combine(Repository(), "src", "Mirelbo.Desktop", "Packaging", "mirelbo.ico")))
            .Select(e => Convert.ToHexString(e.Image)).Order().ToList();
        Assert.True(icons.SequenceEqual(drawn), $"the program carries {icons.Count} icon images, not the {drawn.Count} of mirelbo.ico");

        foreach (var library in new[] { "raylib.dll", "e_sqlite3.dll" })
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(unpacked, library)));
            Assert.True(pe.PEHeaders.CoffHeader.Machine == Machine.Amd64 && pe.PEHeaders.IsDll, library + " is not a 64-bit Windows library");
        }

        var fromFiles = EveryImportIsFound(Path.Combine(unpacked, "Mirelbo.Desktop.exe"), "windows", name =>
        {
            var file = name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? name : name + ".dll";
            return WindowsLibraries.Contains(Path.GetFileNameWithoutExtension(file)) ? Place.System : File.Exists(Path.Combine(unpacked, file)) ? Place.Build : Place.Nowhere;
        });
        Assert.Equal(["e_sqlite3", "raylib"], fromFiles);

        var fonts = Path.Combine(unpacked, "fonts");
        Assert.Equal((Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")), FontLocator.Find(DesktopSystem.Windows, unpacked, _ => null, File.Exists, _ => null));
    }

    /// <summary>Where Wine is installed, the Windows build is run under it: its bot plays as the Linux build does, and its window opens to the main menu drawn as on Linux.</summary>
    /// <remarks>
    /// Wine 8 lacks the placeholder mappings that the runtime uses to map ahead-compiled code out of a
    /// single-file program (Windows has them since Windows 10 1803), so under Wine the ahead-compiled code
    /// is left aside and the same program runs its IL.
    /// </remarks>
    [Fact]
    public void Under_Wine_the_Windows_build_plays_as_the_Linux_one_and_opens_its_window_to_the_main_menu()
    {
        Assert.SkipUnless(Publishing, SkipText);
        var wine = FindOnPath("wine");
        if (wine is null)
        {
            Assert.Skip("Wine is not installed (apt-get install -y wine64): the Windows build is not run");
        }

        if (display.Name is null)
        {
            Assert.Skip(display.SkipReason!);
        }

        var program = Path.Combine(windows.Unpacked, "Mirelbo.Desktop.exe");
        using var temp = new TempFolder();
        var prefix = temp["prefix"];
        var environment = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix,
            ["WINEDEBUG"] = "-all",
            ["DISPLAY"] = display.Name,
            ["DOTNET_ReadyToRun"] = "0",
            ["DOTNET_ROOT"] = null,
            ["WAYLAND_DISPLAY"] = null,
        };
        try
        {
            // A new Wine folder, made without the .NET Framework and browser stand-ins Wine would offer to install.
            var boot = Run(wine, ["wineboot", "-i"], new Dictionary<string, string?>(environment) { ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" }, TimeSpan.FromMinutes(3));
            Assert.True(boot.ExitCode == 0, "wineboot: " + boot);

            // A new player agrees to the policy and sees the main menu; with no --data-dir the game keeps it in %APPDATA%.
            string Menu(string shot) => temp.Write(shot + ".txt", $"""
                at 1.0 tap PrivacyAgreeButton
                at 5.0 screenshot {temp[shot]}
                at 5.5 quit
                """);
            var windowed = Run(wine, [program, "--offline", "--script", Menu("wine.png")], environment, GameProcess.Timeout);
            Assert.True(windowed.ExitCode == 0, "the window under Wine: " + windowed);
            var saved = Directory.GetFiles(Path.Combine(prefix, "drive_c", "users"), "prefs.db", SearchOption.AllDirectories);
            Assert.True(saved.Length == 1 && saved[0].EndsWith(Path.Combine("AppData", "Roaming", "Mirelbo", "prefs.db"), StringComparison.Ordinal), "the game kept its data in: " + string.Join(", ", saved));

            var linux = GameProcess.Run(["--data-dir", temp["linux-window"], "--offline", "--script", Menu("linux.png")], new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
            Assert.True(linux.ExitCode == 0, linux.ToString());
            using (var underWine = Screenshot.Load(temp["wine.png"]))
            using (var onLinux = Screenshot.Load(temp["linux.png"]))
            {
                Assert.Equal((onLinux.Width, onLinux.Height), (underWine.Width, underWine.Height));
                var different = underWine.CountDifferent(onLinux, new RectF(0, 0, 720, 1280), tolerance: 24);
                Assert.True(different < underWine.Width * underWine.Height / 100, $"{different} pixels of the main menu under Wine differ from the Linux build's");
            }

            // The bot plays the same games on the same seed.
            string[] bot = ["--headless", "--autoplay", "10", "--mode", "all", "--seed", "7", "--offline", "--data-dir"];
            var played = Run(wine, [program, .. bot, temp["wine-bot"]], environment, GameProcess.Timeout);
            Assert.True(played.ExitCode == 0, "the bot under Wine: " + played);
            var reference = GameProcess.Run([.. bot, temp["linux-bot"]]);
            Assert.True(reference.ExitCode == 0, reference.ToString());
            Assert.Equal(Summary(reference.Stdout), Summary(played.Output));
        }
        finally
        {
            Run(FindOnPath("wineserver") ?? "wineserver", ["-k"], environment, TimeSpan.FromSeconds(30));
        }
    }

    [Theory]
    [InlineData("osx-arm64", MachOFile.Arm64)]
    [InlineData("osx-x64", MachOFile.X64)]
    public void The_macOS_zip_holds_an_app_bundle_with_its_info_icon_libraries_and_font(string runtime, uint processor)
    {
        Assert.SkipUnless(Publishing, SkipText);
        using var temp = new TempFolder();
        Publish(runtime, temp[runtime] + "/Mirelbo.app/Contents/MacOS/");
        var zip = temp["mirelbo-" + runtime + ".zip"];
        using (var archive = ZipFile.OpenRead(zip))
        {
            Assert.All(archive.Entries, e => Assert.StartsWith("Mirelbo.app/Contents/", e.FullName));

            // Unpacked on the Mac, a program without its executable bit does not start.
            var program = archive.GetEntry("Mirelbo.app/Contents/MacOS/Mirelbo.Desktop");
            Assert.NotNull(program);
            Assert.True(((program.ExternalAttributes >> 16) & 0b001_001_001) != 0, "the zip keeps the program without its executable bit");
        }

        var unpacked = temp["unpacked"];
        ZipFile.ExtractToDirectory(zip, unpacked);
        var contents = Path.Combine(unpacked, "Mirelbo.app", "Contents");
        Assert.Equal(
            ["Info.plist", "MacOS/Mirelbo.Desktop", "MacOS/libe_sqlite3.dylib", "MacOS/libraylib.dylib", "PkgInfo",
             "Resources/fonts/DejaVu-licence.txt", "Resources/fonts/DejaVuSans-Bold.ttf", "Resources/fonts/DejaVuSans.ttf", "Resources/mirelbo.icns"],
            Files(contents));

        var info = Plist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("Mirelbo", info["CFBundleName"]);
        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Matches(new Regex(@"^[a-z][a-z0-9-]*(\.[A-Za-z0-9-]+){2,}$"), info["CFBundleIdentifier"]);
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+$"), info["CFBundleShortVersionString"]);
        Assert.Matches(new Regex(@"^\d+(\.\d+){0,2}$"), info["CFBundleVersion"]);
        Assert.Equal("true", info["NSHighResolutionCapable"]);
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(Repository(), "src", "Mirelbo.Desktop", "Packaging", "mirelbo.icns")),
            File.ReadAllBytes(Path.Combine(contents, "Resources", info["CFBundleIconFile"] + ".icns")));

        // Every binary is for this processor and signed (Apple silicon runs no unsigned code), and the
        // bundle asks for a macOS at least as new as the newest any of them is built for.
        var asked = Version.Parse(info["LSMinimumSystemVersion"]);
        var minimum = new Version(asked.Major, asked.Minor, Math.Max(asked.Build, 0));
        var macOS = Path.Combine(contents, "MacOS");
        foreach (var file in Directory.GetFiles(macOS))
        {
            var binary = MachOFile.Read(file, processor);
            Assert.True(binary is not null && binary.Processor == processor, Path.GetFileName(file) + " is no macOS binary for " + runtime);
            Assert.True(binary.FileType == (Path.GetFileName(file) == info["CFBundleExecutable"] ? MachOFile.Executable : MachOFile.Library), Path.GetFileName(file) + " is of kind " + binary.FileType);
            Assert.True(binary.Signed || processor != MachOFile.Arm64, Path.GetFileName(file) + " is not signed");
            Assert.True(binary.MinimumSystem is not null && binary.MinimumSystem <= minimum, $"{Path.GetFileName(file)} needs macOS {binary.MinimumSystem}, but the bundle says {minimum} will do");
        }

        var fromFiles = EveryImportIsFound(Path.Combine(macOS, info["CFBundleExecutable"]), "macos", name =>
            MacLibraries.Contains(name) || name.StartsWith("/usr/lib/", StringComparison.Ordinal) || name.StartsWith("/System/Library/Frameworks/", StringComparison.Ordinal) ? Place.System
            : new[] { "lib" + name + ".dylib", name + ".dylib", "lib" + name, name }.Any(f => File.Exists(Path.Combine(macOS, f))) ? Place.Build : Place.Nowhere);
        Assert.Equal(["e_sqlite3", "raylib"], fromFiles);

        var fonts = Path.Combine(contents, "Resources", "fonts");
        Assert.Equal((Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")), FontLocator.Find(DesktopSystem.MacOS, macOS, _ => null, File.Exists, _ => null));
    }

    /// <summary>Checks that every library the program's packed assemblies import, on a path its system may take, is found; returns the libraries found as files of the build.</summary>
    /// <param name="found">Where a library of that name is: the system's own, a file of the build, or nowhere.</param>
    private static List<string> EveryImportIsFound(string program, string system, Func<string, Place> found)
    {
        var bundle = SingleFileBundle.Read(program);
        var host = File.ReadAllBytes(program).AsSpan(0, (int)bundle.Entries.Min(e => e.Offset)).ToArray();
        var assemblies = bundle.Entries.Where(e => e.Kind == SingleFileBundle.Kind.Assembly).ToList();
        Assert.Contains(assemblies, a => a.Path == "Mirelbo.Desktop.dll");

        var missing = new List<string>();
        var fromFiles = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var import in assemblies.SelectMany(a => NativeImports.Of(a.Path, bundle.Bytes(a))))
        {
            if (!import.ReachableOn(system) || (ChosenAtRunTime.TryGetValue((import.Assembly, import.Library), out var only) && only != system))
            {
                continue;
            }

            // The runtime's own native parts are linked into a single-file program's host, which resolves them by name.
            if (import.Library == "QCall" || Regex.IsMatch(import.Library, @"^(lib)?System(\.[A-Za-z]+)*\.Native(\.[A-Za-z]+)?$"))
            {
                if (host.AsSpan().IndexOf(Encoding.ASCII.GetBytes(import.Library + "\0")) < 0)
                {
                    missing.Add(import.Library + " (" + import.Assembly + " " + import.Method + "): not linked into the host");
                }

                continue;
            }

            switch (found(import.Library))
            {
                case Place.Nowhere:
                    missing.Add(import.Library + " (" + import.Assembly + " " + import.Method + ")");
                    break;
                case Place.Build:
                    fromFiles.Add(import.Library);
                    break;
            }
        }

        Assert.True(missing.Count == 0, "the program imports libraries it would not find:\n" + string.Join('\n', missing.Distinct()));
        return [.. fromFiles];
    }

    /// <summary>The bot's last line, less the frames it ran a second, which depend on the machine.</summary>
    private static string Summary(string output) =>
        Regex.Replace(output.Split('\n').Last(l => l.StartsWith("autoplay: games=", StringComparison.Ordinal)), @" sim_fps=\d+", string.Empty).Trim();

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists);

    internal static Ran Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var finished = process.WaitForExit(timeout);
        if (!finished)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        return new Ran(finished ? process.ExitCode : -1, stdout.Result + stderr.Result);
    }

    /// <summary>The top-level keys of an Info.plist with their values as text ("true" or "false" for a boolean).</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            var value = dict[i + 1];
            keys.Add(dict[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value);
        }

        return keys;
    }

    private static string[] Files(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal)];

    /// <summary>Publishes the game with a profile into <paramref name="folder"/>; its zip lands beside the folder.</summary>
    internal static void Publish(string profile, string folder)
    {
        var publish = Run("dotnet", ["publish", Path.Combine(Repository(), "src", "Mirelbo.Desktop"), "-p:PublishProfile=" + profile, "-p:PublishDir=" + folder, "-nologo"], new Dictionary<string, string?>(), TimeSpan.FromMinutes(10));
        Assert.True(publish.ExitCode == 0, "dotnet publish -p:PublishProfile=" + profile + " failed:\n" + publish);
    }

    internal static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelbo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Mirelbo.slnx above " + AppContext.BaseDirectory);
    }
}
