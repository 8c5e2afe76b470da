using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the Blitz screens beyond the board it shares with the main mode (<see cref="GameScreen"/>).</summary>
/// <remarks>Regions are in virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the screen's centre).</remarks>
public static class BlitzScreen
{
    public const string Card = ObjectNames.ButtonBlitz;

    public static readonly Rgb Yes = Rgb.Of(GameBlitzScene.YesColor);

    public static readonly Rgb No = Rgb.Of(GameBlitzScene.NoColor);

    public static readonly Rgb Mode = Rgb.Of(GameBlitzScene.BlitzColor);

    public static readonly Rgb Score = Rgb.Of(Theme.AccentInk);

    public static readonly Rgb Grey = Rgb.Of(RightAnswer.HardBoxColor);

    /// <summary>The two tiles (0.5×0.7 units at (∓0.27, −0.47)): a patch at each one's upper left, clear of its caption.</summary>
    public static readonly RectF YesPatch = new(60, 760, 60, 50);

    public static readonly RectF NoPatch = new(395, 760, 60, 50);

    /// <summary>Where each tile's caption stands.</summary>
    public static readonly RectF YesCaption = new(92, 855, 190, 95);

    public static readonly RectF NoCaption = new(438, 855, 190, 95);

    /// <summary>The answer box: its left part, clear of the proposal, and the middle, where the proposal is.</summary>
    public static readonly RectF BoxEdge = new(255, 440, 25, 50);

    public static readonly RectF Proposal = new(290, 425, 140, 90);

    /// <summary>The score and the best on the game-over card, side by side (0.44×0.22 units at (∓0.23, 0.28)).</summary>
    public static readonly RectF ScoreFigure = new(150, 410, 130, 100);

    public static readonly RectF BestFigure = new(445, 410, 130, 100);

    /// <summary>The very left end of the "play again" button, clear of its longer German caption.</summary>
    public static readonly RectF PlayAgainEnd = new(115, 864, 25, 26);

    /// <summary>The right end of the new-best badge (0.6×0.09 units at (0, 0.11)), clear of its star and caption.</summary>
    public static readonly RectF NewBestEnd = new(498, 557, 20, 24);
}
