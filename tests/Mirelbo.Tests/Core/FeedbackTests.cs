/*
 * Plays games in a headless host frame by frame and checks what an answer leaves to be seen. A
 * test builds a game from a fixed seed, taps a tile, steps frames while it samples scale, place,
 * opacity, text or drawn shapes, and then judges the samples. Reduced motion is set through the
 * preferences callback, which runs before the scene loads. A tap changes the game before the next
 * frame, so some checks read the board between the tap and the first step.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Core;

/// <summary>What a player sees of an answer beyond the flash: the tile's press, pop and shake, the rising points, the counting score, the run of right answers, and the grid that overlaps the next.</summary>
public class FeedbackTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// "refused" taps a wrong tile as well, since the test picks the right tile only for "right";
    /// what sets it apart is the flag raised just before the tap.
    /// </summary>
    public static TheoryData<string, bool> Touches => new()
    {
        { "right", false },
        { "wrong", false },
        { "refused", false },
        { "right", true },
        { "wrong", true },
        { "refused", true },
    };

    /// <summary>A touch shows in the frame it lands; a right tile pops, a wrong one swings sideways three times, shrinking; with reduced motion the tile only dims. Every tile comes back exactly to rest.</summary>
    [Theory]
    [MemberData(nameof(Touches))]
    public void A_tapped_tile_answers_at_once_and_comes_back_to_rest(string touch, bool reduced)
    {
        using var game = new BrainiacGame(seed: 3, veteran: true, prefs: p => p.SetInt("ReduceMotion", reduced ? 1 : 0));
        // The tile's place is read only after half a second, because the last asserts compare the
        // tile with it exactly.
        game.Host.Advance(0.5f);
        var tile = touch == "right" ? game.RightTile : game.WrongTile;
        var home = tile.Position;
        if (touch == "refused")
        {
            // Between questions a tap counts for nothing.
            Mirelbo.Core.RightAnswer.EnabledGenerationNewGame = true;
        }

        game.Tap(tile);
        game.Host.Step();
        var first = (tile.Scale.X, tile.Opacity);

        var scales = new List<float> { first.X };
        var offsets = new List<float> { tile.Position.X - home.X };
        var opacities = new List<float> { first.Opacity };
        for (var i = 0; i < 30; i++)
        {
            game.Host.Step();
            scales.Add(tile.Scale.X);
            offsets.Add(tile.Position.X - home.X);
            opacities.Add(tile.Opacity);
        }

        if (reduced)
        {
            Assert.All(scales, s => Assert.Equal(1f, s));
            Assert.All(offsets, o => Assert.Equal(0f, o));
            Assert.True(first.Opacity < 1f, "the touch is not seen in its frame");
            // A wrong tile has to dim below 0.6, while a right or refused one need only fall below
            // 0.85.
            Assert.True(opacities.Min() < (touch == "wrong" ? 0.6f : 0.85f), "the tile does not dim: " + opacities.Min());
        }
        else
        {
            Assert.True(first.X < 1f, "the tile does not press in in the frame of the tap");
            // The press must take off at least 3% but go no deeper than PressScale; the 0.001 is
            // slack for rounding.
            Assert.InRange(scales.Min(), TileMotion.PressScale - 0.001f, 0.97f);
            // Compared both ways: a right tile must grow past 1.05, and a wrong or refused one
            // must not.
            Assert.Equal(touch == "right", scales.Max() > 1.05f);
            if (touch == "wrong")
            {
                // Samples at the centre are dropped so that 0.02, 0, -0.01 still counts as one
                // crossing. Three full swings are six half swings with five crossings between
                // them, and the range allows one either way.
                var swinging = offsets.Where(o => MathF.Abs(o) > 1e-5f).ToArray();
                var crossings = swinging.Zip(swinging.Skip(1)).Count(p => p.First * p.Second < 0f);
                Assert.InRange(crossings, 4, 6);
                // There are 31 samples, so a third is 10: the widest of samples 0 to 9 is set
                // against the widest of 10 to 19, and the tail is left out.
                var early = offsets.Take(offsets.Count / 3).Max(Math.Abs);
                var late = offsets.Skip(offsets.Count / 3).Take(offsets.Count / 3).Max(Math.Abs);
                Assert.True(early > late && early > 0.01f, "the swings do not shrink: " + early + " then " + late);
            }
            else
            {
                Assert.All(offsets, o => Assert.Equal(0f, o));
            }
        }

        Assert.Equal(Vector3.One, tile.Scale);
        Assert.Equal(home, tile.Position);
        Assert.Equal(1f, tile.Opacity);
        Assert.False(tile.Get<TileMotion>()!.Moving);
    }

    /// <summary>The points rise from the tile to the score line and fade there; with reduced motion they fade where they appear.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_right_answer_s_points_rise_from_its_tile_to_the_score(bool reduced)
    {
        using var game = new BrainiacGame(seed: 3, veteran: true, prefs: p => p.SetInt("ReduceMotion", reduced ? 1 : 0));
        game.Host.Advance(1f);
        var tile = game.RightTile;
        var from = tile.WorldPosition;
        var score = game.Host.Object(ObjectNames.ScoreLabel).WorldPosition;
        var points = game.Host.Object("Points0");

        game.Tap(tile);
        // Read before any frame is stepped, so the tap itself must set the text and the place. The
        // pattern takes a whole number above zero: "+0" and "+1.5" both fail.
        var text = points.GetInChildren<Label>()!.Text;
        Assert.Matches(@"^\+[1-9][0-9]*$", text);
        Assert.Equal(Vector2.Zero, points.WorldPosition - from);

        var places = new List<Vector2>();
        var opacities = new List<float>();
        // Stops a frame short of RiseTime, so the last sample still belongs to the rise and can be
        // held to a nearly finished fade.
        for (var t = 0f; t < AnswerFeedback.RiseTime - Frame; t += Frame)
        {
            game.Host.Step();
            places.Add(points.WorldPosition);
            opacities.Add(points.Opacity);
        }

        Assert.True(opacities.Max() > 0.95f, "the points never show");
        Assert.True(opacities[^1] < 0.2f, "the points do not fade at the end");
        if (reduced)
        {
            Assert.All(places, p => Assert.Equal(from, p));
        }
        else
        {
            // The path is judged by its distance to the score line, which may never grow from one
            // frame to the next beyond a rounding slack, and must end within 0.03.
            var distances = places.Select(p => Vector2.Distance(p, score)).ToArray();
            Assert.True(distances.Zip(distances.Skip(1)).All(d => d.Second <= d.First + 1e-5f), "the points do not keep closing on the score");
            Assert.InRange(distances[^1], 0f, 0.03f);
        }

        game.Host.Step(3);
        Assert.Equal(0f, points.Opacity);
    }

    /// <summary>The score line's text is the new total at once; what is drawn holds the old one, then climbs to the new, and ends as the text.</summary>
    [Fact]
    public void The_score_is_seen_to_count_up_to_its_new_value()
    {
        using var game = new BrainiacGame(seed: 3, veteran: true);
        game.Host.Advance(1f);
        var line = game.Host.Object(ObjectNames.ScoreLabel).Get<Label>()!;
        var before = line.Text;
        // Shown is null while the label draws its own Text; during the count it holds the text
        // drawn instead.
        Assert.Null(line.Shown);

        game.Tap(game.RightTile);
        Assert.NotEqual(before, line.Text);
        var after = line.Text;
        Assert.Equal(before, line.Shown);

        var shown = new List<string>();
        // Ends when the count does, or after 60 frames, in which case the null check below fails.
        for (var i = 0; i < 60 && line.Shown is not null; i++)
        {
            game.Host.Step();
            shown.Add(line.Shown ?? line.Text);
        }

        Assert.Null(line.Shown);
        var values = shown.Select(Total).ToArray();
        Assert.True(values.Zip(values.Skip(1)).All(v => v.Second >= v.First), "the count goes back: " + string.Join(", ", shown));
        // Needs a value strictly between the two totals, so a plain jump from old to new fails.
        Assert.Contains(values, v => v > Total(before) && v < Total(after));
        // The upper bound is the count's steps plus the old and the new text.
        Assert.InRange(shown.Distinct().Count(), 3, ScoreCount.Steps + 2);

        // Takes the last word of the line and drops what follows a slash: "Score 12/50" gives 12.
        static float Total(string line) => float.Parse(line.Split(' ')[^1].Split('/')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Gives five right answers and then a wrong one, noting which answers rang. The localization
    /// is swapped in the services callback, which runs before the host is built.
    /// </summary>
    [Theory]
    [InlineData("English", "3 in a row")]
    [InlineData("Russian", "3 подряд")]
    [InlineData("German", "3 in Folge")]
    public void A_run_of_right_answers_shows_from_the_third_rings_at_its_milestones_and_a_miss_ends_it(string language, string badgeText)
    {
        using var game = new BrainiacGame(seed: 3, veteran: true, services: s => s.Localization = new CsvLocalization(s.Resources, s.PlainPrefs, s.Log) { Language = language });
        var badge = game.Host.Object(ObjectNames.StreakBadge);
        var feedback = game.Host.Object(ObjectNames.Feedback).Get<AnswerFeedback>()!;
        var rang = new List<int>();
        for (var n = 1; n <= 5; n++)
        {
            // Emptied before each tap, so a streak sound found afterwards belongs to this answer.
            game.Played.Clear();
            game.Tap(game.RightTile);
            // The next question comes 1 s after the tap, so 1.1 s makes sure the next RightTile is
            // looked up on the new grid.
            game.Host.Advance(1.1f);
            Assert.Equal(n, feedback.Streak);
            Assert.Equal(n >= AnswerFeedback.StreakShown, badge.Opacity > 0.9f);
            if (game.Played.Contains(AnswerFeedback.StreakSound))
            {
                rang.Add(n);
            }

            if (n == 3)
            {
                Assert.Equal(badgeText, game.Host.Label(ObjectNames.StreakNumber) + " " + game.Host.Label(ObjectNames.StreakWords));
            }
        }

        Assert.Equal([3, 5], rang);

        game.Tap(game.WrongTile);
        game.Host.Advance(0.5f);
        Assert.Equal(0, feedback.Streak);
        Assert.Equal(0f, badge.Opacity);
    }

    /// <summary>
    /// Builds a run of three, then taps nothing until the question's clock has passed its end.
    /// </summary>
    [Fact]
    public void In_the_sobriety_test_a_question_left_to_run_out_ends_the_run()
    {
        using var game = new AlcoholGame(seed: 4);
        var feedback = game.Host.Object(ObjectNames.Feedback).Get<AnswerFeedback>()!;
        for (var i = 0; i < 3; i++)
        {
            game.Tap(game.RightTile);
            game.Host.Advance(1.2f);
        }

        Assert.Equal(3, feedback.Streak);
        game.Host.Advance(Blitz_TimeController.timer + 0.2f);

        Assert.Equal(0, feedback.Streak);
    }

    /// <summary>
    /// Between questions the board is never blank: the grid that goes is still drawn, shrinking and fading, while
    /// the next comes in over it. The question flow keeps its timing: the next question comes 1 s after the tap.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_grid_comes_in_while_the_last_goes(bool reduced)
    {
        using var game = new BrainiacGame(seed: 3, veteran: true, prefs: p => p.SetInt("ReduceMotion", reduced ? 1 : 0));
        game.Host.Advance(2f);
        var question = game.Host.Label(ObjectNames.Question);
        var screen = game.Game.Screen;
        var panel = screen.ToPixels(game.Host.Object(ObjectNames.SecondPanel).WorldRect);
        var tileArea = screen.ToPixels(game.RightTile.WorldRect).Width * screen.ToPixels(game.RightTile.WorldRect).Height;
        var ghost = game.Host.Object(ObjectNames.GridGhost);
        var drawn = new DrawRecorder();

        game.Tap(game.RightTile);
        var faintest = 1f;
        // Below zero means the new question has not come yet; if it never comes, the check on the
        // ghost after the loop fails too.
        var ghostAtNewGrid = -1f;
        var frames = (int)(1.4f / Frame);
        for (var i = 0; i < frames; i++)
        {
            drawn.Clear();
            // Calls the game's frame directly, so that what is drawn goes to the recorder.
            game.Game.Frame(Frame, drawn);
            if (ghostAtNewGrid < 0f && game.Host.Label(ObjectNames.Question) != question)
            {
                ghostAtNewGrid = ghost.Opacity;
                Assert.InRange((i + 1) * Frame, 1f - Frame, 1f + (2 * Frame));
            }

            // The strongest tile-sized shape drawn on the grid's panel: a tile or a leaving tile.
            var strongest = drawn.Items
                .Where(d => d.Text is null && panel.Contains(d.Rect.Center) && d.Rect.Width * d.Rect.Height > tileArea * 0.6f && d.Rect.Width * d.Rect.Height < tileArea * 1.3f)
                .Select(d => d.Color.A)
                .DefaultIfEmpty(0f)
                .Max();
            // Keeps the weakest frame's strongest shape. A frame with no shape of 0.6 to 1.3 tile
            // areas counts as 0, so a single blank frame fails the test.
            faintest = MathF.Min(faintest, strongest);
        }

        Assert.True(ghostAtNewGrid > 0.2f, "the last grid is gone before the next comes: " + ghostAtNewGrid);
        Assert.True(faintest > 0.35f, "the board goes blank between questions: " + faintest);
        Assert.Equal(0f, ghost.Opacity);

        // Only the eye sees it: a tap where a leaving tile was goes to the tile there.
        Assert.Equal(game.RightTile, game.Game.HitTest(game.RightTile.WorldPosition));
    }

    /// <summary>
    /// The test above has the ghost gone 1.4 s after the tap. Here 0.7 s run and then 1 s passes
    /// with game time stopped, so a ghost on real time would have vanished by the last check.
    /// </summary>
    [Fact]
    public void The_leaving_grid_stands_still_with_game_time()
    {
        using var game = new BrainiacGame(seed: 3, veteran: true);
        game.Host.Advance(1f);
        var ghost = game.Host.Object(ObjectNames.GridGhost);
        game.Tap(game.RightTile);
        game.Host.Advance(0.7f);
        var midway = ghost.Opacity;
        // The fade must be under way, or an unchanged opacity afterwards would prove nothing.
        Assert.InRange(midway, 0.05f, 0.99f);

        game.Game.TimeScale = 0f;
        game.Host.Advance(1f);

        Assert.Equal(midway, ghost.Opacity);
    }
}
