using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Modes.Drill;
using Mirelbo.Modes.Time;
using Mirelbo.Scenes;
using Mirelbo.Shell;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Progress;

/// <summary>The pause of a game with a clock: by Escape, and by turning away from the window (focus lost, minimised: the host's pause).</summary>
public class FocusPauseTests
{
    /// <summary>
    /// These names must match the cases in AnyGame.Start, where a name without a case starts the
    /// main mode.
    /// </summary>
    public static TheoryData<string> Modes => new() { "brainiac", "time", "blitz", "alcohol", "drill" };

    /// <summary>Every mode with a clock, and the scene its pause panel's Leave goes to, as leaving it did before.</summary>
    public static TheoryData<string, string> Leaving => new()
    {
        { "brainiac", GameBrainiacScene.MenuScene },
        { "time", nameof(ScenesNames.Menu) },
        { "blitz", nameof(ScenesNames.Menu) },
        { "alcohol", nameof(ScenesNames.Menu) },
        { "infinity", InfinityScreenScene.Name },
        { "drill", ProgressScene.Name },
    };

    public static TheoryData<string> Clocked => new() { "brainiac", "time", "blitz", "alcohol", "infinity", "drill" };

    [Theory]
    [MemberData(nameof(Clocked))]
    public void Escape_pauses_the_game_holding_its_clock_behind_a_panel_that_hides_the_board_and_a_second_Escape_resumes(string mode)
    {
        using var game = AnyGame.Start(mode);
        game.Host.Step(30);
        var board = BoardTexts(game.Game);
        Assert.NotEmpty(board);

        game.Host.PressKey(Keys.Escape);
        var held = game.Clock();
        game.Host.Step(120);

        Assert.True(game.Shown(ObjectNames.PausePanel));
        Assert.False(game.Shown(ObjectNames.GamePanel));
        Assert.Equal(0f, game.Game.TimeScale);
        Assert.Equal(held, game.Clock());

        // Whatever of the board is still drawn lies under a fill of the whole screen that nothing shows through.
        var drawn = new DrawRecorder(game.Game.Screen);
        game.Game.Frame(1f / 60f, drawn);
        var cover = drawn.LastOpaqueCover();
        Assert.True(cover >= 0, "nothing covers the board");
        Assert.DoesNotContain(drawn.TextsAfter(cover), board.Contains);
        Assert.Contains(game.Game.Services.Localization.Get("PauseLeave"), drawn.TextsAfter(cover));

        // The key that paused resumes: Escape is the panel's Resume.
        game.Host.PressKey(Keys.Escape).Step(30);
        Assert.True(game.Shown(ObjectNames.GamePanel));
        Assert.Equal(1f, game.Game.TimeScale);
        Assert.NotEqual(held, game.Clock());
    }

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leave_on_the_pause_panel_ends_the_game_where_leaving_it_always_went(string mode, string leavesFor)
    {
        using var game = AnyGame.Start(mode);
        game.Host.Step(30);
        game.Host.PressKey(Keys.Escape);

        game.Host.Tap(ObjectNames.PauseLeaveButton).Step(2);

        Assert.Equal(leavesFor, game.Game.ActiveScene!.Name);
        Assert.Equal(1f, game.Game.TimeScale);
    }

    /// <summary>Escape closes a start countdown as it closes every pop-up; the game it starts pauses at the next Escape, not behind the window.</summary>
    [Theory]
    [InlineData("time")]
    [InlineData("blitz")]
    [InlineData("alcohol")]
    public void Escape_on_a_start_countdown_closes_it_and_only_the_next_one_pauses(string mode)
    {
        using var game = AnyGame.Start(mode, countdown: true);
        game.Host.Step(10);
        Assert.True(game.Shown(ObjectNames.CountDownPopUp));

        game.Host.PressKey(Keys.Escape).Step();
        Assert.False(game.Shown(ObjectNames.CountDownPopUp));
        Assert.False(game.Shown(ObjectNames.PausePanel));
        Assert.True(game.Shown(ObjectNames.GamePanel));
        Assert.Equal(1f, game.Game.TimeScale);

        game.Host.PressKey(Keys.Escape).Step();
        Assert.True(game.Shown(ObjectNames.PausePanel));
    }

    /// <summary>The modes that end by their clock, and the panel that then shows.</summary>
    public static TheoryData<string, string> Endings => new()
    {
        { "brainiac", ObjectNames.GameOverPanel },
        { "time", ObjectNames.IQPanel },
        { "blitz", ObjectNames.GameOverPanel },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_running_game_pauses_and_stays_paused_until_the_player_resumes(string mode)
    {
        using var game = AnyGame.Start(mode);
        game.Host.Step(30);

        game.Game.Pause(true);
        // Read after the pause, so that any change over the next 120 frames would be time running
        // while paused.
        var left = game.Clock();
        game.Host.Step(120);

        Assert.True(game.Shown(ObjectNames.PausePanel));
        Assert.False(game.Shown(ObjectNames.GamePanel));
        Assert.Equal(0f, game.Game.TimeScale);
        // Exact equality holds because a time scale of 0 adds nothing to the clock, not even a
        // rounding error.
        Assert.Equal(left, game.Clock());

        // Coming back shows the pause as it was left; only the resume button starts the clock again.
        game.Game.Pause(false);
        game.Host.Step(30);
        Assert.True(game.Shown(ObjectNames.PausePanel));
        Assert.Equal(left, game.Clock());

        game.Host.Tap(ObjectNames.ResumeButton).Step(30);
        Assert.True(game.Shown(ObjectNames.GamePanel));
        // The clocks count down, so a smaller value shows that time is running again.
        Assert.True(game.Clock() < left);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_player_who_resumes_while_still_away_is_not_paused_again(string mode)
    {
        using var game = AnyGame.Start(mode);
        // No Pause(false) follows in this test, so the host still counts the player as away when
        // the resume button is tapped. The 60 frames after it give a second pause the chance to
        // appear.
        game.Game.Pause(true);
        game.Host.Step();

        game.Host.Tap(ObjectNames.ResumeButton).Step(60);

        Assert.True(game.Shown(ObjectNames.GamePanel));
        Assert.Equal(1f, game.Game.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_finished_game_keeps_its_result_panel(string mode, string result)
    {
        using var game = AnyGame.Start(mode);
        game.RunOut();
        // Confirms that the result is up before the pause is sent. Without this the later check
        // could not tell a kept panel from one that came late.
        Assert.True(game.Shown(result));

        game.Game.Pause(true);
        game.Host.Step(30);

        Assert.True(game.Shown(result));
        Assert.False(game.Shown(ObjectNames.PausePanel));
    }

    [Fact]
    public void A_window_over_the_game_stays_as_it_is()
    {
        using var game = new BrainiacGame();
        // The pop-up covers a game that is still running, so the pause panel would be due here if
        // the window did not hold it back.
        game.PopUps.ShowAchPopUp(2, 2);

        game.Game.Pause(true);
        game.Host.Step(30);

        Assert.True(game.WindowOn(ObjectNames.AchPop));
        Assert.True(game.PanelShown(ObjectNames.GamePopUpPanel));
        Assert.False(game.PanelShown(ObjectNames.PausePanel));
    }

    [Fact]
    public void A_tutorial_card_over_the_game_stays_as_it_is()
    {
        // An unseen tutorial with this state set starts the game with the third card up. The
        // assertion below confirms that before the pause is sent.
        using var game = new BrainiacGame(tutorialSeen: false, prefs: p => p.SetInt("ThirdState", 1));
        Assert.Equal([ObjectNames.Stage3], game.StagesUp);

        game.Game.Pause(true);
        game.Host.Step(30);

        Assert.Equal([ObjectNames.Stage3], game.StagesUp);
        Assert.False(game.PanelShown(ObjectNames.PausePanel));
    }

    /// <summary>A start countdown ends on its own; the question time must not then run out behind a player who is away.</summary>
    [Theory]
    [InlineData("brainiac", true)]
    [InlineData("brainiac", false)]
    [InlineData("time", true)]
    [InlineData("time", false)]
    [InlineData("blitz", true)]
    [InlineData("alcohol", true)]
    public void Away_through_a_countdown_the_game_pauses_when_it_ends_unless_the_player_came_back(string mode, bool stillAway)
    {
        using var game = AnyGame.Start(mode, countdown: true);
        game.Game.Pause(true);
        game.Host.Step(30);
        // Half a second into the countdown the pause is still held back, whether or not the player
        // returns later.
        Assert.False(game.Shown(ObjectNames.PausePanel));
        if (!stillAway)
        {
            game.Game.Pause(false);
        }

        // Long enough to outlast the countdown, which is when the held pause either takes effect
        // or is dropped.
        game.Host.Advance(5f);

        Assert.Equal(stillAway, game.Shown(ObjectNames.PausePanel));
        // Still away gives the panel and a scale of 0. Back in time gives no panel and a scale of
        // 1, so the game simply runs.
        Assert.Equal(stillAway ? 0f : 1f, game.Game.TimeScale);
    }

    /// <summary>Either mode's game behind one face.</summary>
    private sealed class AnyGame : IDisposable
    {
        /// <summary>
        /// The mode's own game object, which this wrapper disposes in its place. The Host is
        /// reached through it and is not disposed separately.
        /// </summary>
        private readonly IDisposable owner;
        /// <summary>
        /// A function and not a number, so that each call to Clock reads the present value.
        /// </summary>
        private readonly Func<float> clock;
        private readonly Action runOut;

        private AnyGame(IDisposable owner, HeadlessHost host, Func<float> clock, Action runOut)
        {
            this.owner = owner;
            Host = host;
            this.clock = clock;
            this.runOut = runOut;
        }

        public HeadlessHost Host { get; }

        public GameHost Game => Host.Host;

        public static AnyGame Start(string mode, bool countdown = false)
        {
            switch (mode)
            {
                case "time":
                    var time = new TimeGame(countdown: countdown);
                    return new AnyGame(time, time.Host, static () => TimeController.timer, time.RunOut);
                case "blitz":
                    var blitz = new BlitzGame(countdown: countdown);
                    return new AnyGame(blitz, blitz.Host, static () => Blitz_TimeController.timer, () => blitz.RunOut());
                case "alcohol":
                    // The sobriety test ends by its count of questions, not its clock: nothing to run out.
                    var alcohol = new AlcoholGame(countdown: countdown);
                    return new AnyGame(alcohol, alcohol.Host, static () => Blitz_TimeController.timer, () => throw new InvalidOperationException("the test ends by its questions"));
                case "drill":
                    var drill = new DrillGame().Play();
                    return new AnyGame(drill, drill.Host, static () => DrillClock.Left, () => drill.Host.Advance(DrillClock.Left + 0.1f));
                case "infinity":
                    // The run's clock counts up, and a run ends only by a wrong answer.
                    var infinity = new InfinityGame();
                    return new AnyGame(infinity, infinity.Host, () => infinity.Clock.timer, () => throw new InvalidOperationException("a run ends by a wrong answer"));
            }

            var main = new BrainiacGame(countdown: countdown);
            return new AnyGame(main, main.Host, () => main.Timer.TimeLeft, () => main.Host.Advance(main.Timer.TimeLeft + 0.1f));
        }

        /// <summary>The clock the mode plays against: the question time, or the test's 90 seconds.</summary>
        public float Clock() => clock();

        public void RunOut() => runOut();

        /// <summary>
        /// Looks the panel up anew on each call. The object must exist and carry a SimplePanel, or
        /// the lookup fails the test with an exception.
        /// </summary>
        public bool Shown(string panel) => Host.Object(panel).Get<Mirelbo.Shell.SimplePanel>()!.isActive;

        public void Dispose() => owner.Dispose();
    }

    /// <summary>The texts of the board a pause must not show: the question and the numbers and judgements on the tiles.</summary>
    private static HashSet<string> BoardTexts(GameHost host)
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in new[] { ObjectNames.Question, ObjectNames.QuestionLogic, "Grid", ObjectNames.YesTile, ObjectNames.NoTile })
        {
            if (host.Find(name) is not { } part)
            {
                continue;
            }

            var labels = new List<Label>();
            part.GetAllInChildren(labels);
            texts.UnionWith(labels.Where(l => l.Text.Length > 0 && l.Text != "?").Select(l => l.Text));
        }

        return texts;
    }

    /// <summary>Every sprite and text drawn in a frame, in order.</summary>
    private sealed class DrawRecorder(ScreenInfo screen) : IRenderer
    {
        private readonly List<(RectF Rect, Color Color, string? Text)> drawn = new();

        /// <summary>The index of the last opaque fill of the whole screen, or -1.</summary>
        public int LastOpaqueCover()
        {
            for (var i = drawn.Count - 1; i >= 0; i--)
            {
                var (rect, color, text) = drawn[i];
                if (text is null && color.A >= 1f && rect.X <= 0f && rect.Y <= 0f && rect.Right >= screen.Width && rect.Top >= screen.Height)
                {
                    return i;
                }
            }

            return -1;
        }

        public List<string> TextsAfter(int index) => drawn.Skip(index + 1).Where(d => d.Text is not null && d.Color.A > 0f).Select(d => d.Text!).ToList();

        public void DrawSprite(SpriteShape shape, RectF rect, Color color, float roundness) => drawn.Add((rect, color, null));

        public void DrawText(string text, RectF rect, float fontSize, Color color, TextAlign align) => drawn.Add((rect, color, text));

        public System.Numerics.Vector2 MeasureText(string text, float fontSize) => new(text.Length * fontSize * 0.6f, fontSize);

        public void PushClip(RectF rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
