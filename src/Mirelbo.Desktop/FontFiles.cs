using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop;

/// <summary>The game's two faces, found and read on a worker while the window opens, with the atlases of the theme's text sizes started there too.</summary>
internal sealed class FontFiles : IDisposable
{
    private FontFiles(FontFace? regular, FontFace? bold, string? error)
    {
        Regular = regular;
        Bold = bold;
        Error = error;
    }

    /// <summary>Null when <see cref="Error"/> says why.</summary>
    public FontFace? Regular { get; }

    /// <summary>Null when the machine has no bold face: the regular one then draws numbers too.</summary>
    public FontFace? Bold { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Finds and reads the faces and starts the atlases the first screens use, at the window's opening <paramref name="scale"/>.</summary>
    public static Task<FontFiles> Begin(float scale) => Task.Run(() => Load(scale));

    /// <summary>Waits for the first atlases and puts them on the card, on the window's thread; false (with <see cref="Error"/>) when the regular face is unusable.</summary>
    public bool Finish()
    {
        if (Regular is null)
        {
            return false;
        }

        if (!Regular.Finish())
        {
            Error = "the font " + Regular.Path + " could not be loaded";
            return false;
        }

        if (Bold is not null && !Bold.Finish())
        {
            Bold.Dispose();
            Bold = null;
        }

        return true;
    }

    public void Dispose()
    {
        Regular?.Dispose();
        Bold?.Dispose();
    }

    private static FontFiles Load(float scale)
    {
        var regularPath = FontLocator.Regular();
        if (regularPath is null)
        {
            return new FontFiles(null, null, FontLocator.Missing(DesktopSystems.Current));
        }

        var glyphs = GlyphSet.For(new EmbeddedResources().LoadText(CsvLocalization.ResourceName));
        var regular = FontFace.Read(regularPath, glyphs.Regular);
        if (regular is null)
        {
            return new FontFiles(null, null, "the font " + regularPath + " could not be loaded");
        }

        // Words come in the theme's four sizes on every screen; numbers mostly at the middle two.
        foreach (var size in new[] { Theme.TitleSize, Theme.HeadingSize, Theme.BodySize, Theme.SmallSize })
        {
            regular.Prepare(size * scale);
        }

        var boldPath = FontLocator.Bold();
        var bold = boldPath is null ? null : FontFace.Read(boldPath, glyphs.Figures);
        bold?.Prepare(Theme.HeadingSize * scale);
        bold?.Prepare(Theme.BodySize * scale);
        return new FontFiles(regular, bold, null);
    }
}
