using System.Diagnostics;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>Makes a file that no one can write, for as long as the object lives.</summary>
/// <remarks>
/// Permissions do not stop root, so as root the file is made immutable (chattr +i), which does;
/// elsewhere it is made read-only. Where neither holds, <see cref="SkipReason"/> says why.
/// </remarks>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string path;
    private readonly bool immutable;

    private ReadOnlyFile(string path, bool immutable, string? skipReason)
    {
        this.path = path;
        this.immutable = immutable;
        SkipReason = skipReason;
    }

    public string? SkipReason { get; }

    public static ReadOnlyFile Make(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ReadOnlyFile(path, false, "no read-only file is made on Windows");
        }

        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            return new ReadOnlyFile(path, false, null);
        }

        var (code, output) = Chattr("+i", path);
        return code == 0
            ? new ReadOnlyFile(path, true, null)
            : new ReadOnlyFile(path, false, "running as root, and chattr +i failed (" + output.Trim() + "), so no file here is read-only");
    }

    public void Dispose()
    {
        if (immutable)
        {
            Chattr("-i", path);
        }
        else if (SkipReason is null && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
    }

    private static (int Code, string Output) Chattr(string change, string path)
    {
        try
        {
            var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(change);
            start.ArgumentList.Add(path);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
