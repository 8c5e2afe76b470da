/*
 * Records the hooks a component receives as lines such as "start first", made of the hook's name
 * and the Tag, so tests can compare the order of calls across objects as plain text. Journal must
 * be set to the shared list before the component is added, or the creation lines go to a list of
 * its own.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

/// <summary>A component that writes each hook it sees into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "?";

    protected override void OnCreate() => Journal.Add("create " + Tag);

    protected override void OnEnable() => Journal.Add("enable " + Tag);

    protected override void OnStart() => Journal.Add("start " + Tag);

    protected override void OnFrame() => Journal.Add("frame " + Tag);

    protected override void OnDisable() => Journal.Add("disable " + Tag);

    protected override void OnDestroy() => Journal.Add("destroy " + Tag);

    protected override void OnQuit() => Journal.Add("quit " + Tag);

    /// <summary>
    /// Started by name through StartSequence. Its lines come at 0, 0.5 and 1.0 seconds of game
    /// time.
    /// </summary>
    public IEnumerator<Wait> Blink()
    {
        Journal.Add("blink 0");
        yield return Wait.ForSeconds(0.5f);
        Journal.Add("blink 1");
        yield return Wait.ForSeconds(0.5f);
        Journal.Add("blink 2");
    }
}
