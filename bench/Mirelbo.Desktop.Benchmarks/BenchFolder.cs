namespace Mirelbo.Desktop.Benchmarks;

/// <summary>A copy of a fixture's data folder in the temporary folder, removed afterwards, so a run changes no fixture.</summary>
internal sealed class BenchFolder : IDisposable
{
    public BenchFolder(string fixture)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mirelbo-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        foreach (var file in Directory.GetFiles(fixture))
        {
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
        }
    }

    public string Path { get; }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
