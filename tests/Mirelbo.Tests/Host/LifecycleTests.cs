/*
 * Checks the order in which a host runs component hooks, swaps scenes and drives timed sequences.
 * Most tests build a host with TwoObjectScene, whose Probe components write each hook into one
 * shared journal, then load scene A, step frames and compare the journal's lines. Load itself runs
 * no frame, so start and frame lines appear only after a Step. Where earlier lines would get in
 * the way, a test clears the journal first.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class LifecycleTests
{
    /// <summary>
    /// Both scenes write to the same journal, so one list shows how the hooks of A and B follow
    /// each other across a load. With no names given, the start order is left as the objects were
    /// added. The caller owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, List<string> Journal) TwoObjectScene(params string[] startFirst)
    {
        var journal = new List<string>();
        var scenes = new SceneList()
            .Add("A", b =>
            {
                b.Add("first").Add(new Probe { Journal = journal, Tag = "first" });
                b.Add("second").Add(new Probe { Journal = journal, Tag = "second" });
                b.StartFirst(startFirst);
            })
            .Add("B", b => b.Add("other").Add(new Probe { Journal = journal, Tag = "other" }));
        return (new HeadlessHost(scenes), journal);
    }

    [Fact]
    public void Every_creation_hook_of_a_scene_runs_before_any_start_hook()
    {
        var (host, journal) = TwoObjectScene();
        using var _ = host;
        host.Load("A").Step();

        // Create and enable run as a pair for each object, and only when both objects have had
        // theirs does the first start run. The first frame hooks follow in the same step.
        Assert.Equal(
            ["create first", "enable first", "create second", "enable second", "start first", "start second", "frame first", "frame second"],
            journal);
    }

    [Fact]
    public void A_scene_can_make_named_objects_start_first()
    {
        var (host, journal) = TwoObjectScene("second");
        using var _ = host;
        host.Load("A").Step();

        Assert.True(journal.IndexOf("start second") < journal.IndexOf("start first"));
    }

    [Fact]
    public void A_scene_load_takes_effect_after_the_frame_that_asked_for_it()
    {
        var (host, journal) = TwoObjectScene();
        using var _ = host;
        host.Load("A").Step();
        journal.Clear();

        var asker = host.Object("first").Get<Probe>()!;
        // The request only notes the scene: A is still active until the next step has run its
        // frame.
        host.Host.LoadScene("B");
        Assert.Equal("A", host.Host.ActiveScene!.Name);
        host.Step();

        Assert.Equal("B", host.Host.ActiveScene!.Name);
        // A gets one last full frame, then each of its objects is disabled and destroyed before
        // B's are created. There is no "start other" yet, as that waits for B's first step.
        Assert.Equal(
            ["frame first", "frame second", "disable first", "destroy first", "disable second", "destroy second", "create other", "enable other"],
            journal);
        Assert.True(asker.Object.IsDestroyed);
    }

    [Fact]
    public void Objects_marked_to_survive_keep_running_across_a_load()
    {
        var (host, journal) = TwoObjectScene();
        using var _ = host;
        host.Load("A");
        host.Host.DontDestroyOnLoad(host.Object("first"));
        host.Host.LoadScene("B");
        // The first step ends with the swap to B, and the second shows that the survivor still
        // gets frames there. Had it been destroyed, its last line would be "destroy first".
        host.Step().Step();

        Assert.NotNull(host.Host.Find("first"));
        Assert.Null(host.Host.Find("second"));
        Assert.Equal("frame first", journal.FindLast(l => l.EndsWith("first")));
    }

    [Fact]
    public void A_root_marked_to_survive_during_creation_does_not_skip_the_next_root()
    {
        var journal = new List<string>();
        var scenes = new SceneList().Add("A", b =>
        {
            // Marking a root while the roots are being created may change the list being walked.
            // If that walk lost its place, "next" would be passed over and its lines would be
            // missing below.
            b.Add("keeper").Add(new Survivor());
            b.Add("next").Add(new Probe { Journal = journal, Tag = "next" });
            b.Add("last").Add(new Probe { Journal = journal, Tag = "last" });
        });
        using var host = new HeadlessHost(scenes).Load("A");
        host.Step();

        Assert.True(host.Object("keeper").SurvivesSceneLoad);
        Assert.Equal(["create next", "enable next", "create last", "enable last", "start next", "start last", "frame next", "frame last"], journal);
    }

    [Fact]
    public void Game_time_waits_stand_still_while_the_time_scale_is_zero()
    {
        var (host, journal) = TwoObjectScene();
        using var _ = host;
        host.Load("A").Step();
        var probe = host.Object("first").Get<Probe>()!;
        journal.Clear();

        // The sequence runs to its first wait inside this call, so "blink 0" is there before any
        // frame.
        probe.StartSequence(nameof(Probe.Blink));
        Assert.Equal(["blink 0"], journal.Where(l => l.StartsWith("blink")));

        host.Host.TimeScale = 0f;
        host.Advance(5f);
        Assert.DoesNotContain("blink 1", journal);
        Assert.Equal(0f, host.Host.DeltaTime);

        host.Host.TimeScale = 1f;
        // Just past the first wait of 0.5 and short of the second, which ends at 1.0. The five
        // seconds at scale zero must not have counted.
        host.Advance(0.51f);
        Assert.Contains("blink 1", journal);
        Assert.DoesNotContain("blink 2", journal);
    }

    [Fact]
    public void A_sequence_stops_with_its_component_and_when_asked()
    {
        var (host, journal) = TwoObjectScene();
        using var _ = host;
        host.Load("A").Step();
        var first = host.Object("first").Get<Probe>()!;
        var second = host.Object("second").Get<Probe>()!;

        first.StartSequence(nameof(Probe.Blink));
        second.StartSequence(nameof(Probe.Blink));
        // The two sequences end in different ways, one by request and one because its object is
        // switched off. Two seconds would be enough for both to finish, so a missing "blink 1"
        // means they really stopped.
        first.StopAllSequences();
        host.Object("second").SetActive(false);
        host.Advance(2f);

        Assert.Equal(2, journal.Count(l => l == "blink 0"));
        Assert.DoesNotContain("blink 1", journal);
        Assert.Equal(0, host.Host.Sequences.Count);
    }

    [Fact]
    public void An_unknown_sequence_name_is_an_error_in_the_log_not_a_crash()
    {
        var (host, _) = TwoObjectScene();
        using var __ = host;
        host.Load("A").Step();

        // The name is looked up when the call is made, so a wrong one shows as a null result and
        // exactly one logged error.
        Assert.Null(host.Object("first").Get<Probe>()!.StartSequence("NoSuchSequence"));
        Assert.Equal(1, host.Host.Log.ErrorCount);
    }
}
