using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The parts every grid mode's game screen is built from, so all of them look like one game.</summary>
/// <remarks>
/// Laid out for the 720×1280 portrait screen: a score strip at the top, the question card below it, the
/// answer grid on its own panel at the bottom. The board is the theme's dark slate: its flash surfaces
/// are tinted white at rest, which shows their own colour, and the tiles carry white numbers on strong colours.
/// </remarks>
public static class GameBoard
{
    public const float TileSize = 0.335f;

    /// <summary>How far a tile's key label and symbol sit in from its corners.</summary>
    public const float KeyInset = 0.04f;

    public const float KeyFontSize = 30f;

    /// <summary>The key label is the number's colour, faint, so it reads as a hint beside the number and not as part of it.</summary>
    public static readonly Color KeyInk = Color.White.WithAlpha(0.85f);

    /// <summary>The side of a colour's symbol on a tile.</summary>
    public const float MarkSize = 0.05f;

    /// <summary>The answer box is smaller than a tile, and so is its symbol.</summary>
    public const float BoxMarkSize = 0.04f;

    public const float BoxMarkInset = 0.032f;

    /// <summary>The tiles' colours (<see cref="Theme.TilePalette"/>).</summary>
    public static readonly Color[] TilePalette = Theme.TilePalette;

    /// <summary>The tints the board's surfaces flash to after a right and after a wrong answer.</summary>
    public static readonly Color RightFlash = Theme.RightFlash;

    public static readonly Color FailFlash = Theme.FailFlash;

    /// <summary>Where the question card rests on a plain board (<see cref="BoardLayout.Plain"/>).</summary>
    public static readonly Vector2 CardHome = new(0f, 0.37f);

    /// <summary>How far the card flies off to the left, and comes back from the right.</summary>
    public const float CardFlight = 0.36f;

    public static readonly Vector2 TopStrip = new(0f, 0.8f);

    /// <summary>The middle of a plain board's grid.</summary>
    public static readonly Vector2 GridCentre = new(0f, -0.42f);

    /// <summary>The board's page, the backdrop that flashes with the panels: its tint rests at white, showing its own colour.</summary>
    public static SceneObject Page(SceneBuilder b)
    {
        var page = Ui.Backdrop(b, ObjectNames.Background, null, Color.White);
        page.Get<TextureWidget>()!.Texture = Theme.Board;
        return page;
    }

    /// <summary>A flash surface: a panel of the board, its tint white at rest.</summary>
    public static SceneObject Surface(SceneBuilder b, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var surface = b.Add(name, parent);
        surface.Position = position;
        surface.Size = size;
        surface.Add(new TextureWidget { Color = Color.White, Texture = Theme.BoardPanel, Shape = SpriteShape.Rounded, Roundness = Theme.CardRoundness });
        return surface;
    }

    /// <summary>The surface of the score strip at the top.</summary>
    public static SceneObject TopPanel(SceneBuilder b, SceneObject game) =>
        Surface(b, ObjectNames.FirstPanel, game, TopStrip, new Vector2(1.08f, 0.33f));

    /// <summary>The score line in the middle of the top strip; a score that grows is seen to count up.</summary>
    /// <param name="right">Where something stands on the line's right (an icon's left edge): the line then takes the room
    /// between the pause button and it, so that however long the score grows it shrinks before it reaches the icon.</param>
    public static Label ScoreLine(SceneBuilder b, SceneObject game, float? right = null)
    {
        var centre = new Vector2(0f, StripLineY);
        var size = new Vector2(0.64f, 0.09f);
        if (right is float edge)
        {
            var left = PauseX + (PauseDiameter / 2f) + LineGap;
            centre.X = (left + edge - LineGap) / 2f;
            size.X = edge - LineGap - left;
        }

        var line = Ui.Text(b, ObjectNames.ScoreLabel, game, string.Empty, centre, 40f, Theme.Text, size: size);
        line.Object.Add<ScoreCount>();
        return line;
    }

    /// <summary>The height of the top strip's first line: the pause button, the score and what stands beside it.</summary>
    public const float StripLineY = 0.875f;

    /// <summary>Where the pause button stands on that line, and its size.</summary>
    public const float PauseX = -0.44f;

    public const float PauseDiameter = 0.12f;

    /// <summary>The room left between the score and a neighbour on its line.</summary>
    private const float LineGap = 0.015f;

    /// <summary>The clock: its icon and the label the timer writes.</summary>
    public static Label Clock(SceneBuilder b, SceneObject game, string text = "")
    {
        Ui.Box(b, "TimeIcon", game, new Vector2(-0.1f, 0.725f), new Vector2(0.07f, 0.07f), Theme.TextDim, SpriteShape.Clock);
        return Ui.Text(b, ObjectNames.TimeLabel, game, text, new Vector2(0.1f, 0.725f), 60f, Theme.Text, TextAlign.Left, new Vector2(0.3f, 0.1f));
    }

    /// <summary>The question card named <paramref name="name"/>, moved by <paramref name="motion"/>, with its line layout and its answer box.</summary>
    /// <param name="layout">Where the card stands; <see cref="BoardLayout.Plain"/> when not given.</param>
    /// <returns>The card, the line layout's object and its label.</returns>
    public static (SceneObject Card, SceneObject Line, Label Question) Card(SceneBuilder b, SceneObject game, string name, string questionName, QuestionCard motion, BoardLayout? layout = null)
    {
        layout ??= BoardLayout.Plain;
        var home = layout.CardHome;
        var card = Ui.Box(b, name, game, home + new Vector2(CardFlight, 0f), new Vector2(1.07f, layout.CardHeight), Theme.SurfaceLight, roundness: Theme.RowRoundness);
        motion.Home = home;
        motion.Target = home - new Vector2(CardFlight, 0f);
        motion.TargetNew = home + new Vector2(CardFlight, 0f);
        card.Add(motion);

        // The longest line, "(12 * 12) + (12 * 12) =", fits the card at this size.
        var line = b.Add(ObjectNames.QuestionLine, card);
        line.Position = new Vector2(0f, layout.LineY);
        var question = Ui.Text(b, questionName, line, string.Empty, Vector2.Zero, 56f, Theme.Text, size: new Vector2(1.03f, 0.14f));

        var boxSize = new Vector2(0.36f, layout.BoxHeight);
        var box = Ui.Box(b, ObjectNames.AnswerTile, card, new Vector2(0f, layout.BoxY), boxSize, RightAnswer.HardBoxColor, roundness: 0.35f);
        Ui.Text(b, ObjectNames.Answer, box, "?", Vector2.Zero, layout.BoxFontSize, Theme.Text, size: boxSize);

        // The symbol of the colour the box has taken, in its corner as on the tiles, for the colour-blind palette's hint.
        var mark = b.Add(ObjectNames.AnswerMark, box);
        mark.Position = new Vector2((boxSize.X / 2f) - BoxMarkInset, (boxSize.Y / 2f) - BoxMarkInset);
        mark.Size = new Vector2(BoxMarkSize, BoxMarkSize);
        mark.Add(new TileMark());
        mark.SetActive(false);
        return (card, line, question);
    }

    /// <summary>The power layout on <paramref name="card"/>: the base large, its exponent raised beside it, then "="; hidden until a power is asked.</summary>
    /// <param name="layout">Where the card's question line stands; <see cref="BoardLayout.Plain"/> when not given.</param>
    public static (SceneObject Power, Label Base, Label Exponent) PowerLayout(SceneBuilder b, SceneObject card, BoardLayout? layout = null)
    {
        layout ??= BoardLayout.Plain;
        var power = b.Add(ObjectNames.PowerQuestion, card);
        power.Position = new Vector2(0f, layout.LineY);
        var powerBase = Ui.Text(b, ObjectNames.PowerBase, power, string.Empty, new Vector2(-0.29f, 0f), 84f, Theme.Text, TextAlign.Right, new Vector2(0.5f, 0.16f));
        var exponent = Ui.Text(b, ObjectNames.PowerExponent, power, string.Empty, new Vector2(0.07f, 0.065f), 50f, Theme.Text, TextAlign.Left, new Vector2(0.2f, 0.1f));
        Ui.Text(b, "PowerEquals", power, "=", new Vector2(0.245f, 0f), 84f, Theme.Text, TextAlign.Left, new Vector2(0.3f, 0.16f));
        power.SetActive(false);
        return (power, powerBase, exponent);
    }

    /// <summary>The window of a start countdown over the board, its seconds in <paramref name="digitColor"/>; its button starts the game at once.</summary>
    /// <remarks>
    /// Enter or Space is the button, as on every window over a game. Escape closes the window, as it
    /// closes every pop-up, and so starts the game too; the board's own back
    /// (the pause) waits until the window is gone, or it would pause a game not yet begun behind it.
    /// </remarks>
    public static T CountDownWindow<T>(SceneBuilder b, SimplePanel panel, Color digitColor, SimplePanel gamePanel)
        where T : StartCountdown, new()
    {
        var root = panel.Object;
        Ui.Backdrop(b, "CountDownBackdrop", root, Theme.Backdrop, blocksTaps: true);
        var window = Ui.Box(b, "CountDownWindow", root, new Vector2(0f, 0.05f), new Vector2(0.9f, 0.86f), Theme.Window, roundness: Theme.CardRoundness);
        Ui.Localized(b, "CountDownTitle", window, "GetReady", new Vector2(0f, 0.28f), Theme.HeadingSize, Theme.Text, new Vector2(0.84f, 0.1f));
        var label = Ui.Text(b, ObjectNames.CountDownLabel, window, "5", new Vector2(0f, 0.03f), 200f, digitColor, size: new Vector2(0.6f, 0.3f));
        var countDown = new T { CountDownLabel = label };
        var start = Ui.LocalizedButton(b, ObjectNames.StartNowButton, window, new Vector2(0f, -0.27f), new Vector2(0.72f, 0.15f), Theme.Good, "StartNow", Theme.HeadingSize);
        start.OnClick(countDown.ClosePanel);
        start.Object.Add<KeyFocusStart>();
        start.Object.Add<KeyDefault>();
        panel.BackButton = start.Object;
        BackUnlessCovered(b, gamePanel, panel);
        return countDown;
    }

    /// <summary>Makes the back key of <paramref name="gamePanel"/> do nothing while <paramref name="cover"/> is up over it, which answers the key itself.</summary>
    public static void BackUnlessCovered(SceneBuilder b, SimplePanel gamePanel, SimplePanel cover)
    {
        if (gamePanel.BackButton is not { } back)
        {
            return;
        }

        var host = b.Host;
        var guarded = b.Add("GameBackUnder" + cover.Object.Name, gamePanel.Object);
        guarded.Add(new Button()).OnClick(() =>
        {
            if (!cover.isActive)
            {
                host.Tap(back);
            }
        });
        gamePanel.BackButton = guarded;
    }

    /// <summary>The top strip of a timed mode: the pause (which the back key takes), the score, the mode's name and the clock.</summary>
    /// <remarks>Every game with a clock pauses on Escape, and the pause panel is the one way out of a running game, so no run is thrown away by one key or click.</remarks>
    public static void TimedStrip(SceneBuilder b, SimplePanel gamePanel, string titleKey, PauseController pause, string clockText)
    {
        var game = gamePanel.Object;
        var button = Ui.IconButton(b, ObjectNames.PauseButton, game, new Vector2(PauseX, StripLineY), PauseDiameter, SpriteShape.Pause, Theme.Accent);
        button.OnClick(pause.EnablePause);
        gamePanel.BackButton = button.Object;
        ScoreLine(b, game);
        Ui.Localized(b, ObjectNames.Title, game, titleKey, new Vector2(-0.33f, 0.725f), 32f, Theme.TextDim, new Vector2(0.3f, 0.07f))
            .Get<Label>()!.Align = TextAlign.Left;
        Clock(b, game, clockText);
    }

    /// <summary>The surface under the grid.</summary>
    public static SceneObject GridPanel(SceneBuilder b, SceneObject game, BoardLayout? layout = null)
    {
        layout ??= BoardLayout.Plain;
        return Surface(b, ObjectNames.SecondPanel, game, layout.GridCentre, new Vector2(1.1f, layout.PanelHeight));
    }

    /// <summary>Nine tiles, each tapped through a <typeparamref name="T"/>, starting transparent in <paramref name="palette"/>'s colours.</summary>
    public static SceneObject[] Grid<T>(SceneBuilder b, SceneObject game, Color[] palette, BoardLayout? layout = null)
        where T : TileJudge, new()
    {
        layout ??= BoardLayout.Plain;
        var cell = new Vector2(TileSize, layout.TileHeight);
        Ghost(b, game, ObjectNames.Tiles.Count, cell);
        var grid = b.Add("Grid", game);
        grid.Position = layout.GridCentre;
        var tiles = new SceneObject[ObjectNames.Tiles.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = b.Add(ObjectNames.Tiles[i], grid);
            tile.Size = cell;
            tile.Add(new Sprite { Color = palette[i % palette.Length].WithAlpha(0f), Roundness = Theme.TileRoundness });
            tile.Add<TileMotion>();
            var button = tile.Add(new Button { PressedColor = new Color(0.3f, 0.33f, 0.38f, 1f) });
            var check = tile.Add<T>();
            button.OnClick(check.GetRightAnswer);
            var label = Ui.Text(b, ObjectNames.Tiles[i] + "Label", tile, string.Empty, Vector2.Zero, 72f, Color.White, size: cell);
            label.FollowParentAlpha = true;
            Corners(b, tile, i, cell);
            tiles[i] = tile;
        }

        grid.Add(new GridLayout { Columns = 3, CellSize = cell, Spacing = new Vector2(0.02f, 0.02f) });
        Feedback(b);
        return tiles;
    }

    /// <summary>Where the badge of a run of right answers stands: under the clock, between the top strip and the question card.</summary>
    public static readonly Vector2 StreakPlace = new(0f, 0.637f);

    public static readonly Vector2 StreakSize = new(0.3f, 0.058f);

    /// <summary>The size of the points that rise from a tile to the score.</summary>
    public static readonly Vector2 PointsSize = new(0.17f, 0.075f);

    /// <summary>
    /// The answer's feedback over the board: the points that rise from a tile to the score, and the badge of a run
    /// of right answers. It is a screen of its own, made after the board, so it draws over every part of the board
    /// and under every panel made after it (pause, game over, pop-ups).
    /// </summary>
    public static AnswerFeedback Feedback(SceneBuilder b)
    {
        var root = b.Add(ObjectNames.Feedback);
        var points = new SceneObject[2];
        for (var i = 0; i < points.Length; i++)
        {
            // Dark under a bright green, so the points read over every tile colour and every surface they cross.
            var pill = Ui.Box(b, "Points" + i, root, Vector2.Zero, PointsSize, Theme.Background, roundness: Theme.ChipRoundness);
            Ui.Text(b, "Points" + i + "Label", pill, string.Empty, Vector2.Zero, 38f, Theme.GoodInk, size: PointsSize);
            points[i] = pill;
        }

        // The run's number and the words after it, each in its own part of the badge.
        var badge = Ui.Box(b, ObjectNames.StreakBadge, root, StreakPlace, StreakSize, Theme.Warm, roundness: Theme.ChipRoundness);
        var number = Ui.Text(b, ObjectNames.StreakNumber, badge, string.Empty, new Vector2(-0.085f, 0f), 30f, Theme.Text, TextAlign.Right, new Vector2(0.09f, StreakSize.Y));
        Ui.Localized(b, ObjectNames.StreakWords, badge, AnswerFeedback.StreakKey, new Vector2(0.06f, 0f), 26f, Theme.Text, new Vector2(0.17f, StreakSize.Y))
            .Get<Label>()!.Align = TextAlign.Left;
        return root.Add(new AnswerFeedback { Points = points, Badge = badge, BadgeNumber = number });
    }

    /// <summary>The grid that goes between questions, drawn under the one that comes: a tile's shape, number and symbol for each tile.</summary>
    private static void Ghost(SceneBuilder b, SceneObject game, int count, Vector2 cell)
    {
        var root = b.Add(ObjectNames.GridGhost, game);
        var tiles = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var tile = b.Add("GhostTile" + i, root);
            tile.Size = cell;
            tile.Add(new Sprite { Color = Color.Clear, Roundness = Theme.TileRoundness });
            Ui.Text(b, "GhostTile" + i + "Label", tile, string.Empty, Vector2.Zero, 72f, Color.White, size: cell);
            var mark = b.Add("GhostTile" + i + "Mark", tile);
            mark.Position = new Vector2((cell.X / 2f) - KeyInset, (cell.Y / 2f) - KeyInset);
            mark.Size = new Vector2(MarkSize, MarkSize);
            mark.Add(new TileMark());
            mark.SetActive(false);
            tiles[i] = tile;
        }

        root.Add(new GridGhost { Tiles = tiles });
    }

    /// <summary>
    /// The tile's corners: at the bottom left, quietly, the key that taps it (after the number, which stays
    /// the tile's first label); at the top right its colour's symbol, shown only with the colour-blind palette.
    /// </summary>
    private static void Corners(SceneBuilder b, SceneObject tile, int index, Vector2 cell)
    {
        var corner = new Vector2((cell.X / 2f) - KeyInset, (cell.Y / 2f) - KeyInset);
        var key = Ui.Text(b, ObjectNames.Tiles[index] + "Key", tile, NumberText.Int(index + 1), -corner, KeyFontSize, KeyInk, size: new Vector2(KeyInset * 2f, KeyInset * 2f));
        key.FollowParentAlpha = true;
        var mark = b.Add(ObjectNames.Tiles[index] + "Mark", tile);
        mark.Position = corner;
        mark.Size = new Vector2(MarkSize, MarkSize);
        mark.Add(new TileMark());
        mark.SetActive(false);
    }

    /// <summary>The score keeper <paramref name="scorer"/>, set to flash the backdrop and the two panels in the board's colours.</summary>
    public static T Flashing<T>(T scorer, SceneObject background, SceneObject topPanel, SceneObject gridPanel)
        where T : ScoreFlasher
    {
        scorer.Background = background;
        scorer.FirstPanel = topPanel;
        scorer.SecondPanel = gridPanel;
        scorer.Right = RightFlash;
        scorer.Fail = FailFlash;
        return scorer;
    }

    /// <summary>Leaves the game by <paramref name="go"/> with time running: a result or a pause leaves game time stopped, and the next screen must not inherit that.</summary>
    public static void Leave(ReloadGame reload, Action go)
    {
        reload.Host.TimeScale = 1f;
        go();
    }

    /// <summary>Where the figures of the game (<see cref="GameFiguresRow"/>) begin on the main mode's game-over card, under its score and above its continue.</summary>
    public const float FiguresTop = 0.2f;

    /// <summary>Where a result card's top edge is, unless it asks for less; its foot is as far below the middle.</summary>
    public const float ResultCardTop = 0.71f;

    /// <summary>Where the first of a result card's two buttons (<see cref="ResultButtons"/>) has its top edge.</summary>
    public const float ResultButtonsTop = -0.29f;

    /// <summary>The card of a panel that ends a game, with its title, over the board it dims.</summary>
    /// <remarks>It reaches low enough for the game's figures between the mode's own lines and the two buttons.</remarks>
    /// <param name="extraFoot">How much further down the card reaches, for a line under its buttons.</param>
    /// <param name="top">Where the card's top edge is: lower for a card with less to show above its figures, so none of it is left empty.</param>
    public static void ResultCard(SceneBuilder b, SceneObject panel, string name, string titleKey, float titleY = 0.5f, float titleSize = Theme.TitleSize, float extraFoot = 0f, float top = ResultCardTop)
    {
        Dim(b, panel, name);
        var bottom = -ResultCardTop - extraFoot;
        Ui.Box(b, name + "Card", panel, new Vector2(0f, (top + bottom) / 2f), new Vector2(0.98f, top - bottom), Theme.Window, roundness: Theme.CardRoundness);
        Ui.Localized(b, name + "Title", panel, titleKey, new Vector2(0f, titleY), titleSize, Theme.Text, new Vector2(0.9f, titleSize * 1.3f / b.Host.Screen.PixelsPerUnit));
    }

    /// <summary>
    /// The row at the foot of a game-over card: the answer's tile, small, at its left (the card covers the grid,
    /// and the tile flashes there too), and the line that names the question with its answer after it.
    /// </summary>
    /// <returns>The line, and the tile, hidden until a game ends.</returns>
    public static (Label Line, SceneObject Tile) MissedRow(SceneBuilder b, SceneObject panel, float y, float height)
    {
        var tileSize = new Vector2(height * MissedTileAspect, height);
        var tile = Ui.Box(b, ObjectNames.MissedTile, panel, new Vector2(MissedTileX, y), tileSize, TilePalette[0], roundness: Theme.TileRoundness);
        var number = Ui.Text(b, ObjectNames.MissedTile + "Label", tile, string.Empty, Vector2.Zero, height * 640f * 0.62f, Color.White, size: tileSize);
        number.FollowParentAlpha = true;
        var mark = b.Add(ObjectNames.MissedTile + "Mark", tile);
        mark.Size = new Vector2(height * 0.3f, height * 0.3f);
        mark.Position = (tileSize / 2f) - (mark.Size * 0.75f);
        mark.Add(new TileMark());
        mark.SetActive(false);
        tile.SetActive(false);

        // The line starts right after the tile, so the two read as one: the tile, then its question.
        var left = MissedTileX + (tileSize.X / 2f) + 0.03f;
        var right = 0.47f;
        var line = Ui.Text(b, ObjectNames.MissedQuestion, panel, string.Empty, new Vector2((left + right) / 2f, y), Theme.SmallSize, Theme.TextDim, TextAlign.Left, new Vector2(right - left, height));
        return (line, tile);
    }

    /// <summary>Where the missed answer's small tile stands across a game-over card: at its left, inside its rounding.</summary>
    public const float MissedTileX = -0.38f;

    /// <summary>The small tile's width over its height, as the board's tiles are.</summary>
    public const float MissedTileAspect = 1.15f;

    /// <summary>A panel's backdrop over the game: the board shows through, dimmed, and takes no taps (the game panel stays under it, see <see cref="Ui.Panel"/>).</summary>
    public static void Dim(SceneBuilder b, SceneObject panel, string name) =>
        Ui.Backdrop(b, name + "Backdrop", panel, Theme.Dim, blocksTaps: true);

    /// <summary>The pause panel: resume, which the back key also takes, and leave, which ends the game as leaving it always has.</summary>
    /// <remarks>It covers the whole board: a pause holds the clock, and must not give a free look at the question while it does.</remarks>
    public static SimplePanel PausePanel(SceneBuilder b, int slot, PauseController pause, Action leave)
    {
        var panel = Ui.Panel(b, ObjectNames.PausePanel, PanelsList.PausePanel, slot, shown: false);
        Ui.Backdrop(b, "PauseBackdrop", panel.Object, Theme.Background, blocksTaps: true);
        Ui.Box(b, "PauseCard", panel.Object, new Vector2(0f, 0.04f), new Vector2(0.92f, 0.86f), Theme.Window, roundness: Theme.CardRoundness);
        Ui.Localized(b, "PauseTitle", panel.Object, "Pause", new Vector2(0f, 0.3f), Theme.TitleSize, Theme.Text);
        var resume = Ui.LocalizedButton(b, ObjectNames.ResumeButton, panel.Object, new Vector2(0f, 0f), new Vector2(0.7f, 0.16f), Theme.Good, "Resume", Theme.HeadingSize);
        resume.OnClick(pause.DisablePause);
        resume.Object.Add<KeyFocusStart>();
        panel.BackButton = resume.Object;
        Ui.LocalizedButton(b, ObjectNames.PauseLeaveButton, panel.Object, new Vector2(0f, -0.22f), new Vector2(0.7f, 0.16f), Theme.Accent, "PauseLeave", Theme.HeadingSize)
            .OnClick(leave);
        return panel;
    }

    /// <summary>The two buttons of a panel that ends a game: play again, and the way back, which the back key also takes.</summary>
    /// <param name="menuKey">The way back's caption: the main menu's unless the game was reached from elsewhere.</param>
    public static Button ResultButtons(SceneBuilder b, SimplePanel panel, string playAgainName, string menuName, Action playAgain, Action menu, string menuKey = "Menu")
    {
        var again = Ui.LocalizedButton(b, playAgainName, panel.Object, new Vector2(0f, ResultButtonsTop - 0.08f), new Vector2(0.8f, 0.16f), Theme.Good, "PlayAgain", Theme.HeadingSize);
        again.OnClick(playAgain);

        // Enter plays again on a result panel; the focus ring starts there too, so Enter means the same with it up.
        again.Object.Add<KeyFocusStart>();
        var back = Ui.LocalizedButton(b, menuName, panel.Object, new Vector2(0f, -0.56f), new Vector2(0.8f, 0.16f), Theme.Accent, menuKey, Theme.HeadingSize);
        back.OnClick(menu);
        panel.BackButton = back.Object;
        return again;
    }
}
