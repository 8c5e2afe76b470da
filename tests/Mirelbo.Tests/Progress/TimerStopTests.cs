/*
 * Checks the timer stop that a finished video grants: the question clock holds for a minute while
 * the button counts down. Two times are at work: the fake clock, which moves only when a test sets
 * it, fixes the stored end of a stop, while the host's frames run the countdown on the button.
 * Start builds the game with this clock, scripted videos and a log listener, and runs the first
 * frame, in which a stored stop is resumed or dropped. Tests then tap, end the video by hand and
 * advance the host.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Tests.Core;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Progress;

public sealed class TimerStopTests : IDisposable
{
    /// <summary>
    /// A fixed instant makes the stored end times predictable to the digit.
    /// </summary>
    private static readonly DateTime T = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    private readonly FakeTimeProvider clock = TestClock.At(T);
    private readonly ScriptedVideos videos = new();
    private readonly List<(LogKind Kind, string Message)> log = new();
    private BrainiacGame? game;

    private static double Seconds(DateTime at) => (at - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so clock, videos and
    /// log start fresh; the game is null if the test never called Start.
    /// </summary>
    public void Dispose() => game?.Dispose();

    [Fact]
    public void The_clock_is_the_seconds_since_1970_in_universal_time_with_their_fraction()
    {
        Start();
        // The quarter second shows that the fraction survives. At this size a float moves in steps
        // of 128, so the value has to be a double.
        clock.SetUtcNow(TestClock.Offset(T.AddMilliseconds(250)));

        Assert.Equal(Seconds(T) + 0.25, TimerStopController.GetCurTime(), 6);
    }

    [Fact]
    public void The_first_tap_explains_the_timer_stop_and_offers_no_video()
    {
        // A 0 here means the booster has not been explained yet, so the first tap opens the
        // explanation and only the tap after closing it leads to a video.
        Start(p => p.SetInt("Booster4", 0));

        Game.Host.Tap(ObjectNames.TimerStopButton);

        Assert.Equal([ObjectNames.Stage12], Game.StagesUp);
        Assert.Empty(videos.Shown);
        Game.Host.Tap(ObjectNames.Stage12Close).Tap(ObjectNames.TimerStopButton);
        Assert.Equal([TimerStopController.Placement], videos.Shown);
    }

    [Theory]
    [InlineData(VideoResult.Finished, LogKind.Log, "The ad was successfully shown.", true)]
    [InlineData(VideoResult.Skipped, LogKind.Log, "The ad was skipped before reaching the end.", false)]
    [InlineData(VideoResult.Failed, LogKind.Error, "The ad failed to be shown.", false)]
    public void Only_a_finished_video_stops_the_timer_and_each_end_says_how_it_went(VideoResult result, LogKind kind, string line, bool stops)
    {
        Start();
        Game.Host.Advance(1f);

        Game.Host.Tap(ObjectNames.TimerStopButton);

        // While the video plays the question clock holds, as it would behind a phone's ad.
        var held = Game.Timer.TimeLeft;
        Game.Host.Advance(2f);
        Assert.Equal(held, Game.Timer.TimeLeft);

        videos.End(result);
        // This second tells the cases apart: a granted stop goes from 60 to 59 while the question
        // time stays at the held value, otherwise the question time runs on.
        Game.Host.Advance(1f);
        Assert.Contains((kind, line), log);
        Assert.Equal(stops ? 1 : 0, Game.Stored("Stopper"));
        Assert.Equal(!stops, BrainiacTimerController.TimerWork);
        Assert.Equal(stops, Game.Timer.TimeLeft == held);
        Assert.Equal(stops ? "0:59" : string.Empty, Game.Host.Label(ObjectNames.TimerStopLabel));
        Assert.Equal(stops ? BoosterBar.TimerStopInk : Theme.Text, Game.Host.Object(ObjectNames.TimeLabel).Get<Label>()!.Color);
        // The end is T + 60 although frames have passed, since it comes from the fake clock, which
        // has not moved. The round-trip format in the invariant culture lets the text be parsed
        // back without loss.
        Assert.Equal(stops ? (Seconds(T) + 60).ToString("R", CultureInfo.InvariantCulture) : string.Empty, Game.Prefs.GetString("ExpiredTime"));
    }

    [Fact]
    public void With_no_video_ready_the_button_says_so_for_a_moment()
    {
        videos.Ready = false;
        Start();

        Game.Host.Tap(ObjectNames.TimerStopButton);

        Assert.Empty(videos.Shown);
        Assert.True(Game.Host.Object(ObjectNames.TimerStopNote).ActiveSelf);
        Assert.Equal(Game.Host.Services.Localization.Get(TimerStopController.NoVideoKey), Game.Host.Label(ObjectNames.TimerStopNote));
        Assert.True(BrainiacTimerController.TimerWork);
        // Goes just past the note's time, so that its last frame is surely over.
        Game.Host.Advance(TimerStopController.NoteSeconds + 0.1f);
        Assert.False(Game.Host.Object(ObjectNames.TimerStopNote).ActiveSelf);
    }

    [Fact]
    public void A_stop_already_running_offers_no_second_video()
    {
        Start();
        Game.Host.Tap(ObjectNames.TimerStopButton);
        videos.End(VideoResult.Finished);

        Game.Host.Tap(ObjectNames.TimerStopButton);

        Assert.Single(videos.Shown);
        // The note is for a missing video only; a tap during a running stop is ignored without a
        // word.
        Assert.False(Game.Host.Object(ObjectNames.TimerStopNote).ActiveSelf);
    }

    [Fact]
    public void A_stop_left_at_T_is_resumed_with_the_real_time_left_when_the_game_is_entered_again_at_T_plus_30_s()
    {
        Start();
        Game.Host.Tap(ObjectNames.TimerStopButton);
        videos.End(VideoResult.Finished);
        // These frames shorten the countdown on the button but not the stored end, which stays at
        // T + 60.
        Game.Host.Advance(2f);

        // Set before the scene is loaded again, as the time left is worked out at the start: T +
        // 60 less T + 30 leaves 30 seconds.
        clock.SetUtcNow(TestClock.Offset(T.AddSeconds(30)));
        Game.Host.Load(GameBrainiacScene.Name).Step();

        Assert.False(BrainiacTimerController.TimerWork);
        Assert.Equal("0:30", Game.Host.Label(ObjectNames.TimerStopLabel));
        var held = Game.Timer.TimeLeft;
        Game.Host.Advance(29.8f);
        Assert.Equal(held, Game.Timer.TimeLeft);
        // About 0.2 seconds are left, which round to 0 on the label while the stop still holds.
        Assert.Equal("0:0", Game.Host.Label(ObjectNames.TimerStopLabel));

        // In all 30.1 seconds have now passed, so the stop ends, question time runs again and both
        // stored traces are cleared.
        Game.Host.Advance(0.3f);
        Assert.True(BrainiacTimerController.TimerWork);
        Assert.Equal(0, Game.Stored("Stopper"));
        Assert.False(Game.Prefs.HasKey("ExpiredTime"));
        Assert.Equal(string.Empty, Game.Host.Label(ObjectNames.TimerStopLabel));
    }

    /// <summary>
    /// A stop lasts 60 seconds, so an end already past, one 61 seconds ahead or a text that is no
    /// number cannot belong to a running stop.
    /// </summary>
    [Theory]
    [InlineData(-1.0, "gone by: the game entered at T + 61 s")]
    [InlineData(61.0, "further ahead than a stop lasts")]
    [InlineData(double.NaN, "not a number")]
    public void A_stored_stop_that_cannot_be_running_ends_at_the_start_of_the_game(double secondsLeft, string why)
    {
        // NaN only selects the case: the stored text is then a word that cannot be parsed.
        var end = double.IsNaN(secondsLeft) ? "soon" : (Seconds(T) + secondsLeft).ToString("R", CultureInfo.InvariantCulture);
        Start(p =>
        {
            p.SetInt("Stopper", 1);
            p.SetString("ExpiredTime", end);
        });

        Assert.True(BrainiacTimerController.TimerWork, why);
        Assert.Equal(0, Game.Stored("Stopper"));
        Assert.False(Game.Prefs.HasKey("ExpiredTime"));
        Assert.Equal(string.Empty, Game.Host.Label(ObjectNames.TimerStopLabel));
    }

    /// <summary>
    /// The rest is rounded after the minutes are split off and does not carry over: 59.7 gives 0
    /// minutes and 60 seconds. Seconds get no leading zero, so 5 reads "0:5".
    /// </summary>
    [Theory]
    [InlineData(59.7, "0:60")]
    [InlineData(75.0, "1:15")]
    [InlineData(5.0, "0:5")]
    public void The_time_left_reads_whole_minutes_and_the_rounded_rest_in_seconds(double secondsLeft, string shown)
    {
        // A stop of two minutes, so that more than one minute can be left.
        Start(
            p =>
            {
                p.SetInt("Stopper", 1);
                // Start runs one frame, which takes its time off the countdown; adding that frame
                // beforehand leaves exactly the seconds of the case on the label.
                p.SetString("ExpiredTime", (Seconds(T) + secondsLeft + HeadlessHost.DefaultFrameTime).ToString("R", CultureInfo.InvariantCulture));
            },
            countdown: 120f);

        Assert.Equal(shown, Game.Host.Label(ObjectNames.TimerStopLabel));
    }

    [Fact]
    public void The_countdown_on_the_button_halts_while_the_game_is_paused()
    {
        Start(p =>
        {
            p.SetInt("Stopper", 1);
            p.SetString("ExpiredTime", (Seconds(T) + 40).ToString("R", CultureInfo.InvariantCulture));
        });
        Game.Host.Advance(5f);
        Assert.Equal("0:35", Game.Host.Label(ObjectNames.TimerStopLabel));

        Game.Host.Tap(ObjectNames.PauseButton).Advance(10f);

        Assert.Equal("0:35", Game.Host.Label(ObjectNames.TimerStopLabel));
        // The label halts because of the pause and not because the stop ended: question time is
        // still held.
        Assert.False(BrainiacTimerController.TimerWork);
    }

    private BrainiacGame Game => game ?? throw new InvalidOperationException("no game started");

    private void Start(Action<IPreferenceStore>? prefs = null, float? countdown = null)
    {
        // Built without starting, so that the countdown length can still be set before the first
        // frame.
        game = new BrainiacGame(
            prefs: prefs,
            start: false,
            services: s =>
            {
                s.Clock = clock;
                s.Videos = videos;
                // Attached while the services are being set up, so messages from the first frame
                // are in the list too.
                s.Log.Observed += (message, _, kind) => log.Add((kind, message));
            });
        if (countdown is float seconds)
        {
            // Must precede the first Step, where a stored stop is checked against this length: 75
            // seconds left would be dropped with the usual 60.
            game.TimerStop.CountdownTime = seconds;
        }

        game.Host.Step();

        // A returning player's game opens with the start countdown; closed at once, question time runs from here.
        if (PopUpController.CountDown)
        {
            game.PopUps.CloseCountDown();
        }
    }
}
