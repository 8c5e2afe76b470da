using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the Time mode's screens beyond the board it shares with the main mode (<see cref="GameScreen"/>).</summary>
/// <remarks>Regions are in virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the screen's centre).</remarks>
public static class TimeScreen
{
    public const string Card = ObjectNames.ButtonTime;

    public static readonly Rgb Figure = Rgb.Of(GameTimeScene.FigureColor);

    public static readonly Rgb Right = Rgb.Of(Theme.GoodInk);

    public static readonly Rgb Wrong = Rgb.Of(GameTimeScene.WrongColor);

    public static readonly Rgb Dim = Rgb.Of(Theme.TextDim);

    /// <summary>The countdown's digit, 200 px high in the middle of its window.</summary>
    public static readonly RectF CountDownDigit = new(280, 525, 160, 130);

    /// <summary>The countdown window's left margin, beside its title and button.</summary>
    public static readonly RectF CountDownMargin = new(80, 360, 30, 440);

    /// <summary>The question line on the card at rest (0.085 units above its centre, (0, 0.37)).</summary>
    public static readonly RectF QuestionLine = new(160, 315, 400, 70);

    /// <summary>The answer box (0.36×0.17 units, 0.105 below the card's centre): its left part, clear of the "?".</summary>
    public static readonly RectF AnswerBox = new(260, 440, 40, 40);

    /// <summary>The IQ card's left margin, beside everything on it.</summary>
    public static readonly RectF ResultMargin = new(50, 300, 14, 650);

    /// <summary>The IQ figure, its two counts and the table level, line by line.</summary>
    public static readonly RectF FigureLine = new(120, 340, 480, 100);

    public static readonly RectF RightLine = new(80, 480, 560, 40);

    public static readonly RectF WrongLine = new(80, 540, 560, 35);

    public static readonly RectF LevelLine = new(60, 620, 600, 30);

    public static readonly Rgb[] TileColours = GameBoard.TilePalette.Select(Rgb.Of).ToArray();

    public static readonly Rgb Grey = Rgb.Of(RightAnswer.HardBoxColor);
}
