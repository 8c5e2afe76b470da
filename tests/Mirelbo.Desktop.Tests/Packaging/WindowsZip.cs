namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>The Windows build made once for the tests that look at it, by its publish profile, and its zip unpacked as a player unpacks it.</summary>
public sealed class WindowsZip : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly Lazy<string> unpacked;

    public WindowsZip() => unpacked = new Lazy<string>(() =>
    {
        OtherSystemBuildTests.Publish("win-x64", temp["win-x64"] + "/");
        var folder = temp["unpacked"];
        System.IO.Compression.ZipFile.ExtractToDirectory(temp["mirelbo-win-x64.zip"], folder);
        return folder;
    });

    /// <summary>The unpacked folder: published on first use.</summary>
    public string Unpacked => unpacked.Value;

    public void Dispose() => temp.Dispose();
}
