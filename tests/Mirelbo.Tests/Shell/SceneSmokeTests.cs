/*
 * Runs the game's scenes on a headless host and expects no logged errors, then checks that Escape
 * leaves two menu screens for the main menu.
 */
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Shell;

public class SceneSmokeTests
{
    /// <summary>
    /// Reads the names from the real scene list, so a newly added scene is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        var scenes = GameScenes.Create();
        for (var i = 0; i < scenes.Count; i++)
        {
            data.Add(scenes.NameAt(i));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_runs_for_a_few_seconds_without_an_error(string scene)
    {
        using var host = new MenuHost(scene);

        host.Headless.Advance(3f);

        // The scene must also still be the active one, not have moved on by itself.
        Assert.Equal(scene, host.Scene);
        Assert.Equal(0, host.Host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("BrainiacScreen", "Menu")]
    [InlineData("InfinityScreen", "Menu")]
    public void The_back_key_leaves_a_screen_the_way_its_back_button_does(string scene, string backTo)
    {
        // A returning player, so that no tutorial overlay takes the key.
        using var host = new MenuHost(scene, stored: _ => { });

        host.Headless.PressKey(Keys.Escape);

        Assert.Equal(backTo, host.Scene);
        Assert.Equal(0, host.Host.Log.ErrorCount);
    }
}
