using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The tile palette of the colour-blind setting: six of Okabe and Ito's colours, each with its own symbol and the ink that reads on it.</summary>
/// <remarks>
/// The colours stay apart for the common kinds of colour blindness, and they differ in lightness as
/// well as in hue; the symbol tells them apart for everyone else. Yellow is left out: on the white
/// board a yellow tile would hardly show its edge. The light colours take dark numbers, and so does the
/// vermilion, whose white key would fall short of 4.5:1; only the dark blue takes white.
/// </remarks>
public static class ColorBlindPalette
{
    public static readonly Color Dark = Color.FromHex("#101010");

    public static Color[] Colors =>
    [
        Color.FromHex("#E69F00"),
        Color.FromHex("#56B4E9"),
        Color.FromHex("#009E73"),
        Color.FromHex("#0072B2"),
        Color.FromHex("#D55E00"),
        Color.FromHex("#CC79A7"),
    ];

    public static SpriteShape[] Marks =>
    [
        SpriteShape.Circle,
        SpriteShape.Triangle,
        SpriteShape.Rectangle,
        SpriteShape.Diamond,
        SpriteShape.Star,
        SpriteShape.Hexagon,
    ];

    public static Color[] Inks => [Dark, Dark, Dark, Color.White, Dark, Dark];
}
