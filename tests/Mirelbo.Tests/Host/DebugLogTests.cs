/*
 * Checks how the debug log hands out messages: to one replaceable receiver, and to the Observed
 * event, which works independently of it. The last test runs a whole headless host, to show that
 * an exception thrown by a component ends up in the same log without stopping the frame.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class DebugLogTests
{
    [Fact]
    public void Registering_a_receiver_replaces_the_previous_one_and_none_stops_delivery()
    {
        var log = new DebugLog();
        var first = new List<string>();
        var second = new List<string>();

        log.SetReceiver((m, _, _) => first.Add(m));
        log.Log("one");
        log.SetReceiver((m, _, _) => second.Add(m));
        log.Log("two");
        log.SetReceiver(null);
        log.Log("three");

        Assert.Equal(["one"], first);
        Assert.Equal(["two"], second);
    }

    [Fact]
    public void Host_sinks_hear_every_message_whatever_the_game_receiver()
    {
        var log = new DebugLog();
        var seen = new List<(string, LogKind)>();
        log.Observed += (m, _, k) => seen.Add((m, k));
        log.SetReceiver((_, _, _) => { });

        log.Warning("w");
        log.Error("e");
        log.Exception(new InvalidOperationException("x"));

        // The exception's text is its type name and message joined. ErrorCount is 2 because the
        // error and the exception count and the warning does not.
        Assert.Equal([("w", LogKind.Warning), ("e", LogKind.Error), ("InvalidOperationException: x", LogKind.Exception)], seen);
        Assert.Equal(2, log.ErrorCount);
    }

    [Theory]
    [InlineData(LogKind.Error, true)]
    [InlineData(LogKind.Assert, true)]
    [InlineData(LogKind.Warning, false)]
    [InlineData(LogKind.Log, false)]
    public void Only_errors_and_asserts_carry_a_stack_trace(LogKind kind, bool hasStack)
    {
        var log = new DebugLog();
        // Starts non-empty, so the cases that expect no stack pass only if the receiver really was
        // called with an empty one.
        var stack = "unset";
        log.SetReceiver((_, s, _) => stack = s);

        log.Write(kind, "message");

        Assert.Equal(hasStack, stack.Length > 0);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        var scenes = new SceneList().Add("S", b =>
        {
            b.Add("bad").Add<Throws>();
            b.Add("good").Add<Probe>();
        });
        using var host = new HeadlessHost(scenes);
        host.Load("S").Step(3);

        // Throws fails once in each of the three frames, and the log counts each failure.
        Assert.Equal(3, host.Host.Log.ErrorCount);
        Assert.Contains("frame ?", host.Object("good").Get<Probe>()!.Journal);
    }

    private sealed class Throws : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
