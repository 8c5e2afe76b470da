using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>
/// A scene of three panels (game, pause and a pop-up), each with a back button that writes into the
/// journal, and the debug lines the run wrote. Disposing the host disables every panel, so no handler
/// outlives a test.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    public PanelFixture(string scene = "Panels")
    {
        var scenes = new SceneList()
            .Add("Panels", b => Build(b, withManager: false))
            .Add("WithManager", b => Build(b, withManager: true))
            .Add("Empty", b => b.Add("Ground"));
        Run = new HeadlessHost(scenes);
        Run.Services.Log.Observed += (message, _, _) => Lines.Add(message);
        Run.Load(scene).Step();
    }

    public HeadlessHost Run { get; }

    public List<string> Journal { get; } = new();

    public List<string> Lines { get; } = new();

    public TestPanel Game => Panel("Game");

    public TestPanel Pause => Panel("Pause");

    public TestPanel PopUp => Panel("PopUpWindow");

    public TestPanel Panel(string name) => Run.Object(name).Get<TestPanel>()!;

    /// <summary>The identities on screen, in registration order.</summary>
    public string Shown()
    {
        var shown = new List<string>();
        foreach (var name in new[] { "Game", "Pause", "PopUpWindow" })
        {
            if (Run.Host.FindIncludingInactive(name) is { IsDestroyed: false } obj && obj.Get<TestPanel>() is { isActive: true } p)
            {
                shown.Add(p.Panel.ToString());
            }
        }

        return string.Join(",", shown);
    }

    /// <summary>Where a panel's anchor stands: 0 on screen, 2 × slot + 2 parked.</summary>
    public float OffsetOf(TestPanel panel) => panel.Object.Get<ScreenAnchor>()!.RelativeOffset.X;

    public void Dispose() => Run.Dispose();

    private void Build(SceneBuilder b, bool withManager)
    {
        if (withManager)
        {
            b.Add("PanelManager").Add<PanelManager>();
        }

        AddPanel(b, "Game", PanelsList.GamePanel, 0, shown: true);
        AddPanel(b, "Pause", PanelsList.PausePanel, 1, shown: false);
        AddPanel(b, "PopUpWindow", PanelsList.PopUp, 2, shown: false);
    }

    private void AddPanel(SceneBuilder b, string name, PanelsList id, int slot, bool shown)
    {
        var root = b.Add(name);
        var anchor = root.Add<ScreenAnchor>();
        anchor.Home = Vector2.Zero;
        if (!shown)
        {
            anchor.RelativeOffset = new Vector2((2 * slot) + 2, 0f);
        }

        var back = b.Add(name + "Back", root);
        back.Size = new Vector2(0.1f, 0.1f);
        back.Add(new Button()).OnClick(() => Journal.Add("back " + id));
        root.Add(new TestPanel { Panel = id, numP = slot, isActive = shown, BackButton = back, Journal = Journal });
    }
}
