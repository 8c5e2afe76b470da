using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The game's one look: its colours, its shapes and its text sizes, so every screen, board and pop-up is the same game.</summary>
/// <remarks>
/// The theme is dark throughout: a deep slate page, surfaces a step lighter, raised controls a step
/// lighter again, light text. Colours come in two kinds. Fills (<see cref="Accent"/>, <see cref="Good"/>,
/// <see cref="Bad"/>, <see cref="Warm"/> and the mode colours) carry white text and are dark enough for
/// it (4.5:1 or more). Inks (<see cref="AccentInk"/>, <see cref="GoodInk"/>, <see cref="BadInk"/>,
/// <see cref="WarmInk"/>) are the same hues made light, for text and marks on the dark surfaces. The
/// tiles' colours are the accents of the board, not a second theme.
/// </remarks>
public static class Theme
{
    // Surfaces, darkest first.
    public static readonly Color Background = Color.FromHex("#131B26");
    public static readonly Color Surface = Color.FromHex("#1F2B3A");

    /// <summary>Raised controls on a surface: plain buttons, rows, pills, the question card.</summary>
    public static readonly Color SurfaceLight = Color.FromHex("#2A3A4E");

    /// <summary>Lines, tracks, unlit dots and bars, dividers.</summary>
    public static readonly Color Edge = Color.FromHex("#3A4E66");

    /// <summary>A card or icon whose feature is not there yet.</summary>
    public static readonly Color Locked = Color.FromHex("#18222F");

    // Text.
    public static readonly Color Text = Color.FromHex("#F4F7FB");
    public static readonly Color TextDim = Color.FromHex("#A9BBCE");

    /// <summary>A rank already passed on the rank list: a pale chip under its black name.</summary>
    public static readonly Color RankPassed = Color.FromHex("#8FA8C2");

    /// <summary>Text on the light inks (a chip of <see cref="WarmInk"/>, the reached ranks).</summary>
    public static readonly Color TextOnInk = Color.Black;

    // Fills with white text.
    public static readonly Color Accent = Color.FromHex("#1B66C9");
    public static readonly Color Good = Color.FromHex("#2E7D32");
    public static readonly Color Bad = Color.FromHex("#C62828");
    public static readonly Color Warm = Color.FromHex("#C43E00");
    public static readonly Color Violet = Color.FromHex("#5E43C8");
    public static readonly Color Teal = Color.FromHex("#00796B");
    public static readonly Color Wine = Color.FromHex("#AD1457");
    public static readonly Color Indigo = Color.FromHex("#3F51B5");

    // Inks for text and marks on the dark surfaces.
    public static readonly Color AccentInk = Color.FromHex("#5CB8FF");
    public static readonly Color GoodInk = Color.FromHex("#5FD38A");
    public static readonly Color BadInk = Color.FromHex("#FF8A80");
    public static readonly Color WarmInk = Color.FromHex("#FFB74D");
    public static readonly Color VioletInk = Color.FromHex("#B39DFF");
    public static readonly Color CyanInk = Color.FromHex("#4DD0E1");
    public static readonly Color PinkInk = Color.FromHex("#F48FB1");
    public static readonly Color IndigoInk = Color.FromHex("#9FA8FF");

    /// <summary>The fill of the sponsor-video buttons, and the timer stop's mark.</summary>
    public static readonly Color Video = Color.FromHex("#7B1FA2");

    // The social networks' own colours, each dark enough for the white mark on it.
    public static readonly Color Facebook = Color.FromHex("#1877F2");
    public static readonly Color Vk = Color.FromHex("#0077FF");
    public static readonly Color Twitter = Color.FromHex("#1D8FD8");

    /// <summary>Behind a pop-up window: what is under it recedes.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);

    /// <summary>Over the game board while the pause or game-over panel is up: the board shows through, dimmed.</summary>
    public static readonly Color Dim = Background.WithAlpha(0.7f);

    /// <summary>The page of a game board; its surfaces are tinted by the answer flash, white leaving them as they are.</summary>
    public static readonly Color Board = Background;

    /// <summary>The score strip's and the grid's panels on a board.</summary>
    public static readonly Color BoardPanel = Surface;

    /// <summary>A pop-up window and a result card: a surface over the backdrop or the dimmed board.</summary>
    public static readonly Color Window = Surface;

    /// <summary>The flash of a right answer over a board's surfaces: a tint that lifts the dark slate to green.</summary>
    /// <remarks>A tint multiplies the surface's own colour, so lifting a dark one takes factors above 1; each
    /// channel ends at or under full, and white still leaves the surface as it is.</remarks>
    public static readonly Color RightFlash = new(0.97f, 2.09f, 1.04f, 1f);

    /// <summary>The flash of a wrong answer: the same surfaces warmed to a dark red.</summary>
    public static readonly Color FailFlash = new(2.9f, 0.83f, 0.83f, 1f);

    /// <summary>The tiles' colours: six hues far apart, each dark enough for a white number and its white key.</summary>
    public static readonly Color[] TilePalette =
    [
        Color.FromHex("#D32F2F"),
        Color.FromHex("#C43E00"),
        Color.FromHex("#2E7D32"),
        Color.FromHex("#00737D"),
        Color.FromHex("#1565C0"),
        Color.FromHex("#6A1B9A"),
    ];

    // Shapes: corner rounding (0 square to 1 fully round ends) by kind of thing.

    /// <summary>Pop-up windows, result cards, panels and the large menu cards.</summary>
    public const float CardRoundness = 0.12f;

    /// <summary>Buttons with a caption.</summary>
    public const float ButtonRoundness = 0.5f;

    /// <summary>Wide rows (the settings), and the question card.</summary>
    public const float RowRoundness = 0.35f;

    /// <summary>Answer tiles.</summary>
    public const float TileRoundness = 0.22f;

    /// <summary>Badges, switches and chips: fully round ends.</summary>
    public const float ChipRoundness = 1f;

    // Text sizes, in virtual pixels (the screen is 1280 high).
    public const float TitleSize = 84f;
    public const float HeadingSize = 60f;
    public const float BodySize = 44f;
    public const float SmallSize = 32f;

    /// <summary>Text at least this large counts as large for contrast (3:1 rather than 4.5:1): 24 px at the portrait window's scale.</summary>
    public const float LargeTextSize = 32f;

    public const double BodyContrast = 4.5;

    public const double LargeContrast = 3.0;

    /// <summary>A lighter shade for hover.</summary>
    public static Color Lighter(Color c, float amount = 0.12f) =>
        new(c.R + ((1f - c.R) * amount), c.G + ((1f - c.G) * amount), c.B + ((1f - c.B) * amount), c.A);

    /// <summary>A darker shade for pressed.</summary>
    public static Color Darker(Color c, float amount = 0.18f) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);

    /// <summary>The WCAG contrast ratio of two opaque colours, 1 (none) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Relative luminance as WCAG defines it, from the sRGB components.</summary>
    public static double Luminance(Color c) =>
        (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary><paramref name="top"/> painted over the opaque <paramref name="under"/> with its own alpha.</summary>
    public static Color Over(Color top, Color under)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(
            (Math.Clamp(top.R, 0f, 1f) * a) + (under.R * (1f - a)),
            (Math.Clamp(top.G, 0f, 1f) * a) + (under.G * (1f - a)),
            (Math.Clamp(top.B, 0f, 1f) * a) + (under.B * (1f - a)),
            1f);
    }

    private static double Linear(float channel)
    {
        double c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
