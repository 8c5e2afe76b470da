/*
 * Checks what the host's pause signal does to a game in each state it can meet: running, finished,
 * covered by a window or a tutorial card, or still counting down. Tests that cover several modes
 * go through AnyGame, which gives each mode the same clock, run-out and panel lookups. Those about
 * pop-ups and tutorial cards use BrainiacGame directly. Pause(true) stands for leaving the window
 * and Pause(false) for coming back, and frames are stepped between them so that the game can
 * react.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Blitz;
using Mirelbo.Modes.Drill;
using Mirelbo.Modes.Time;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Progress;

/// <summary>Turning away from the window (focus lost, minimised: the host's pause) during a game.</summary>
public class FocusPauseTests
{
    /// <summary>
    /// These names must match the cases in AnyGame.Start, where a name without a case starts the
    /// main mode.
    /// </summary>
    public static TheoryData<string> Modes => new() { "brainiac", "time", "blitz", "alcohol", "drill" };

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
                    // The timer is a static field of the controller, so the function needs no
                    // reference to this game.
                    return new AnyGame(time, time.Host, static () => TimeController.timer, time.RunOut);
                case "blitz":
                    var blitz = new BlitzGame(countdown: countdown);
                    return new AnyGame(blitz, blitz.Host, static () => Blitz_TimeController.timer, () => blitz.RunOut());
                case "alcohol":
                    // The sobriety test ends by its count of questions, not its clock: nothing to run out.
                    var alcohol = new AlcoholGame(countdown: countdown);
                    return new AnyGame(alcohol, alcohol.Host, static () => Blitz_TimeController.timer, () => throw new InvalidOperationException("the test ends by its questions"));
                case "drill":
                    // The countdown argument is not used for a drill, which starts the same way
                    // with either value.
                    var drill = new DrillGame().Play();
                    // The time left is read when the run-out is called, not when the game starts.
                    // The extra 0.1 s carries the clock past zero.
                    return new AnyGame(drill, drill.Host, static () => DrillClock.Left, () => drill.Host.Advance(DrillClock.Left + 0.1f));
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
}
