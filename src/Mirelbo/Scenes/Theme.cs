using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The game's colours and text sizes, so every screen looks like the same game.</summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("#16202C");
    public static readonly Color Surface = Color.FromHex("#223246");
    public static readonly Color SurfaceLight = Color.FromHex("#2E4560");
    public static readonly Color Text = Color.FromHex("#F4F7FB");
    public static readonly Color TextDim = Color.FromHex("#9FB3C8");

    /// <summary>Text on pale surfaces (pop-up windows, cards).</summary>
    public static readonly Color TextOnLight = Color.FromHex("#1E2A3A");
    public static readonly Color Accent = Color.FromHex("#3FA7F5");
    public static readonly Color Good = Color.FromHex("#43C463");
    public static readonly Color Bad = Color.FromHex("#F05A5A");
    public static readonly Color Warm = Color.FromHex("#F5A623");
    public static readonly Color Violet = Color.FromHex("#8B6CEF");
    public static readonly Color Teal = Color.FromHex("#1AAE9F");
    public static readonly Color Wine = Color.FromHex("#C2185B");
    public static readonly Color Indigo = Color.FromHex("#4A55C9");

    /// <summary>A card or icon whose feature is not there yet.</summary>
    public static readonly Color Locked = Color.FromHex("#1C2939");
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);

    /// <summary>Over the game board while the pause or game-over panel is up: the board shows through, dimmed.</summary>
    public static readonly Color Dim = Background.WithAlpha(0.55f);

    // Light screens (the game screen, whose surfaces flash from white).
    public static readonly Color Paper = Color.White;
    public static readonly Color TextDimOnLight = Color.FromHex("#5B6B7D");
    public static readonly Color Card = Color.FromHex("#E9EEF5");
    public static readonly Color Edge = Color.FromHex("#D5DDE7");

    /// <summary>Button colours dark enough for white captions on a light screen.</summary>
    public static readonly Color GoodOnLight = Color.FromHex("#2E7D32");
    public static readonly Color AccentOnLight = Color.FromHex("#1565C0");

    public const float TitleSize = 84f;
    public const float HeadingSize = 60f;
    public const float BodySize = 44f;
    public const float SmallSize = 32f;

    /// <summary>A lighter shade for hover.</summary>
    public static Color Lighter(Color c, float amount = 0.12f) =>
        new(c.R + ((1f - c.R) * amount), c.G + ((1f - c.G) * amount), c.B + ((1f - c.B) * amount), c.A);

    /// <summary>A darker shade for pressed.</summary>
    public static Color Darker(Color c, float amount = 0.18f) =>
        new(c.R * (1f - amount), c.G * (1f - amount), c.B * (1f - amount), c.A);
}
