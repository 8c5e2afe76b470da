/*
 * Checks how each mode points out the right answer after a miss: the flashing tile, its copy on
 * the game-over card, and the line that names the question. Tests take the right tile, and where
 * needed its colour or the question's text, before the miss, then end the question by a wrong tap
 * or by letting time run out. The flash runs on real time, so it is also followed while game time
 * is stopped. The last test checks the question line's spelling without a game.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Modes.Time;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Core;

/// <summary>After a miss the right answer is shown: its tile flashes where the game leaves time for it, and the main mode's game-over panel names the question.</summary>
public class MissedAnswerTests
{
    [Fact]
    public void A_wrong_tap_in_the_test_flashes_the_right_tile_until_the_next_question_and_puts_it_back_as_it_was()
    {
        using var game = new TimeGame(seed: 3);
        var right = game.RightTile;
        // Kept before the tap, because the flash changes NormalColor.
        var colour = right.Get<Button>()!.NormalColor;

        game.Tap(game.WrongTile);
        // Half a pulse in, the tile must be clearly swollen, past 1.05.
        game.Host.Advance(TileFlash.Pulse / 2f);

        Assert.Same(right, game.Grid.Flash.Tile);
        Assert.True(right.Scale.X > 1.05f);
        Assert.NotEqual(colour, right.Get<Button>()!.NormalColor);

        // The next question comes on time, on a grid whose tiles rest once they have grown into place.
        game.Host.Advance(2f * Time_RightAnswer.TransitionWait);
        Assert.Null(game.Grid.Flash.Tile);
        // The new grid's tiles grow into place, so their scale is exact only after EnterTime.
        game.Host.Advance(TileMotion.EnterTime);
        Assert.All(game.Tiles, t => Assert.Equal(Vector3.One, t.Scale));
        Assert.All(game.Tiles, t => Assert.Contains(t.Get<Button>()!.NormalColor, GameBoard.TilePalette));
        // At rest the two colours agree, so a flash colour left behind in just one of them is
        // caught here.
        Assert.All(game.Tiles, t => Assert.Equal(t.Get<Button>()!.NormalColor, t.Get<Button>()!.HoverColor));
    }

    [Fact]
    public void A_right_tap_flashes_nothing()
    {
        using var game = new TimeGame(seed: 3);

        game.Tap(game.RightTile);
        game.Host.Step();

        Assert.Null(game.Grid.Flash.Tile);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_sobriety_test_a_wrong_tap_and_a_run_out_question_flash_the_right_tile(bool runOut)
    {
        using var game = new AlcoholGame(seed: 4);
        var right = game.RightTile;

        if (runOut)
        {
            // Two frames more than the clock needs, so that it is surely past its end.
            game.Host.Advance(Blitz_TimeController.timer + (2 * game.Host.FrameTime));
        }
        else
        {
            game.Tap(game.WrongTile);
            game.Host.Step();
        }

        Assert.Same(right, game.Grid.Flash.Tile);
    }

    /// <summary>
    /// Ends the game either on time, with all lives left, or by three wrong taps. Both must stop
    /// game time and leave the flash running.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_main_mode_ends_the_panel_opens_at_once_and_the_right_tile_flashes_behind_it_with_time_stopped(bool runOut)
    {
        using var game = new BrainiacGame(seed: 6, veteran: true);
        var right = game.RightTile;
        if (runOut)
        {
            game.Host.Advance(game.Timer.TimeLeft + (2 * game.Host.FrameTime));
        }
        else
        {
            GameOvers.LoseAllLives(game);
        }

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.Same(right, game.Answers.Flash.Tile);

        // It throbs on real time although game time stands still, and then rests.
        var scales = new List<float>();
        // Twelve frames must catch the throb above 1.05. The full length of the flash is then
        // added on top, after which the scale must be exactly one.
        for (var i = 0; i < 12; i++)
        {
            game.Host.Step();
            scales.Add(right.Scale.X);
        }

        Assert.True(scales.Max() > 1.05f);
        game.Host.Advance(TileFlash.Pulse * TileFlash.Pulses);
        Assert.Equal(Vector3.One, right.Scale);
    }

    /// <summary>The game-over card covers the grid: a small tile on it, beside the named question, shows the answer's tile and flashes with it.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_game_over_card_shows_the_answers_tile_beside_the_question_and_flashes_it_in_step(bool infinity, bool colorBlind)
    {
        if (infinity)
        {
            using var run = new InfinityGame(seed: 4, before: h => h.Services.Prefs.SetInt("ColorBlindTiles", colorBlind ? 1 : 0));
            var right = run.RightTile;
            Assert.False(run.Host.Object(ObjectNames.MissedTile).ActiveInHierarchy);
            // One wrong tap ends this mode's game, where the main mode takes three.
            run.Tap(run.WrongTile);
            AssertEchoed(run.Host, right, colorBlind);
        }
        else
        {
            using var game = new BrainiacGame(seed: 6, veteran: true, prefs: p => p.SetInt("ColorBlindTiles", colorBlind ? 1 : 0));
            var right = game.RightTile;
            Assert.False(game.Host.Object(ObjectNames.MissedTile).ActiveInHierarchy);
            GameOvers.LoseAllLives(game);
            AssertEchoed(game.Host, right, colorBlind);
        }
    }

    /// <summary>
    /// Expects a game that has just ended, with the flash still running, and the answer's tile as
    /// found before the end. It compares text and symbol, follows the throb, then checks the
    /// drawing order.
    /// </summary>
    private static void AssertEchoed(HeadlessHost host, SceneObject right, bool colorBlind)
    {
        var echo = host.Object(ObjectNames.MissedTile);
        // The resting colour is taken from HoverColor, since NormalColor is the one seen to change
        // during a flash.
        var colour = right.Get<Button>()!.HoverColor;
        Assert.True(echo.ActiveInHierarchy, "no tile on the game-over card");
        Assert.Equal(right.GetInChildren<Label>(includeInactive: true)!.Text, echo.GetInChildren<Label>()!.Text);
        // The mark is switched off without the colour-blind palette, so the search has to include
        // inactive objects.
        var echoMark = echo.GetInChildren<TileMark>(includeInactive: true)!;
        Assert.Equal(colorBlind, echoMark.Object.ActiveSelf);
        if (colorBlind)
        {
            Assert.Equal(right.GetInChildren<TileMark>()!.Shape, echoMark.Shape);
        }

        // It throbs as the tile does, frame by frame, on real time, then rests in the tile's colour.
        var largest = 1f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            Assert.Equal(right.Get<TileMotion>()!.Throb, echo.Scale.X, 4);
            largest = MathF.Max(largest, echo.Scale.X);
        }

        // Without this, two tiles that both stood still would pass the frame-by-frame comparison.
        Assert.True(largest > 1.05f, "the card's tile does not flash");
        host.Advance(TileFlash.Pulse * TileFlash.Pulses);
        Assert.Equal(Vector3.One, echo.Scale);
        Assert.Equal(colour.WithAlpha(1f), echo.Get<Graphic>()!.Color);

        // Drawn over the card, and under nothing but its own number and symbol.
        var drawn = new DrawRecorder();
        host.Host.Frame(host.FrameTime, drawn);
        var screen = host.Host.Screen;
        var echoRect = screen.ToPixels(echo.WorldRect);
        // Items are searched in the order they were drawn, where a later one lies on top.
        var at = drawn.Items.FindIndex(d => d.Text is null && d.Rect == echoRect);
        var card = drawn.Items.FindIndex(d => d.Text is null && d.Rect == screen.ToPixels(host.Object("GameOverCard").WorldRect));
        // Also fails if either shape is missing: a lost card gives -1, below the range, and a lost
        // tile makes the upper bound -2.
        Assert.InRange(card, 0, at - 1);
        // Whatever is drawn later and touches the tile must lie wholly inside it, as its number
        // and symbol do; a shape that sticks out on any side is reported.
        var over = drawn.Items.Skip(at + 1).Where(d => d.Overlaps(echoRect) && !(d.Rect.X >= echoRect.X && d.Rect.Right <= echoRect.Right && d.Rect.Y >= echoRect.Y && d.Rect.Top <= echoRect.Top));
        Assert.Empty(over);
    }

    [Fact]
    public void A_wrong_tap_that_leaves_lives_shows_no_answer_while_the_question_is_still_to_be_answered()
    {
        using var game = new BrainiacGame(seed: 6, veteran: true);

        game.Tap(game.WrongTile);
        game.Host.Step();

        Assert.Null(game.Answers.Flash.Tile);
        Assert.Equal(string.Empty, game.Host.Label(ObjectNames.MissedQuestion));
    }

    [Fact]
    public void In_Blitz_the_judgement_that_was_right_flashes_when_a_wrong_one_ends_the_game()
    {
        using var game = new BlitzGame(seed: 2);
        var right = game.RightTile;

        game.Tap(game.WrongTile);
        // Three frames in, the right tile has begun to swell, while a tapped tile only shrinks, so
        // a scale of one divides them.
        game.Host.Step(3);

        // The right one throbs; the wrong one only felt the tap.
        Assert.True(right.Scale.X > 1f);
        Assert.True(game.WrongTile.Scale.X <= 1f);
    }

    [Fact]
    public void The_game_over_panel_names_the_question_the_game_ended_on_with_its_answer()
    {
        using var game = new BrainiacGame(seed: 6, veteran: true);
        var question = game.Host.Label(ObjectNames.Question);

        GameOvers.LoseAllLives(game);

        Assert.Equal(MissedQuestion.Spaced(question, QuestionGenerator.Summ), game.Host.Label(ObjectNames.MissedQuestion));
        // The line above builds its expectation with Spaced itself, so this checks the answer
        // separately. It needs a seed whose answer is not negative, as Summ writes a plain hyphen
        // and Spaced a minus sign.
        Assert.EndsWith("= " + game.Summ, game.Host.Label(ObjectNames.MissedQuestion));
    }

    [Fact]
    public void A_power_is_named_with_its_exponent_raised()
    {
        using var game = new BrainiacGame(seed: 6, veteran: true);
        var line = game.Host.Object(ObjectNames.MissedQuestion).Get<Label>()!;
        var missed = game.Host.Object("MissedQuestionLine").Get<MissedQuestion>()!;
        // Sets up a power question by hand, with the plain card off and the power card on, so no
        // seed has to produce one.
        missed.Question!.Object.SetActive(false);
        missed.Power!.SetActive(true);
        missed.PowerBase!.Text = "2";
        missed.PowerExponent!.Text = "10";

        missed.Show(1024);

        Assert.Equal("2¹⁰ = 1024", line.Text);
    }

    /// <summary>
    /// The cases fix three rules. A hyphen after a number is an operator and gets spaces, while one
    /// at the start or after an operator is a sign and stays with its number, so "5--3=" gives "5 −
    /// −3". Spaces already on the card are not doubled. The closing equals sign may be missing.
    /// </summary>
    [Theory]
    [InlineData("7*8=", 56, "7 × 8 = 56")]
    [InlineData("7+5=", 12, "7 + 5 = 12")]
    [InlineData("9-12=", -3, "9 − 12 = −3")]
    [InlineData("-4+6=", 2, "−4 + 6 = 2")]
    [InlineData("5--3=", 8, "5 − −3 = 8")]
    [InlineData("(12 * 12) + (3 - 5) =", 142, "(12 × 12) + (3 − 5) = 142")]
    [InlineData("7+5", 12, "7 + 5 = 12")]
    public void A_question_line_is_written_in_print_with_its_answer(string card, int answer, string named)
    {
        Assert.Equal(named, MissedQuestion.Spaced(card, answer));
    }
}
