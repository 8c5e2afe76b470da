/*
 * Checks which regular and bold font files FontLocator.Find picks, without touching real files.
 * The system, the program's folder, the environment, the test for a file's existence and the
 * fontconfig query are all passed in, so the rows for every system run on any machine. The first
 * test lets fontconfig answer nothing and varies the files; the second has no environment and lets
 * fontconfig answer. Either half of the result may be null.
 */
namespace Mirelbo.Desktop.Tests;

/// <summary>Which faces the game draws with on each system, from the files that are there.</summary>
[Collection(OneAtATime.Name)]
public class FontLocatorTests
{
    private const string WindowsProgram = "/games/Mirelbo";
    /// <summary>
    /// On macOS the carried fonts are not below the program's folder but in Resources/fonts beside
    /// it; on Windows they are in a fonts folder inside it.
    /// </summary>
    private const string MacProgram = "/Applications/Mirelbo.app/Contents/MacOS";

    /// <summary>
    /// Each row gives the files that exist, parted by semicolons, and then the regular and bold
    /// faces expected, null for none. Segoe UI with only Arial's bold present gives no bold. The
    /// two faces of one family may lie in different folders, as in the row with DejaVu Sans under
    /// /local and its bold under /win, which also shows DejaVu chosen ahead of Segoe UI.
    /// </summary>
    [Theory]
    // The fonts a build carries come before the system's.
    [InlineData(DesktopSystem.Windows, WindowsProgram, "/games/Mirelbo/fonts/DejaVuSans.ttf;/games/Mirelbo/fonts/DejaVuSans-Bold.ttf;/win/Fonts/segoeui.ttf", "/games/Mirelbo/fonts/DejaVuSans.ttf", "/games/Mirelbo/fonts/DejaVuSans-Bold.ttf")]
    [InlineData(DesktopSystem.MacOS, MacProgram, "/Applications/Mirelbo.app/Contents/Resources/fonts/DejaVuSans.ttf;/Applications/Mirelbo.app/Contents/Resources/fonts/DejaVuSans-Bold.ttf", "/Applications/Mirelbo.app/Contents/Resources/fonts/DejaVuSans.ttf", "/Applications/Mirelbo.app/Contents/Resources/fonts/DejaVuSans-Bold.ttf")]
    // Without them, the system's faces with Latin and Cyrillic; a regular face never gets another family's bold.
    [InlineData(DesktopSystem.Windows, WindowsProgram, "/win/Fonts/segoeui.ttf;/win/Fonts/segoeuib.ttf;/win/Fonts/arial.ttf", "/win/Fonts/segoeui.ttf", "/win/Fonts/segoeuib.ttf")]
    [InlineData(DesktopSystem.Windows, WindowsProgram, "/win/Fonts/segoeui.ttf;/win/Fonts/arialbd.ttf", "/win/Fonts/segoeui.ttf", null)]
    [InlineData(DesktopSystem.Windows, WindowsProgram, "/win/Fonts/arial.ttf;/win/Fonts/arialbd.ttf", "/win/Fonts/arial.ttf", "/win/Fonts/arialbd.ttf")]
    [InlineData(DesktopSystem.Windows, WindowsProgram, "/local/Microsoft/Windows/Fonts/DejaVuSans.ttf;/win/Fonts/DejaVuSans-Bold.ttf;/win/Fonts/segoeui.ttf", "/local/Microsoft/Windows/Fonts/DejaVuSans.ttf", "/win/Fonts/DejaVuSans-Bold.ttf")]
    [InlineData(DesktopSystem.MacOS, MacProgram, "/System/Library/Fonts/Supplemental/Arial.ttf;/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData(DesktopSystem.MacOS, MacProgram, "/home/ann/Library/Fonts/DejaVuSans.ttf;/System/Library/Fonts/Supplemental/Arial.ttf", "/home/ann/Library/Fonts/DejaVuSans.ttf", null)]
    [InlineData(DesktopSystem.MacOS, MacProgram, "/System/Library/Fonts/Helvetica.ttc", null, null)]
    // Linux: the system's DejaVu Sans in a usual folder; another system's faces do not count there.
    [InlineData(DesktopSystem.Linux, "/opt/mirelbo", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf;/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    [InlineData(DesktopSystem.Linux, "/opt/mirelbo", "/usr/share/fonts/TTF/DejaVuSans.ttf;/usr/local/share/fonts/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/local/share/fonts/DejaVuSans-Bold.ttf")]
    [InlineData(DesktopSystem.Linux, "/opt/mirelbo", "/win/Fonts/segoeui.ttf;/System/Library/Fonts/Supplemental/Arial.ttf", null, null)]
    public void The_faces_found_are_the_first_family_there_in_the_systems_order(DesktopSystem system, string program, string files, string? regular, string? bold)
    {
        // The set plays the file system. Paths are compared by exact case, so a file counts only
        // if it is spelled as Find asks for it.
        var there = files.Split(';').ToHashSet(StringComparer.Ordinal);
        // These lead to the folders in the rows: WINDIR to /win/Fonts, LOCALAPPDATA to
        // /local/Microsoft/Windows/Fonts and HOME to /home/ann/Library/Fonts. Any other name gives
        // null.
        var environment = new Dictionary<string, string?> { ["WINDIR"] = "/win", ["LOCALAPPDATA"] = "/local", ["HOME"] = "/home/ann" };

        // The last argument answers every fontconfig query with null, so the result rests on the
        // listed files alone.
        var found = FontLocator.Find(system, program, name => environment.GetValueOrDefault(name), there.Contains, _ => null);

        Assert.Equal((regular, bold), found);
    }

    /// <summary>
    /// Fontconfig offers its nearest match even when the font asked for is missing, so the name of
    /// the file it returns has to be checked. In the last row the regular face passes and the bold
    /// one, from another family, is dropped by itself.
    /// </summary>
    [Theory]
    [InlineData("/fc/DejaVuSans.ttf", "/fc/DejaVuSans-Bold.ttf", "/fc/DejaVuSans.ttf", "/fc/DejaVuSans-Bold.ttf")]
    [InlineData("/fc/LiberationSans-Regular.ttf", "/fc/LiberationSans-Bold.ttf", null, null)]
    [InlineData("/fc/DejaVuSans.ttf", "/fc/LiberationSans-Bold.ttf", "/fc/DejaVuSans.ttf", null)]
    public void On_Linux_fontconfig_is_asked_last_and_only_a_file_of_dejavus_name_counts(string regularMatch, string boldMatch, string? regular, string? bold)
    {
        // Both answers exist as files, so a null in the result comes from the file's name and not
        // from its absence.
        var there = new HashSet<string>(StringComparer.Ordinal) { regularMatch, boldMatch };
        // Tells the two queries apart by the word "Bold" in the pattern, so the pattern for the
        // bold face must contain it in that case.
        string? FontConfig(string pattern) => pattern.Contains("Bold", StringComparison.Ordinal) ? boldMatch : regularMatch;

        // The /fc folder is not among the usual ones, so the search by folder finds nothing and
        // the answer has to come from fontconfig.
        Assert.Equal((regular, bold), FontLocator.Find(DesktopSystem.Linux, "/opt/mirelbo", _ => null, there.Contains, FontConfig));

        // Elsewhere there is no fontconfig to ask.
        Assert.Equal((null, null), FontLocator.Find(DesktopSystem.MacOS, "/opt/mirelbo", _ => null, there.Contains, FontConfig));
    }
}
