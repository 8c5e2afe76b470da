/*
 * Tests the life of the one PanelManager held in the static s_Instance: it is made on demand,
 * survives scene loads, is initialised again at each load and is cleared when the application
 * quits. Most scenes come from PanelFixture, with or without a manager of their own. The instance,
 * the start panel and the handler lists are static and reach beyond a single host, so a test has
 * to shut its host down before another relies on them.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class PanelManagerTests
{
    [Fact]
    public void With_no_manager_in_the_scene_one_is_made_on_first_use_and_kept()
    {
        using var f = new PanelFixture();

        var made = f.Run.Host.Find(ObjectNames.MadePanelManager);
        Assert.NotNull(made);
        Assert.True(made.SurvivesSceneLoad);
        Assert.Same(made.Get<PanelManager>(), PanelManager.s_Instance);
        // Reading the property again must return the existing manager and not make a second one.
        Assert.Same(PanelManager.s_Instance, PanelManager.instance);
        Assert.Equal("GamePanel", f.Shown());
    }

    [Fact]
    public void A_manager_asked_for_while_a_scene_is_being_built_is_still_made()
    {
        // The request comes from inside the build callback, before the scene is complete.
        var scenes = new SceneList().Add("Asks", b =>
        {
            b.Add("Ground");
            PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
        });
        using var run = new HeadlessHost(scenes);
        var lines = new List<string>();
        run.Services.Log.Observed += (message, _, _) => lines.Add(message);
        // Escape shows that the manager made so early is really working. With no panels to pass
        // the click to, it logs one line only.
        run.Load("Asks").PressKey(Keys.Escape);

        Assert.Equal(0, run.Host.Log.ErrorCount);
        Assert.Same(run.Host.Find(ObjectNames.MadePanelManager)!.Get<PanelManager>(), PanelManager.s_Instance);
        Assert.Equal(["Back Button catch False"], lines);
    }

    [Fact]
    public void A_manager_brought_by_a_later_scene_destroys_its_own_object()
    {
        using var f = new PanelFixture("WithManager");
        var first = PanelManager.s_Instance!;
        Assert.Equal("PanelManager", first.Object.Name);
        Assert.True(first.Object.SurvivesSceneLoad);
        // Puts the pause panel on screen, so that GamePanel alone after the reload can only come
        // from newly built panels.
        PanelSteps.Apply("PausePanel");

        f.Run.Host.LoadScene("WithManager");
        f.Run.Step();
        // The scene's own manager is built first and is therefore root 0. It is held here, before
        // the next step, so its state can still be read once it is destroyed.
        var newcomer = f.Run.Host.ActiveScene!.Roots[0];
        f.Run.Step();

        Assert.Equal("PanelManager", newcomer.Name);
        Assert.True(newcomer.IsDestroyed);
        Assert.Same(first, PanelManager.s_Instance);
        Assert.False(first.Object.IsDestroyed);

        // The new scene's panels answer the surviving manager; the old ones are gone.
        Assert.Equal("GamePanel", f.Shown());
        PanelSteps.Apply("PopUp+");
        Assert.Equal("GamePanel,PopUp", f.Shown());
        // Drops earlier lines so the list below is exact: the manager's own line, then one per
        // panel on screen.
        f.Lines.Clear();
        f.Run.PressKey(Keys.Escape);
        Assert.Equal(["Back Button catch False", "send click to GamePanel", "send click to PopUp"], f.Lines);
    }

    [Fact]
    public void Every_scene_load_initialises_the_manager_again()
    {
        using var f = new PanelFixture();
        // Sets a state that initialisation must undo; the True line confirms it took effect before
        // the reload.
        PanelManager.instance.popUp = true;
        f.Run.PressKey(Keys.Escape);
        Assert.Contains("Back Button catch True", f.Lines);

        f.Run.Host.LoadScene("Panels");
        f.Run.Step();
        f.Lines.Clear();
        f.Run.PressKey(Keys.Escape);

        Assert.Equal("Back Button catch False", f.Lines[0]);
    }

    [Fact]
    public void A_start_panel_is_activated_at_each_initialisation()
    {
        using var f = new PanelFixture();
        // Must be set before the load, because initialisation is what reads it.
        PanelManager.StartActivePanel = PanelsList.PausePanel;
        f.Run.Host.LoadScene("Panels");
        // The load takes effect in the following step, so this removes only entries from the first
        // scene.
        f.Journal.Clear();
        f.Run.Step();

        // The load shows the start panel before any start hook, so the scene's own start panel is
        // already hidden when it starts, and the start panel, now marked shown, asks for itself again.
        Assert.Equal(["deactivate GamePanel hidden", "activate PausePanel shown"], f.Journal);
        f.Run.Step();
        Assert.Equal(["deactivate GamePanel hidden", "activate PausePanel shown", "activate PausePanel shown"], f.Journal);
        Assert.Equal("PausePanel", f.Shown());
    }

    [Fact]
    public void The_instance_is_cleared_when_the_application_quits()
    {
        var f = new PanelFixture();
        // The witness looks during the quit itself, while the assertion on s_Instance looks after
        // it, so both moments are covered.
        var witness = f.Run.Host.CreateObject("Witness").Add<QuitWitness>();

        f.Run.Host.Shutdown();

        Assert.False(witness.ManagerRegisteredAtQuit);
        Assert.Null(PanelManager.s_Instance);
        f.Dispose();
    }

    [Fact]
    public void Shutting_the_host_down_leaves_no_panel_listening()
    {
        using var f = new PanelFixture();
        // Confirms that handlers exist before the shutdown; without this, their absence afterwards
        // would prove nothing.
        Assert.True(PanelManager.HasActivateHandlers);
        Assert.True(PanelManager.HasBackHandlers);

        f.Run.Host.Shutdown();

        Assert.False(PanelManager.HasActivateHandlers);
        Assert.False(PanelManager.HasBackHandlers);
        Assert.Null(PanelManager.s_Instance);
    }
}
