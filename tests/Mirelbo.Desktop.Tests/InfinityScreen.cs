using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the Infinity screens beyond the board they share with the main mode (<see cref="GameScreen"/>).</summary>
/// <remarks>Regions are in virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the screen's centre).</remarks>
public static class InfinityScreen
{
    public const string Card = ObjectNames.Buttoninfinity;

    public const string PlayButton = ObjectNames.InfinityPlayButton;

    public static readonly Rgb Mode = Rgb.Of(GameInfinityScene.InfinityColor);

    public static readonly Rgb MenuBank = Rgb.Of(Theme.WarmInk);

    public static readonly Rgb Surface = Rgb.Of(Theme.Surface);

    public static readonly Rgb OverBank = Rgb.Of(GameInfinityScene.BankInk);

    public static readonly Rgb Video = Rgb.Of(VideoButtons.VideoInk);

    /// <summary>The menu's bank card (0.985×0.44 units at (0, 0.12)): its left margin.</summary>
    public static readonly RectF BankCardMargin = new(52, 450, 26, 230);

    /// <summary>The menu's bank figure in the middle of its card.</summary>
    public static readonly RectF MenuBankFigure = new(230, 540, 260, 100);

    /// <summary>The menu's play button (0.7×0.18 units at (0, −0.6)): its left end.</summary>
    public static readonly RectF PlayEnd = new(150, 995, 60, 55);

    /// <summary>The bank on the game's score line.</summary>
    public static readonly RectF ScoreLine = new(240, 50, 240, 60);

    /// <summary>The game-over card's bank figure.</summary>
    public static readonly RectF OverBankFigure = new(230, 195, 260, 90);

    /// <summary>The top band of the continue button and of the video bonus under it, above their captions.</summary>
    public static readonly RectF ContinueTop = new(200, 571, 320, 8);

    public static readonly RectF VideoBonusTop = new(200, 724, 320, 8);

    /// <summary>The top bands of play again and the menu above their captions, when the video's bonus is offered without the "+50": they take the "+50"'s place under it.</summary>
    public static readonly RectF PlayAgainTop = new(180, 836, 360, 8);

    public static readonly RectF MenuTop = new(180, 938, 360, 8);
}
