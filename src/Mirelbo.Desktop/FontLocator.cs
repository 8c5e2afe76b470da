using System.ComponentModel;
using System.Diagnostics;

namespace Mirelbo.Desktop;

/// <summary>Finds DejaVu Sans (and its bold face) in the usual folders or through fontconfig.</summary>
internal static class FontLocator
{
    private static readonly string[] Folders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    };

    public static string? Regular() => Find("DejaVu Sans", "DejaVuSans.ttf");

    public static string? Bold() => Find("DejaVu Sans:style=Bold", "DejaVuSans-Bold.ttf");

    /// <remarks>The usual folders come first: fontconfig is a process to start, and it could only name a file of the same name.</remarks>
    private static string? Find(string pattern, string fileName)
    {
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path))
            {
                return path;
            }
        }

        var matched = FontConfig(pattern);
        return matched is not null && Path.GetFileName(matched) == fileName && File.Exists(matched) ? matched : null;
    }

    /// <summary>The file fontconfig picks for a pattern; it always picks something, so the caller checks the name.</summary>
    private static string? FontConfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && output.Length > 0 ? output.Trim() : null;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine either.
            return null;
        }
    }
}
