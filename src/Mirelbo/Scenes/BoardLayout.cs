using System.Numerics;

namespace Mirelbo.Scenes;

/// <summary>Where a game board's question card and answer grid stand, in scene units.</summary>
/// <param name="CardHome">Where the question card rests.</param>
/// <param name="CardHeight">The card's height; its width is the board's.</param>
/// <param name="LineY">The question line's height above the card's middle.</param>
/// <param name="BoxY">The answer box's height from the card's middle.</param>
/// <param name="BoxHeight">The answer box's height.</param>
/// <param name="BoxFontSize">The size of the answer box's text.</param>
/// <param name="GridCentre">The middle of the grid and of its panel.</param>
/// <param name="TileHeight">A tile's height; its width is <see cref="GameBoard.TileSize"/>.</param>
/// <param name="PanelHeight">The height of the panel under the grid.</param>
public sealed record BoardLayout(
    Vector2 CardHome,
    float CardHeight,
    float LineY,
    float BoxY,
    float BoxHeight,
    float BoxFontSize,
    Vector2 GridCentre,
    float TileHeight,
    float PanelHeight)
{
    /// <summary>The board of the modes without boosters: the card just under the score strip, square tiles below.</summary>
    public static readonly BoardLayout Plain = new(GameBoard.CardHome, 0.44f, 0.085f, -0.105f, 0.17f, 68f, GameBoard.GridCentre, GameBoard.TileSize, 1.1f);

    /// <summary>The main mode's board: a shorter card and tiles, with a band between them for the booster bar at <see cref="BarY"/>.</summary>
    public static readonly BoardLayout WithBoosterBar = new(new Vector2(0f, 0.405f), 0.38f, 0.08f, -0.088f, 0.15f, 64f, new Vector2(0f, -0.47f), 0.305f, 1.01f);

    /// <summary>Where the booster bar's middle stands, between the card and the grid's panel.</summary>
    public const float BarY = 0.125f;
}
