/*
 * Checks how a host reports when it next needs a frame: 0 means at once, a positive number is the
 * seconds it may rest, and infinity means nothing is waiting. Each test puts one small component
 * in a scene, lets the scene settle, steps the host and reads Demand.SecondsToNextFrame. Still
 * asks for nothing, Reader reads a chosen time property, and Waiter starts a chosen kind of wait.
 * Other tests cover rested time, work posted from another thread and a scene change.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class FrameDemandTests
{
    private static HeadlessHost Scene(Component component)
    {
        // Two steps are needed before the demand can be judged: a freshly loaded scene asks for
        // one more frame to run its start hooks.
        var scenes = new SceneList().Add("A", b => b.Add("thing").Add(component));
        return new HeadlessHost(scenes).Load("A").Step(2);
    }

    [Fact]
    public void A_frame_that_reads_no_time_and_leaves_nothing_waiting_wants_no_next_frame()
    {
        using var host = Scene(new Still());

        Assert.Equal(double.PositiveInfinity, host.Host.Demand.SecondsToNextFrame);
    }

    public static TheoryData<string> TimeReads => new() { "DeltaTime", "UnscaledDeltaTime", "Time", "RealTime", "FrameCount", "Moving" };

    [Theory]
    [MemberData(nameof(TimeReads))]
    public void A_frame_whose_code_reads_the_time_or_says_it_moves_wants_the_next_at_once(string read)
    {
        var reader = new Reader { Read = read };
        using var host = Scene(reader);

        Assert.Equal(0.0, host.Host.Demand.SecondsToNextFrame);

        // Once it stops reading, the host rests again.
        reader.Read = null;
        // The demand belongs to the frame just run, so it takes a step without a read to clear it.
        host.Step();
        Assert.Equal(double.PositiveInfinity, host.Host.Demand.SecondsToNextFrame);
    }

    // Each wait has had one frame of 1/60 s taken off it: 2 s of game time, 1.5 s of real time.
    public static TheoryData<string, float, double> Waits => new()
    {
        { "game", 1f, 2.0 - (1.0 / 60.0) },
        { "game", 0.5f, (2.0 - (0.5 / 60.0)) / 0.5 },
        { "game", 0f, double.PositiveInfinity },
        { "real", 0f, 1.5 - (1.0 / 60.0) },
        { "frame", 1f, 0.0 },
        { "due", 1f, 0.75 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_wants_a_frame_when_it_is_up(string kind, float timeScale, double expected)
    {
        var waiter = new Waiter { Kind = kind };
        using var host = Scene(waiter);
        // The scale is set before the wait begins, so the one step that follows already counts at
        // that speed.
        host.Host.TimeScale = timeScale;
        waiter.Begin();
        host.Step();

        Assert.Equal(expected, host.Host.Demand.SecondsToNextFrame, 3);
    }

    [Fact]
    public void A_rest_passes_on_the_clocks_and_the_sequences_but_not_in_the_frame_s_delta()
    {
        var waiter = new Waiter { Kind = "game" };
        using var host = Scene(waiter);
        waiter.Begin();
        var time = host.Host.Time;
        var real = host.Host.RealTime;

        // Rested as long as the wait, the sequence steps in the frame after; the frame itself is short.
        host.Host.Frame(1f / 60f, rested: 2.0);

        Assert.True(waiter.Done);
        Assert.Equal(1f / 60f, host.Host.DeltaTime, 5);
        Assert.Equal(time + 2.0 + (1.0 / 60.0), host.Host.Time, 5);
        Assert.Equal(real + 2.0 + (1.0 / 60.0), host.Host.RealTime, 5);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_wakes_the_window_and_wants_the_next_frame()
    {
        using var host = Scene(new Still());
        var woken = 0;
        host.Host.Demand.OnWake(() => Interlocked.Increment(ref woken));

        var ran = false;
        await Task.Run(() => host.Host.Post(() => ran = true), TestContext.Current.CancellationToken);

        // Checked before any step: the wake comes from Post itself, since a resting host would
        // otherwise have no frame in which to notice the work. The work itself runs only in the
        // step below.
        Assert.Equal(1, woken);
        host.Step();
        Assert.True(ran);
        Assert.Equal(double.PositiveInfinity, host.Host.Demand.SecondsToNextFrame);
    }

    [Fact]
    public void A_scene_just_loaded_wants_the_frame_that_runs_its_start_hooks()
    {
        var scenes = new SceneList().Add("A", b => b.Add("a").Add(new Still())).Add("B", b => b.Add("b").Add(new Still()));
        using var host = new HeadlessHost(scenes).Load("A").Step(2);
        // The first step makes B the active scene but leaves its start hooks for the next frame,
        // hence the demand of 0; the second step runs them and the host can rest.
        host.Host.LoadScene("B");
        host.Step();

        Assert.Equal("B", host.Host.ActiveScene!.Name);
        Assert.Equal(0.0, host.Host.Demand.SecondsToNextFrame);
        host.Step();
        Assert.Equal(double.PositiveInfinity, host.Host.Demand.SecondsToNextFrame);
    }

    /// <summary>
    /// Takes part in frames but reads no time, so it gives the resting case.
    /// </summary>
    private sealed class Still : Component
    {
        protected override void OnFrame()
        {
        }
    }

    private sealed class Reader : Component
    {
        public string? Read { get; set; }

        public double Seen { get; private set; }

        protected override void OnFrame()
        {
            // Only the selected property is touched, because the read itself is what raises the
            // demand. Null and "Moving" fall through to Seen, which reads nothing from the host.
            Seen = Read switch
            {
                "DeltaTime" => Host.DeltaTime,
                "UnscaledDeltaTime" => Host.UnscaledDeltaTime,
                "Time" => Host.Time,
                "RealTime" => Host.RealTime,
                "FrameCount" => Host.FrameCount,
                _ => Seen,
            };
            if (Read == "Moving")
            {
                Host.Demand.Moving();
            }
        }
    }

    private sealed class Waiter : Component
    {
        public string Kind { get; set; } = "game";

        public bool Done { get; private set; }

        public void Begin()
        {
            if (Kind == "due")
            {
                Host.Demand.DueIn(0.75);
                return;
            }

            StartSequence(Steps());
        }

        protected override void OnFrame()
        {
            if (Kind == "due")
            {
                // Asked for again in each frame, so a step leaves the full 0.75 s instead of 0.75
                // s less a frame.
                Host.Demand.DueIn(0.75);
            }
        }

        private IEnumerator<Wait> Steps()
        {
            yield return Kind switch
            {
                "game" => Wait.ForSeconds(2f),
                "real" => Wait.ForRealSeconds(1.5f),
                _ => Wait.NextFrame,
            };
            Done = true;
            // Something must still be waiting after the first wait ends. For "frame" that is
            // another NextFrame, so the demand after a step is still 0; a long wait there would
            // report about 1000 s.
            yield return Kind == "frame" ? Wait.NextFrame : Wait.ForSeconds(1000f);
        }
    }
}
