using System.ComponentModel;
using System.Diagnostics;

namespace Mirelbo.Desktop;

/// <summary>Finds the game's two faces: DejaVu Sans and its bold, shipped beside the program or the system's own, else a system face with Latin and Cyrillic.</summary>
/// <remarks>
/// The Windows and macOS builds carry DejaVu Sans (in fonts/ beside the .exe, in the bundle's
/// Resources/fonts), the face every text is laid out and checked in. On Linux it is the system's,
/// from the usual folders or fontconfig. Where none is found, Windows' Segoe UI or Arial and macOS'
/// Arial serve: each has the Latin and Cyrillic letters of the game's languages. A regular face and its
/// bold are always of one family. macOS' Helvetica comes only as a collection (.ttc), which the
/// rasteriser does not read.
/// </remarks>
internal static class FontLocator
{
    /// <summary>Where a build carries its font, from the program's folder: beside it on Windows, in the bundle's resources on macOS.</summary>
    public static readonly string[] ShippedFolders = ["fonts", Path.Combine("..", "Resources", "fonts")];

    private const string DejaVu = "DejaVuSans.ttf";
    private const string DejaVuBold = "DejaVuSans-Bold.ttf";

    private static readonly string[] LinuxFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/local/share/fonts",
    };

    private static readonly Lazy<(string? Regular, string? Bold)> Found = new(() => Find(
        DesktopSystems.Current, AppContext.BaseDirectory, Environment.GetEnvironmentVariable, File.Exists, FontConfig));

    public static string? Regular() => Found.Value.Regular;

    public static string? Bold() => Found.Value.Bold;

    /// <summary>What to tell the player when <see cref="Regular"/> found nothing.</summary>
    public static string Missing(DesktopSystem system) => system == DesktopSystem.Linux
        ? "no DejaVu Sans font found; install it (Debian: apt-get install fonts-dejavu-core)"
        : "no font found: the fonts folder that comes with the game is missing, and the system has neither DejaVu Sans nor " + (system == DesktopSystem.Windows ? "Segoe UI or Arial" : "Arial") + "; unpack the game again";

    /// <summary>The regular face and its bold (null when the family has none) for a system, or nulls when there is no face at all.</summary>
    /// <param name="programFolder">The folder the program runs from.</param>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="exists">Whether a file is there.</param>
    /// <param name="fontConfig">The file fontconfig picks for a pattern, or null (Linux only).</param>
    public static (string? Regular, string? Bold) Find(DesktopSystem system, string programFolder, Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> fontConfig)
    {
        // The usual folders come first: fontconfig is a process to start, and it could only name a file of the same name.
        var families = new List<(string Folder, string Regular, string Bold)>();
        foreach (var shipped in ShippedFolders)
        {
            families.Add((Path.GetFullPath(Path.Combine(programFolder, shipped)), DejaVu, DejaVuBold));
        }

        switch (system)
        {
            case DesktopSystem.Windows:
                var windows = environment("WINDIR") is { Length: > 0 } dir ? dir : Environment.GetFolderPath(Environment.SpecialFolder.Windows);
                var system32Fonts = Path.Combine(windows, "Fonts");
                var userFonts = environment("LOCALAPPDATA") is { Length: > 0 } local ? Path.Combine(local, "Microsoft", "Windows", "Fonts") : null;
                foreach (var folder in new[] { userFonts, system32Fonts })
                {
                    if (folder is not null)
                    {
                        families.Add((folder, DejaVu, DejaVuBold));
                    }
                }

                families.Add((system32Fonts, "segoeui.ttf", "segoeuib.ttf"));
                families.Add((system32Fonts, "arial.ttf", "arialbd.ttf"));
                break;
            case DesktopSystem.MacOS:
                var home = environment("HOME");
                foreach (var folder in new[] { string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Fonts"), "/Library/Fonts" })
                {
                    if (folder is not null)
                    {
                        families.Add((folder, DejaVu, DejaVuBold));
                    }
                }

                families.Add(("/System/Library/Fonts/Supplemental", "Arial.ttf", "Arial Bold.ttf"));
                families.Add(("/Library/Fonts", "Arial Unicode.ttf", "Arial Bold.ttf"));
                families.Add(("/System/Library/Fonts/Supplemental", "Arial Unicode.ttf", "Arial Bold.ttf"));
                break;
            default:
                foreach (var folder in LinuxFolders)
                {
                    families.Add((folder, DejaVu, DejaVuBold));
                }

                break;
        }

        string? DejaVuBoldAnywhere() =>
            families.Where(f => f.Bold == DejaVuBold).Select(f => Path.Combine(f.Folder, DejaVuBold)).FirstOrDefault(exists)
            ?? (system == DesktopSystem.Linux ? Matched(fontConfig("DejaVu Sans:style=Bold"), DejaVuBold, exists) : null);

        foreach (var (folder, regular, bold) in families)
        {
            if (exists(Path.Combine(folder, regular)))
            {
                var boldPath = Path.Combine(folder, bold);
                return (Path.Combine(folder, regular), exists(boldPath) ? boldPath : regular == DejaVu ? DejaVuBoldAnywhere() : null);
            }
        }

        var matched = system == DesktopSystem.Linux ? Matched(fontConfig("DejaVu Sans"), DejaVu, exists) : null;
        return (matched, matched is null ? null : DejaVuBoldAnywhere());
    }

    // fontconfig always picks something, so only a file of the asked name counts.
    private static string? Matched(string? path, string fileName, Func<string, bool> exists) =>
        path is not null && Path.GetFileName(path) == fileName && exists(path) ? path : null;

    /// <summary>The file fontconfig picks for a pattern, or null where it cannot say.</summary>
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
