/*
 * Checks the figures of a playing session and the side panels that show them with the rank ladder.
 * The figures are static and shared by whatever runs, and the tests expect counts from zero after
 * building a game or menu host without resetting them first. Some tests feed the figures through
 * real taps and frames, others by direct calls. The panels take over language, totals and counts
 * in Refresh, so texts are read after it. Layout is judged by drawing into a renderer that records
 * its calls.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Modes;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Progress;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other, which matters to the
/// allocation count below and to the static figures.
/// </summary>
[Collection(Allocations.Collection)]
public class SessionFiguresTests
{
    [Fact]
    public void Right_and_wrong_answers_are_counted_and_taps_refused_between_questions_are_not()
    {
        using var game = new BrainiacGame(seed: 11);

        game.Tap(game.WrongTile);
        // Kept in a variable so that the later tap hits this same tile, whatever the game names as
        // the right one by then.
        var right = game.RightTile;
        game.Tap(right);

        // During the way to the next question every tap is refused, the right tile's included.
        game.Tap(right);
        game.Tap(game.WrongTile);

        Assert.Equal((1, 1), (SessionFigures.Right, SessionFigures.Wrong));
    }

    [Fact]
    public void Blitz_judgements_count_as_answers_too()
    {
        using var game = new BlitzGame(seed: 3);

        game.Tap(game.RightTile);
        // Leaves time for the next question, as a tap made too early could be refused and not
        // counted.
        game.Host.Advance(1.5f);
        game.Tap(game.WrongTile);

        Assert.Equal((1, 1), (SessionFigures.Right, SessionFigures.Wrong));
    }

    [Fact]
    public void The_pace_counts_play_time_only_and_holds_still_between_answers()
    {
        using var game = new BrainiacGame(seed: 11);
        Assert.Equal(0f, SessionFigures.AnswersPerMinute);

        // Well within the first question's time, so the game is still on.
        game.Host.Advance(6f);
        var played = SessionFigures.PlaySeconds;
        // The tolerance allows for play time being summed up frame by frame.
        Assert.InRange(played, 5.9f, 6.1f);

        // A pause stops play time.
        game.Host.PressKey(Keys.Escape).Advance(20f).PressKey(Keys.Escape);
        // The 20 seconds of pause may add at most 0.1, which leaves room for the frames around the
        // two key presses.
        Assert.InRange(SessionFigures.PlaySeconds, played, played + 0.1f);

        game.Tap(game.WrongTile);
        var pace = SessionFigures.AnswersPerMinute;
        // One answer, here a wrong one, in about 6 seconds gives a pace of about 10 a minute.
        Assert.Equal(60f / SessionFigures.PlaySeconds, pace, 3);

        game.Host.Advance(3f);
        // The pace is fixed at the moment of an answer; worked out anew after 3 more seconds it
        // would have sunk to about 6.7.
        Assert.Equal(pace, SessionFigures.AnswersPerMinute);
    }

    /// <summary>
    /// The pairs sit on either side of a threshold, and reaching it exactly is enough: 19.9 is
    /// still rank 0, 20 is rank 1. Above 37000 the rank stays at 15, the last one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(19.9f, 0)]
    [InlineData(20f, 1)]
    [InlineData(639f, 5)]
    [InlineData(640f, 6)]
    [InlineData(36999f, 14)]
    [InlineData(37000f, 15)]
    [InlineData(1e7f, 15)]
    public void The_ladder_marks_the_highest_rank_the_total_has_reached(float total, int rank)
    {
        Assert.Equal(rank, SidePanels.RankOf(total));
    }

    /// <summary>
    /// A total of 700 lies between the thresholds 640 and 1280, so rank 6 is reached and 1280 comes
    /// next. At the top rank the next threshold is 0, meaning there is none.
    /// </summary>
    [Theory]
    [InlineData("Easy", "TotalScore", 700f, 6, 1280)]
    [InlineData("Hard", "TotalScoreHard", 25.5f, 1, 40)]
    [InlineData("Hard", "TotalScoreHard", 50000f, 15, 0)]
    [InlineData("", "TotalScore", 25.5f, 1, 40)]
    public void The_side_panel_shows_the_ladder_of_the_current_difficulty(string difficulty, string key, float total, int reached, int next)
    {
        using var menu = new MenuHost(stored: prefs =>
        {
            prefs.SetString("Difficult", difficulty);
            prefs.SetFloat(key, total);

            // The other difficulty's total must not be the one read.
            prefs.SetFloat(key == "TotalScore" ? "TotalScoreHard" : "TotalScore", 99999f);
        });
        var panels = SidePanels.For(menu.Host);

        panels.Refresh();

        // Had the 99999 of the other difficulty been read, the first case would give rank 15 and
        // no next threshold instead of 6 and 1280.
        Assert.Equal((reached, next), (panels.Reached, panels.NextThreshold));
        Assert.Equal(StatusNames.Count, panels.RankNames.Count);
        Assert.Equal(menu.Text("Newbie"), panels.RankNames[0]);
    }

    [Fact]
    public void The_side_panel_follows_the_language_and_the_answers()
    {
        var services = MenuHost.Speaking(SystemLanguage.English);
        using var menu = new MenuHost(stored: _ => { }, services: services);
        var panels = SidePanels.For(menu.Host);
        panels.Refresh();
        Assert.Equal("Newbie", panels.RankNames[0]);
        // Without an answer there is no pace, so a dash is shown and not a zero.
        Assert.Equal("–", panels.PaceText);

        menu.Host.Services.Localization.Language = "Russian";
        // A change of language reaches the rank names through this call.
        panels.Refresh();
        Assert.Equal("Новичок", panels.RankNames[0]);

        SessionFigures.AddPlayTime(40f);
        SessionFigures.CountRight();
        SessionFigures.CountRight();
        SessionFigures.CountWrong();
        panels.Refresh();

        // Three answers, right and wrong together, in 40 seconds make 3 × 60 / 40 = 4.5 a minute,
        // written with a comma in Russian.
        Assert.Equal(("2", "1", "4,5"), (panels.RightText, panels.WrongText, panels.PaceText));
    }

    [Fact]
    public void Drawing_the_side_panels_writes_nothing_new_from_frame_to_frame()
    {
        using var menu = new MenuHost(stored: _ => { });
        var panels = SidePanels.For(menu.Host);
        var renderer = new NullRenderer();
        var left = new RectF(0f, 0f, 700f, 1280f);
        var right = new RectF(1420f, 0f, 700f, 1280f);
        // Drawn once outside the measurement, so that work done only on the first frame is not
        // counted.
        panels.Draw(renderer, left, right);

        var bytes = Allocations.During(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                panels.Draw(renderer, left, right);
            }
        });

        // The limit is zero bytes over a hundred draws, so even one small string built per frame
        // fails the test.
        Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("German")]
    public void In_the_narrowest_side_every_rank_name_fits_beside_its_score_at_one_size(string language)
    {
        using var menu = new MenuHost(stored: _ => { }, services: MenuHost.Speaking(SystemLanguage.English));
        menu.Host.Services.Localization.Language = language;
        var panels = SidePanels.For(menu.Host);
        panels.Refresh();
        var renderer = new MeasuringRenderer();

        // The right side gets no area, so the names have to fit in the narrow left one.
        panels.Draw(renderer, new RectF(0f, 0f, SidePanels.MinWidth, 1280f), new RectF(0f, 0f, 0f, 0f));

        // Titles and scores are drawn as well; only texts equal to a rank name are kept, and the
        // count then shows that none is missing or drawn twice.
        var names = renderer.Texts.Where(t => panels.RankNames.Contains(t.Text)).ToList();
        Assert.Equal(StatusNames.Count, names.Count);
        Assert.All(names, n => Assert.True(renderer.MeasureText(n.Text, n.Size).X <= n.Rect.Width, n.Text + " runs past its space"));
        // The reached rank is left out because it may be drawn at a size of its own; the others
        // must share one.
        Assert.Single(names.Where(n => n.Text != panels.RankNames[panels.Reached]).Select(n => n.Size).Distinct());
    }

    [Theory]
    [InlineData("Menu", true)]
    [InlineData("gameBrainiac", true)]
    [InlineData("BrainiacScreen", false)]
    public void The_ladder_stands_beside_every_screen_but_the_Puzzle_menu_which_has_its_own_rank_list(string scene, bool ladder)
    {
        using var menu = new MenuHost(scene, stored: _ => { }, services: MenuHost.Speaking(SystemLanguage.English));
        var panels = SidePanels.For(menu.Host);
        var renderer = new MeasuringRenderer();

        panels.Draw(renderer, new RectF(0f, 0f, 700f, 1280f), new RectF(1420f, 0f, 700f, 1280f));

        Assert.Equal(ladder, renderer.Texts.Any(t => t.Text == panels.RankNames[0]));
        // The session figures appear beside each of these scenes, with or without the ladder.
        Assert.Contains(renderer.Texts, t => t.Text == menu.Text("SessionTitle"));
    }

    /// <summary>Records what is drawn, and measures text as a font of even widths would.</summary>
    private sealed class MeasuringRenderer : IRenderer
    {
        public List<(string Text, RectF Rect, float Size)> Texts { get; } = [];

        public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness)
        {
        }

        public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) => Texts.Add((text, rect, fontSize));

        /// <summary>
        /// Width grows evenly with length, so fitting depends on no real font: six letters at size
        /// 20 measure 6 × 20 × 0.55 = 66.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
