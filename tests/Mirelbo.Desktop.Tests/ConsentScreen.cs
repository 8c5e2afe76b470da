using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the privacy consent screen over the main menu; retarget them here when its layout changes.</summary>
/// <remarks>Virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the screen's centre), each region clear of text and rounded corners.</remarks>
public static class ConsentScreen
{
    public const string AgreeButton = ObjectNames.PrivacyAgreeButton;

    public static readonly Rgb Card = Rgb.Of(Theme.Surface);

    public static readonly Rgb Agree = Rgb.Of(Theme.Good);

    public static readonly Rgb MenuBackground = Rgb.Of(Theme.Background);

    public static readonly Rgb PuzzleCard = Rgb.Of(Theme.Accent);

    /// <summary>The Puzzle card once the run's opening is over: its cover stays where the slide left it, at a little under a tenth.</summary>
    public static readonly Rgb PuzzleCardAfterOpening = Rgb.Of(Color.Lerp(Theme.Accent, Theme.Background, 0.095f));

    /// <summary>The middle of the agree button (0, −0.46 units).</summary>
    public static readonly Vector2 AgreeAt = new(360, 934);

    /// <summary>The middle of the menu's centred card, Puzzle, under the screen (0, 0.05 units).</summary>
    public static readonly Vector2 PuzzleCardAt = new(360, 608);

    /// <summary>The consent card's left margin (the card is 1.0×1.24 units at the centre); plain background on the menu.</summary>
    public static readonly RectF CardMargin = new(50, 300, 40, 200);

    /// <summary>A patch of the Puzzle card beneath, above its icon and beside the screen's badge: the consent card covers it.</summary>
    public static readonly RectF OnPuzzleCard = new(200, 400, 50, 40);

    /// <summary>The left end of the agree button, clear of its caption; plain background on the menu.</summary>
    public static readonly RectF AgreeEnd = new(115, 905, 45, 55);

    /// <summary>The screen's title, over the body text.</summary>
    public static readonly RectF Title = new(60, 445, 600, 70);

    /// <summary>The body text, a few dim lines in the middle of the card.</summary>
    public static readonly RectF Body = new(60, 560, 600, 170);

    public static string Point(Vector2 p) => p.X.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
