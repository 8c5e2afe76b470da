/*
 * Checks when the countdown ticks and when its label turns red. One theory calls ClockTick.Follow
 * directly with the time left before and after a frame, on a bare HeadlessHost, and reads the
 * sounds its RecordingSound collected. The other tests run a whole BrainiacGame or TimeGame,
 * advance its clock to a chosen distance from zero, and then look at the sounds played or the
 * label colour. Distances sit slightly off the half-second marks, so that the size of a frame does
 * not decide the result.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Modes.Time;
using Mirelbo.Tests.Modes;

namespace Mirelbo.Tests.Core;

/// <summary>
/// The marks are 2, 1.5, 1 and 0.5 seconds. Landing on a mark counts (2.01 to 2) but leaving it
/// does not (2 to 1.99), so a mark hit exactly ticks once. Zero is no mark, and a clock that goes
/// up, 0.3 to 12, is silent.
/// </summary>
public class ClockTickTests
{
    /// <summary>The time left before and after one frame, and whether that frame ticks.</summary>
    [Theory]
    [InlineData(2.01f, 1.99f, true)]
    [InlineData(2.01f, 2f, true)]
    [InlineData(2f, 1.99f, false)]
    [InlineData(1.52f, 1.49f, true)]
    [InlineData(1.4f, 1.2f, false)]
    [InlineData(0.51f, 0.49f, true)]
    [InlineData(0.49f, 0.1f, false)]
    [InlineData(0.1f, -0.05f, false)]
    [InlineData(2.6f, 2.1f, false)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(0.3f, 12f, false)]
    public void The_clock_ticks_as_it_passes_a_half_second_of_its_last_two(float before, float after, bool ticks)
    {
        using var host = new HeadlessHost(new SceneList());
        var sound = (RecordingSound)host.Services.Sound;

        ClockTick.Follow(host.Host, before, after);

        Assert.Equal(ticks ? [ClockTick.Sound] : [], sound.Played);
    }

    [Fact]
    public void A_question_that_runs_out_ticks_four_times_in_its_last_two_seconds_and_not_before()
    {
        using var game = new BrainiacGame();
        game.Host.Advance(game.Timer.TimeLeft - 2.1f);
        Assert.DoesNotContain(ClockTick.Sound, game.Played);

        // Runs from 2.1 seconds left past zero, crossing 2, 1.5, 1 and 0.5, hence four ticks.
        game.Host.Advance(2.3f);

        Assert.True(game.PanelShown(ObjectNames.GameOverPanel));
        Assert.Equal(4, game.Played.Count(p => p == ClockTick.Sound));
    }

    [Fact]
    public void A_paused_clock_stops_ticking()
    {
        using var game = new BrainiacGame();
        // With 1.8 seconds left only the mark at 2 has been crossed. The 3 seconds after the pause
        // would cross the other three if the clock still ran.
        game.Host.Advance(game.Timer.TimeLeft - 1.8f);
        Assert.Single(game.Played, ClockTick.Sound);

        game.Tap(game.Host.Object(ObjectNames.PauseButton));
        game.Host.Advance(3f);

        Assert.Single(game.Played, ClockTick.Sound);
    }

    [Fact]
    public void The_tests_clock_ticks_in_its_last_two_seconds()
    {
        using var game = new TimeGame();
        game.Host.Advance(TimeController.timer - 2.1f);
        Assert.DoesNotContain(ClockTick.Sound, game.Played);

        game.RunOut();

        Assert.Equal(4, game.Played.Count(p => p == ClockTick.Sound));
    }

    /// <summary>Seconds left after the run-down, whether a freeze or a timer stop holds the clock, and the colour it shows.</summary>
    [Theory]
    [InlineData(3f, false, false, "normal")]
    [InlineData(2.1f, false, false, "normal")]
    [InlineData(1.9f, false, false, "hurry")]
    [InlineData(0.3f, false, false, "hurry")]
    [InlineData(1.9f, true, false, "hurry")]
    [InlineData(3f, true, false, "frozen")]
    [InlineData(1.9f, false, true, "stopped")]
    public void The_question_clock_turns_red_in_its_last_two_seconds_unless_a_stop_holds_it(float left, bool frozen, bool stopped, string expected)
    {
        using var game = new BrainiacGame();
        var clock = game.Host.Object(ObjectNames.TimeLabel).GetInChildren<Label>()!;
        var tint = game.Host.Host.FindComponent<Mirelbo.Progress.ClockTint>()!;
        var normal = clock.Color;

        // The clock runs down before the freeze or stop is set, because either could hold it short
        // of the wanted time. The single step afterwards lets the colour follow the flags. At 1.9
        // seconds red wins over a freeze, while a stop wins over red.
        game.Host.Advance(game.Timer.TimeLeft - left);
        game.Boost.FreezeStart = frozen;
        BrainiacTimerController.TimerWork = !stopped;
        game.Host.Step();

        var colours = new Dictionary<string, Color> { ["normal"] = normal, ["hurry"] = ClockTick.Hurry, ["frozen"] = tint.Frozen, ["stopped"] = tint.Stopped };
        Assert.Equal(colours[expected], clock.Color);
    }

    [Fact]
    public void The_tests_clock_turns_red_in_its_last_two_seconds()
    {
        using var game = new TimeGame();
        var clock = game.Host.Object(ObjectNames.TimeLabel).GetInChildren<Label>()!;
        var normal = clock.Color;
        game.Host.Advance(TimeController.timer - 2.2f);
        Assert.Equal(normal, clock.Color);

        // Goes from 2.2 to 1.8 seconds left, across the limit of 2.
        game.Host.Advance(0.4f);

        Assert.Equal(ClockTick.Hurry, clock.Color);
    }
}
