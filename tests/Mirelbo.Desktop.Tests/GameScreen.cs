using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the main-mode game screen; retarget them here when its layout changes.</summary>
/// <remarks>
/// Regions are in virtual pixels (720×1280, y down; a scene unit is 640 px, with the origin at the
/// screen's centre). Each lies clear of text and of rounded corners.
/// </remarks>
public static class GameScreen
{
    /// <summary>The main menu's Puzzle card and the main-mode menu's play card.</summary>
    public const string PuzzleCard = ObjectNames.ButtonBrainiac;

    public const string PlayCard = ObjectNames.PlayCard;

    /// <summary>The board's panels at rest (their tint white).</summary>
    public static readonly Rgb Paper = Rgb.Of(Theme.BoardPanel);

    /// <summary>The board's page, between and around its panels.</summary>
    public static readonly Rgb Board = Rgb.Of(Theme.Board);

    /// <summary>The cards over a board: pause, countdown, game over, result.</summary>
    public static readonly Rgb Window = Rgb.Of(Theme.Window);

    /// <summary>The question card.</summary>
    public static readonly Rgb Card = Rgb.Of(Theme.SurfaceLight);

    public static readonly Rgb Ink = Rgb.Of(Theme.Text);

    public static readonly Rgb PlayAgain = Rgb.Of(Theme.Good);

    public static readonly Rgb Menu = Rgb.Of(Theme.Accent);

    public static readonly Rgb[] TileColours = GameBrainiacScene.TilePalette.Select(Rgb.Of).ToArray();

    /// <summary>The tile colours as a hovered tile shows them.</summary>
    public static readonly Rgb[] HoveredTileColours = GameBrainiacScene.TilePalette.Select(c => Rgb.Of(Color.Lerp(c, Color.White, Button.HoverLift))).ToArray();

    /// <summary>The board's panels in the frame of a right answer: their tint one step of the flash from white.</summary>
    public static readonly Rgb FirstFlashStep = Rgb.Of(new TextureWidget { Texture = Theme.BoardPanel }.Tinted(Color.Lerp(Color.White, GameBrainiacScene.RightFlash, ScoreFlasher.RightStep)));

    /// <summary>The board's page in that frame.</summary>
    public static readonly Rgb FirstFlashStepOfPage = Rgb.Of(new TextureWidget { Texture = Theme.Board }.Tinted(Color.Lerp(Color.White, GameBrainiacScene.RightFlash, ScoreFlasher.RightStep)));

    /// <summary>The question card at rest (1.07 units wide, from 0.215 to 0.595 on the main mode's board, 0.15 to 0.59 on a plain one): its left part, left of the question and the answer box.</summary>
    public static readonly RectF CardRegion = new(45, 290, 120, 180);

    /// <summary>The strip of backdrop between the score panel and the question card, on either board.</summary>
    public static readonly RectF BackdropBand = new(200, 240, 320, 12);

    /// <summary>The grid panel's left margin, left of the first column of tiles.</summary>
    public static readonly RectF GridPanelMargin = new(12, 700, 10, 400);

    /// <summary>The main mode's nine tiles (0.335×0.305 units, 0.02 apart, grid centred at (0, −0.47)): a patch at each one's upper left, clear of its number.</summary>
    public static readonly RectF[] TileCorners = Tiles(GameBrainiacScene.Layout, -85f, -85f, 50f, 40f);

    /// <summary>The middle of each tile, where its white number is.</summary>
    public static readonly RectF[] TileNumbers = Tiles(GameBrainiacScene.Layout, -60f, -35f, 120f, 70f);

    /// <summary>The same on a plain board (square tiles of 0.335 units, grid centred at (0, −0.42)), the IQ test's.</summary>
    public static readonly RectF[] PlainTileCorners = Tiles(BoardLayout.Plain, -85f, -85f, 50f, 40f);

    public static readonly RectF[] PlainTileNumbers = Tiles(BoardLayout.Plain, -60f, -35f, 120f, 70f);

    /// <summary>The game-over card (0.98×1.42 units at the centre): its left margin, beside the buttons and the panel of the game's figures.</summary>
    public static readonly RectF OverCardMargin = new(50, 300, 14, 650);

    /// <summary>The question card's top-left corner and the paper around it (its rounding is 28 px).</summary>
    public static readonly RectF CardCorner = new(18, 262, 34, 34);

    /// <summary>Where the pointer rests over the middle tile, in virtual pixels.</summary>
    public const float MiddleTileX = 360f;

    public static readonly float MiddleTileY = 640f - (GameBrainiacScene.Layout.GridCentre.Y * 640f);

    public static readonly RectF OverTitle = new(100, 270, 520, 100);

    /// <summary>The panel of this game's figures on a result card (0.92 units wide, its top at <paramref name="top"/> units): its left end, clear of its rounding, the figures and their captions.</summary>
    public static RectF FiguresPanelEnd(float top) => new(70, 640f - (top * 640f) + 14f, 16, 50);

    /// <summary>The row of the three figures on that panel.</summary>
    public static RectF FiguresValues(float top) => new(90, 640f - (top * 640f) + 44f, 540, 40);

    public static readonly Rgb FiguresPanel = Rgb.Of(GameFiguresRow.PanelColor);

    /// <summary>The left ends of the "play again" and "menu" buttons, clear of their captions.</summary>
    public static readonly RectF PlayAgainButton = new(135, 855, 70, 45);

    public static readonly RectF MenuButton = new(135, 975, 70, 45);

    /// <summary>The pause card (0.92×0.86 units at (0, 0.04)): its left margin, beside the buttons.</summary>
    public static readonly RectF PauseCardMargin = new(75, 400, 30, 400);

    /// <summary>The tutorial's pointer on a new player's first question: its ring and its word.</summary>
    public static readonly Rgb Pointer = Rgb.Of(Theme.WarmInk);

    /// <summary>What the pause panel lays over the whole board, so a held clock gives no look at the question.</summary>
    public static readonly Rgb PauseCover = Rgb.Of(Theme.Background);

    /// <summary>The quit question's card (0.94×0.62 units at (0, 0.02)): its left margin, beside "No".</summary>
    public static readonly RectF QuitCardMargin = new(65, 450, 14, 340);

    /// <summary>The pause's cover as it shows through the dim under the quit question.</summary>
    public static readonly Rgb UnderQuestion = Rgb.Of(Color.Lerp(Theme.Background, new Color(0f, 0f, 0f, 1f), Theme.Backdrop.A));

    /// <summary>The question timer's label, right of the clock icon.</summary>
    public static readonly RectF TimeLabel = new(330, 150, 180, 55);

    /// <summary>A colour of the board as it shows through the dim under the pause and game-over panels.</summary>
    public static Rgb Dimmed(Color c) => Rgb.Of(Color.Lerp(c, Theme.Dim.WithAlpha(1f), Theme.Dim.A));

    private static RectF[] Tiles(BoardLayout layout, float dx, float dy, float width, float height)
    {
        const float Pitch = (GameBrainiacScene.TileSize + 0.02f) * 640f;
        var rowPitch = (layout.TileHeight + 0.02f) * 640f;
        var centreY = 640f - (layout.GridCentre.Y * 640f);
        var regions = new RectF[9];
        for (var i = 0; i < 9; i++)
        {
            var x = 360f + ((i % 3) - 1) * Pitch;
            var y = centreY + ((i / 3) - 1) * rowPitch;
            regions[i] = new RectF(x + dx, y + dy, width, height);
        }

        return regions;
    }
}
