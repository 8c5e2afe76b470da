using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the sobriety test's screens beyond the board it shares with the main mode (<see cref="GameScreen"/>).</summary>
/// <remarks>Regions are in virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the screen's centre).</remarks>
public static class AlcoholScreen
{
    public const string Card = ObjectNames.ButtonAlcohol;

    public static readonly Rgb Verdict = Rgb.Of(GameAlcoholScene.AlcoholColor);

    public static readonly Rgb Right = Rgb.Of(Theme.GoodInk);

    public static readonly Rgb Wrong = Rgb.Of(GameAlcoholScene.WrongColor);

    /// <summary>The verdict's lines (0.92×0.28 units at (0, 0.36)), and the two counts under them (at 0.16 and 0.08).</summary>
    public static readonly RectF VerdictLines = new(90, 340, 540, 150);

    public static readonly RectF RightLine = new(80, 520, 560, 36);

    public static readonly RectF ErrorLine = new(80, 572, 560, 34);
}
