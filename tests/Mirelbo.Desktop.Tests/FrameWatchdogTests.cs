/*
 * Exercises FrameWatchdog first inside the test process, over a GameHost, and then through child
 * processes that are really stopped or stalled. The in-process tests bracket a frame with
 * FrameStarted and FrameEnded and pass a callback that records the exit instead of ending the
 * process. Spinner's hook holds the frame until LetGo, so a test that wants quick frames calls
 * LetGo first. Where a FakeTimeProvider is used, the test moves the clock itself and calls
 * LookTwice before going on, because the watchdog looks at that clock in its own time.
 */
using Microsoft.Extensions.Time.Testing;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The headless watchdog: a frame that does not return ends the run and says where it hangs.</summary>
[Collection(OneAtATime.Name)]
public partial class FrameWatchdogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no two child processes share this folder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_frame_hook_that_loops_is_named_and_ends_the_run_with_its_own_code()
    {
        var spinner = new Spinner();
        using var host = new GameHost(Spinner.Scenes(spinner));
        var errors = new List<string>();
        host.Log.Observed += (message, _, kind) =>
        {
            // The stall may be logged from another thread than the one that asserts, so both take
            // this lock around the list.
            lock (errors)
            {
                errors.Add(kind + ": " + message);
            }
        };
        using var exited = new ManualResetEventSlim();
        var code = -1;
        host.LoadSceneNow(Spinner.Scene);

        // The frame gets its own thread because host.Frame stays inside the hook until LetGo; the
        // test's thread must stay free to wait for the exit and then release it.
        var frame = new Thread(() =>
        {
            using var watchdog = new FrameWatchdog(host, TimeSpan.FromMilliseconds(300), c =>
            {
                // The code is stored before the event is set, so the waiting thread can't wake and
                // still read -1.
                code = c;
                exited.Set();
            });
            watchdog.FrameStarted();
            host.Frame(HeadlessHost.DefaultFrameTime);
            watchdog.FrameEnded();
        });
        frame.Start();
        var ended = exited.Wait(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
        // Released before any assertion, whether or not the watchdog fired: without it Join would
        // wait forever on the looping hook.
        spinner.LetGo();
        frame.Join();

        Assert.True(ended, "the watchdog never ended the run");
        Assert.Equal(ExitCodes.FrameStalled, code);
        lock (errors)
        {
            // Comparing the whole list also proves that nothing else was logged. The 0.3 s is the
            // 300 ms limit given above.
            Assert.Equal(["Error: Frame 1 has not returned after 0.3 s: scene 'Spin', Spinner.OnFrame on 'Wheel'; the run stops"], errors);
        }
    }

    [Fact]
    public void Frames_that_each_return_in_time_and_the_time_between_them_are_left_alone_and_a_late_one_is_not()
    {
        var spinner = new Spinner();
        // Let go beforehand, the hook returns at once, and only the fake clock decides how long a
        // frame lasts.
        spinner.LetGo();
        using var host = new GameHost(Spinner.Scenes(spinner));
        host.LoadSceneNow(Spinner.Scene);
        var time = new FakeTimeProvider();
        var exits = 0;

        using (var watchdog = new FrameWatchdog(host, TimeSpan.FromMilliseconds(250), _ => Interlocked.Increment(ref exits), time))
        {
            // Eight frames of 200 ms take six times the limit together; between them the run waits twice the limit.
            for (var i = 0; i < 8; i++)
            {
                watchdog.FrameStarted();
                host.Frame(HeadlessHost.DefaultFrameTime);
                time.Advance(TimeSpan.FromMilliseconds(200));
                // Looks while the frame is still open, at 200 ms of its 250.
                LookTwice(watchdog);
                watchdog.FrameEnded();
                time.Advance(TimeSpan.FromMilliseconds(500));
                // Looks again with no frame open and 500 ms gone; a watchdog that still counted
                // after FrameEnded would exit here.
                LookTwice(watchdog);
            }

            Assert.Equal(0, Volatile.Read(ref exits));
            Assert.Equal(0, host.Log.ErrorCount);

            // The ninth frame is never ended, and the clock stops exactly at 250 ms, so reaching
            // the limit is already a stall.
            watchdog.FrameStarted();
            time.Advance(TimeSpan.FromMilliseconds(250));
            SpinWait.SpinUntil(() => Volatile.Read(ref exits) > 0, TimeSpan.FromSeconds(20));
        }

        // Read after the watchdog is disposed: a second exit for the same frame would make this 2,
        // and a wait that ran out would leave it 0.
        Assert.Equal(1, exits);
        Assert.Equal(1, host.Log.ErrorCount);
    }

    [Fact]
    public void The_time_a_stopped_process_stood_still_is_not_counted_against_its_frame()
    {
        var spinner = new Spinner();
        spinner.LetGo();
        using var host = new GameHost(Spinner.Scenes(spinner));
        host.LoadSceneNow(Spinner.Scene);
        var time = new FakeTimeProvider();
        var exits = 0;

        using (var watchdog = new FrameWatchdog(host, TimeSpan.FromSeconds(1), _ => Interlocked.Increment(ref exits), time))
        {
            watchdog.FrameStarted();
            time.Advance(TimeSpan.FromMilliseconds(400));
            // Makes the watchdog see the first 400 ms before the clock jumps.
            LookTwice(watchdog);

            // Twelve seconds stopped, then the continue signal, as its handler gives it.
            time.Advance(TimeSpan.FromSeconds(12));
            watchdog.Continued();
            LookTwice(watchdog);
            // Counted time is now 400 + 400 = 800 ms, under the limit of one second; with the stop
            // included it would be 12.8 s.
            time.Advance(TimeSpan.FromMilliseconds(400));
            LookTwice(watchdog);
            Assert.Equal(0, Volatile.Read(ref exits));

            // What the frame ran before and after the stop still counts: past the limit, it is a stall.
            time.Advance(TimeSpan.FromMilliseconds(300));
            // 400 + 400 + 300 = 1100 ms of counted time passes the limit, which shows that
            // Continued drops the stop but doesn't start the frame afresh.
            SpinWait.SpinUntil(() => Volatile.Read(ref exits) > 0, TimeSpan.FromSeconds(20));
        }

        Assert.Equal(1, exits);
    }

    [Fact]
    public async Task A_headless_process_stopped_for_three_times_its_limit_and_continued_plays_on_to_its_end()
    {
        using var child = Platform.ChildProcess.Start("pause", temp.Path);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        timeout.CancelAfter(TimeSpan.FromSeconds(60));
        // Reading of the error stream begins before the first wait, so the child can't block on a
        // full pipe.
        var errors = child.StandardError.ReadToEndAsync(timeout.Token);
        Assert.Equal("ready", await child.StandardOutput.ReadLineAsync(timeout.Token));
        // Starts only once the "ready" line has been read, as a stream reader allows one pending
        // read at a time; the text therefore begins after that line.
        var output = child.StandardOutput.ReadToEndAsync(timeout.Token);

        // Each frame takes 100 ms, so the stop lands in one.
        await Task.Delay(500, timeout.Token);
        // A return of 0 means the signal was sent; a child that had already ended would fail here
        // rather than pass untested.
        Assert.Equal(0, Kill(child.Id, SigStop));
        await Task.Delay(3000, timeout.Token);
        Assert.Equal(0, Kill(child.Id, SigCont));

        await child.WaitForExitAsync(timeout.Token);
        Assert.True(child.ExitCode == 0, "exit " + child.ExitCode + ": " + await errors);
        Assert.Equal(string.Empty, await errors);
        Assert.StartsWith("Headless run of Spin: 60 frames", await output);
    }

    /// <summary>
    /// Signal numbers as Linux commonly has them; macOS, for one, numbers stop and continue
    /// differently.
    /// </summary>
    private const int SigStop = 19;

    private const int SigCont = 18;

    /// <summary>
    /// The marshalling code is generated at build time, which is why the method and its class are
    /// partial.
    /// </summary>
    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    /// <summary>Waits until the watchdog has looked at least twice, so that it has seen the time as it stands.</summary>
    private static void LookTwice(FrameWatchdog watchdog)
    {
        // One more look isn't enough, since it may have read the clock before the test moved it.
        // From 7 looks this waits for 9, and the ninth began after the call.
        var before = watchdog.Looks;
        Assert.True(SpinWait.SpinUntil(() => watchdog.Looks >= before + 2, TimeSpan.FromSeconds(20)), "the watchdog stopped looking");
    }

    [Fact]
    public async Task A_headless_process_caught_in_a_frame_exits_with_the_stall_code_and_says_where()
    {
        using var child = Platform.ChildProcess.Start("stall", temp.Path);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        string errors;
        try
        {
            // Both streams are drained at the same time; reading one to its end first could leave
            // the child blocked on the other.
            var output = child.StandardOutput.ReadToEndAsync(timeout.Token);
            errors = await child.StandardError.ReadToEndAsync(timeout.Token);
            await output;
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing a Process doesn't end it, so a run that hangs past the 30 s is killed
            // here.
            child.Kill();
            throw new TimeoutException("the stalled run did not end");
        }

        Assert.Equal(ExitCodes.FrameStalled, child.ExitCode);
        Assert.Contains("error: Frame 1 has not returned after 1 s: scene 'Spin', Spinner.OnFrame on 'Wheel'; the run stops", errors);
    }
}
