/*
 * Checks that values which look static to the game code belong to the host that is running on the
 * current thread. The tests write through the game's class-wide names and a HostLocal of their
 * own, then change the host or the thread and read again.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Host;

public class HostLocalTests
{
    /// <summary>
    /// The field itself is shared by all tests, but its value is held per host and starts at 5 in
    /// each.
    /// </summary>
    private static readonly HostLocal<int> Counter = new(5);

    private static SceneList Store() => new SceneList().Add("Store", b => b.Add(ObjectNames.PrefsManager).Add<PrefsManager>());

    [Fact]
    public void A_new_host_starts_with_every_class_wide_field_at_its_initial_value()
    {
        // Gives every field a value other than its initial one, so that anything carried over to
        // the next host would show.
        using (new HeadlessHost(new SceneList()))
        {
            QuestionGenerator.Summ = 42;
            GameOverManager.ErrorScore = 0;
            BrainiacTimerController.TimerWork = false;
            PopUpController.CountDown = true;
            PanelManager.StartActivePanel = PanelsList.PausePanel;
            Counter.Value = 9;
        }

        using var next = new HeadlessHost(new SceneList());

        Assert.Equal(0, QuestionGenerator.Summ);
        Assert.Equal(GameOverManager.StartLives, GameOverManager.ErrorScore);
        Assert.True(BrainiacTimerController.TimerWork);
        Assert.False(PopUpController.CountDown);
        Assert.Equal(PanelsList.None, PanelManager.StartActivePanel);
        Assert.Equal(5, Counter.Value);
    }

    [Fact]
    public void Hosts_on_two_threads_never_see_each_others_values()
    {
        using var bothWrote = new Barrier(2);
        var mismatches = new int[2];

        void Play(int side)
        {
            using var run = new HeadlessHost(Store()).Load("Store");
            for (var i = 0; i < 200; i++)
            {
                // Both threads write, then both read: a value the two hosts shared would show the other's number.
                QuestionGenerator.Summ = (side * 1000) + i;
                PrefsManager.instance.SetInt(PrefsStrings.SkipCount, side);
                // Waits until both threads have written, so a shared value would already be
                // overwritten when it is read. With i at 7, side 0 expects 7 and side 1 expects
                // 1007.
                bothWrote.SignalAndWait();
                run.Step();
                if (QuestionGenerator.Summ != (side * 1000) + i || PrefsManager.instance.GetInt(PrefsStrings.SkipCount) != side)
                {
                    // Counts instead of asserting, because a failed assert would leave the other
                    // thread waiting at the barrier. Each thread touches only its own slot.
                    mismatches[side]++;
                }

                // Holds back the next round's writes until both sides have read this one's values.
                bothWrote.SignalAndWait();
            }
        }

        var other = new Thread(() => Play(1));
        other.Start();
        Play(0);
        other.Join();

        Assert.Equal([0, 0], mismatches);
    }

    [Fact]
    public void The_running_host_is_the_one_that_last_made_a_frame_or_was_made_on_this_thread()
    {
        using var first = new HeadlessHost(Store()).Load("Store");
        var firstStore = PrefsManager.instance;
        using var second = new HeadlessHost(Store()).Load("Store");
        // The second host was made last, so this write goes to it and leaves the first host's
        // value at 5.
        Counter.Value = 2;
        Assert.NotSame(firstStore, PrefsManager.instance);

        first.Step();

        Assert.Same(firstStore, PrefsManager.instance);
        Assert.Equal(5, Counter.Value);
        // In reads the value of a given host without making it the running one.
        Assert.Equal(2, Counter.In(second.Host));
    }

    [Fact]
    public void With_no_host_on_the_thread_a_class_wide_name_says_so()
    {
        Exception? failure = null;
        // A new thread has no host yet. Record.Exception catches the failure there, since an
        // exception that escaped the thread would end the whole process.
        var bare = new Thread(() => failure = Record.Exception(() => QuestionGenerator.Summ));
        bare.Start();
        bare.Join();

        var e = Assert.IsType<InvalidOperationException>(failure);
        Assert.Equal("No game host is running on this thread", e.Message);
    }
}
