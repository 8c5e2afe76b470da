/*
 * Checks that work handed to RunInBackground runs apart from the call and that its outcome comes
 * back during a frame. One test uses the real thread pool, and another uses QueuedWork, which
 * makes the timing repeatable. The last follows exceptions to a handler or to the log. Stepping
 * the host is what delivers results, so each test steps before it looks.
 */
using System.Diagnostics;
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

/// <summary>Work run away from the frames, whose result comes back to the game's thread through the host.</summary>
public class BackgroundWorkTests
{
    [Fact]
    public void On_the_thread_pool_the_work_leaves_the_game_s_thread_and_its_result_comes_back_to_it_in_a_frame()
    {
        using var run = new HeadlessHost(new SceneList().Add("empty", _ => { }), new HostServices { Background = new ThreadPoolWork() });
        run.Load("empty");
        var game = Environment.CurrentManagedThreadId;
        int? workedOn = null;
        int? handedTo = null;

        // The work returns the id of the thread it ran on and the callback records its own, so the
        // two can be compared with the test's thread.
        run.Host.RunInBackground(() => Environment.CurrentManagedThreadId, worker =>
        {
            workedOn = worker;
            handedTo = Environment.CurrentManagedThreadId;
        });

        // Waiting on the pool, not timing it: a loaded machine may take a while to start the work.
        var waited = Stopwatch.StartNew();
        // The limit turns a result that never comes into a failed assertion instead of an endless
        // loop.
        while (handedTo is null && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            run.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(game, handedTo);
        Assert.NotEqual(game, workedOn);
    }

    [Fact]
    public void A_queue_runs_its_work_in_the_next_frame_unless_held_and_the_result_arrives_in_that_frame()
    {
        var work = new QueuedWork();
        using var run = new HeadlessHost(new SceneList().Add("empty", _ => { }), new HostServices { Background = work });
        run.Load("empty");
        var arrived = new List<int>();

        // The work returns the frame count at the moment it runs, so receiving 1 shows that it
        // waited for the first step and was delivered in that same step.
        run.Host.RunInBackground(() => run.Host.FrameCount, arrived.Add);
        Assert.Equal(1, work.Count);
        run.Step();
        Assert.Equal([1], arrived);

        work.Held = true;
        run.Host.RunInBackground(() => 7, arrived.Add);
        run.Step(5);
        Assert.Equal([1], arrived);
        // RunAll does the held work and reports how many items it ran, but the result still needs
        // the next step to reach the callback.
        Assert.Equal(1, work.RunAll());
        run.Step();
        Assert.Equal([1, 7], arrived);
    }

    [Fact]
    public void Work_that_throws_hands_its_exception_to_the_game_s_thread_or_is_logged_as_an_error()
    {
        var services = new HostServices();
        var errors = new List<string>();
        services.Log.Observed += (message, _, kind) =>
        {
            if (kind == LogKind.Error)
            {
                errors.Add(message);
            }
        };
        using var run = new HeadlessHost(new SceneList().Add("empty", _ => { }), services);
        run.Load("empty");
        Exception? handed = null;

        // The result type is spelled out because a lambda that only throws gives the compiler
        // nothing to infer it from. Only this first call passes an error handler; the second has
        // none, so its exception must end up in the log.
        run.Host.RunInBackground<int>(() => throw new InvalidDataException("the file gave way"), _ => Assert.Fail("no result"), e => handed = e);
        run.Host.RunInBackground<int>(() => throw new InvalidDataException("nobody listens"), _ => Assert.Fail("no result"));
        run.Step();

        Assert.Equal("the file gave way", handed?.Message);
        Assert.Contains(errors, m => m.Contains("nobody listens", StringComparison.Ordinal));
    }
}
