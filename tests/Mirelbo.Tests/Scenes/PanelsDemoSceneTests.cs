/*
 * Drives the panels demo scene on a headless host, by taps at world positions and the back key,
 * and checks which panels are open after each move. Start builds the host and loads the scene, and
 * Shown turns the panel states into one string that the tests compare. A closed panel is not
 * removed but parked off to the side, so position and active flag are checked together. The screen
 * log's text serves as a second record of which panels the taps asked for.
 */
using System.Numerics;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Scenes;

public class PanelsDemoSceneTests
{
    /// <summary>
    /// The taps go to fixed points rather than to named buttons, so whatever lies on top at that
    /// point receives them. That is how the backdrop of the pop-up can be seen to catch a tap.
    /// </summary>
    private static readonly Vector2 OpenSettingsAt = new(0f, 0.1f);
    private static readonly Vector2 OpenPopUpAt = new(0f, -0.2f);

    [Fact]
    public void The_demo_carries_the_single_instances_and_starts_on_the_main_panel()
    {
        using var run = Start();

        Assert.Equal("PanelsDemo", run.Host.ActiveScene!.Name);
        // The static instance has to be the very component in this scene, not one left over from a
        // scene another test loaded.
        Assert.Same(run.Object(ObjectNames.PrefsManager).Get<PrefsManager>(), PrefsManager.instance);
        Assert.Same(run.Object(ObjectNames.DifficultManager).Get<DifficultManager>(), DifficultManager.Instance);
        Assert.NotNull(run.Object(ObjectNames.ScreenLog).Get<ScreenLog>());
        Assert.Equal(ObjectNames.MainPanel, Shown(run));
        Assert.Equal(PanelsDemoScene.OpenSettingsColor, run.Object(ObjectNames.OpenSettingsButton).Get<Button>()!.NormalColor);
        Assert.Null(Panel(run, ObjectNames.MainPanel).BackButton);
        Assert.Same(run.Object(ObjectNames.SettingsBackButton), Panel(run, ObjectNames.SettingsPanel).BackButton);
        Assert.Same(run.Object(ObjectNames.PopUpCloseButton), Panel(run, ObjectNames.PopUpPanel).BackButton);
    }

    [Fact]
    public void Taps_and_the_back_key_walk_through_every_panel_without_an_error()
    {
        using var run = Start();

        run.ClickAt(OpenSettingsAt);
        Assert.Equal(ObjectNames.SettingsPanel, Shown(run));
        Assert.Equal(0f, run.Object(ObjectNames.SettingsPanel).WorldPosition.X);

        run.PressKey(Keys.Escape);
        Assert.Equal(ObjectNames.MainPanel, Shown(run));

        run.ClickAt(OpenPopUpAt);
        Assert.Equal("MainPanel,PopUpPanel", Shown(run));

        // The backdrop keeps the settings button underneath from being tapped.
        run.ClickAt(OpenSettingsAt);
        Assert.Equal("MainPanel,PopUpPanel", Shown(run));

        run.PressKey(Keys.Escape);
        Assert.Equal(ObjectNames.MainPanel, Shown(run));
        Assert.Equal(6f * run.Host.Screen.WidthUnits, run.Object(ObjectNames.PopUpPanel).WorldPosition.X, 4);

        // The second round closes the panels with their own buttons instead of the back key. Each
        // button's position is read only after its panel has opened, because panels move between
        // their parking place and x = 0.
        run.ClickAt(OpenPopUpAt);
        run.ClickAt(run.Object(ObjectNames.PopUpCloseButton).WorldPosition);
        Assert.Equal(ObjectNames.MainPanel, Shown(run));

        run.ClickAt(OpenSettingsAt);
        run.ClickAt(run.Object(ObjectNames.SettingsBackButton).WorldPosition);
        Assert.Equal(ObjectNames.MainPanel, Shown(run));

        // Two more seconds run before the error count is read, so that an error raised a little
        // after the last tap is counted too.
        run.Advance(2f);
        Assert.Equal(0, run.Host.Log.ErrorCount);
        var log = run.Object(ObjectNames.ScreenLog).Get<ScreenLog>()!.myLog;
        Assert.Contains(" send click to SettingsPanel", log);
        Assert.Contains(" send click to PopUp", log);
        Assert.DoesNotContain("send click to GamePanel", log);
    }

    [Fact]
    public void In_a_development_build_the_log_is_drawn_over_the_panels()
    {
        using var run = Start(development: true);
        run.Step();

        Assert.Equal(4, ((ScriptedGui)run.Gui!).Drawn.Count);
        Assert.Equal(0, run.Host.Log.ErrorCount);
    }

    /// <summary>
    /// The build kind and the GUI are set before the scene loads, so they are in place from its
    /// first frame. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost Start(bool development = false)
    {
        var run = new HeadlessHost(GameScenes.Create());
        run.Host.IsDevelopmentBuild = development;
        run.Gui = new ScriptedGui(run.Host);
        run.Load("PanelsDemo").Step();
        return run;
    }

    private static SimplePanel Panel(HeadlessHost run, string name) => run.Object(name).Get<SimplePanel>()!;

    /// <summary>
    /// Names the open panels in the fixed order main, settings, pop-up, joined by commas, such as
    /// "MainPanel,PopUpPanel". Each call also asserts that a panel is active exactly when its x is
    /// 0, so a panel left between its two places fails the test even if the names would match.
    /// </summary>
    private static string Shown(HeadlessHost run)
    {
        var shown = new List<string>();
        foreach (var name in new[] { ObjectNames.MainPanel, ObjectNames.SettingsPanel, ObjectNames.PopUpPanel })
        {
            var panel = Panel(run, name);
            var parked = panel.Object.WorldPosition.X != 0f;
            Assert.Equal(panel.isActive, !parked);
            if (panel.isActive)
            {
                shown.Add(name);
            }
        }

        return string.Join(",", shown);
    }
}
