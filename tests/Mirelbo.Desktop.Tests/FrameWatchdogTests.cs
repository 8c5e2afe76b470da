using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The headless watchdog: a frame that does not return ends the run and says where it hangs.</summary>
public class FrameWatchdogTests : IDisposable
{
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
            lock (errors)
            {
                errors.Add(kind + ": " + message);
            }
        };
        using var exited = new ManualResetEventSlim();
        var code = -1;
        host.LoadSceneNow(Spinner.Scene);

        var frame = new Thread(() =>
        {
            using var watchdog = new FrameWatchdog(host, TimeSpan.FromMilliseconds(300), c =>
            {
                code = c;
                exited.Set();
            });
            watchdog.FrameStarted();
            host.Frame(HeadlessHost.DefaultFrameTime);
            watchdog.FrameEnded();
        });
        frame.Start();
        var ended = exited.Wait(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);
        spinner.LetGo();
        frame.Join();

        Assert.True(ended, "the watchdog never ended the run");
        Assert.Equal(ExitCodes.FrameStalled, code);
        lock (errors)
        {
            Assert.Equal(["Error: Frame 1 has not returned after 0.3 s: scene 'Spin', Spinner.OnFrame on 'Wheel'; the run stops"], errors);
        }
    }

    [Fact]
    public void Frames_that_each_return_in_time_and_the_time_between_them_are_left_alone()
    {
        var spinner = new Spinner { Busy = TimeSpan.FromMilliseconds(60) };
        using var host = new GameHost(Spinner.Scenes(spinner));
        host.LoadSceneNow(Spinner.Scene);
        var exits = 0;

        using (var watchdog = new FrameWatchdog(host, TimeSpan.FromMilliseconds(250), _ => exits++))
        {
            // Eight frames take twice the limit together; then the run waits twice the limit between frames.
            for (var i = 0; i < 8; i++)
            {
                watchdog.FrameStarted();
                host.Frame(HeadlessHost.DefaultFrameTime);
                watchdog.FrameEnded();
            }

            Thread.Sleep(500);
        }

        Assert.Equal(0, exits);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public async Task A_headless_process_caught_in_a_frame_exits_with_the_stall_code_and_says_where()
    {
        using var child = Platform.ChildProcess.Start("stall", temp.Path);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        string errors;
        try
        {
            var output = child.StandardOutput.ReadToEndAsync(timeout.Token);
            errors = await child.StandardError.ReadToEndAsync(timeout.Token);
            await output;
            await child.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            child.Kill();
            throw new TimeoutException("the stalled run did not end");
        }

        Assert.Equal(ExitCodes.FrameStalled, child.ExitCode);
        Assert.Contains("error: Frame 1 has not returned after 1 s: scene 'Spin', Spinner.OnFrame on 'Wheel'; the run stops", errors);
    }
}
