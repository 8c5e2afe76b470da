/*
 * Runs the game from its first scene into the next one and checks that a development build keeps
 * one and the same screen log, while a release build has none.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Tests.Scenes;

public class ScreenLogPresenceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Development_builds_carry_one_screen_log_across_scenes_and_release_builds_none(bool development)
    {
        using var host = new HeadlessHost(GameScenes.Create());
        host.Host.IsDevelopmentBuild = development;
        host.Load(GameScenes.FirstScene).Step();
        var first = host.Host.FindComponent<ScreenLog>();
        host.Host.Log.Log("on the menu");
        host.Tap(ObjectNames.ButtonBrainiac).Advance(1f);
        host.Host.Log.Log("on the next screen");

        // Without a real change of scene, finding the same log twice would prove nothing.
        Assert.NotEqual(GameScenes.FirstScene, host.Host.ActiveScene!.Name);
        var second = host.Host.FindComponent<ScreenLog>();
        Assert.Equal(development, first is not null);
        // In a release build both are null, which also passes as the same.
        Assert.Same(first, second);
        if (development)
        {
            Assert.Contains(" on the menu\n", first!.myLog, StringComparison.Ordinal);
            Assert.EndsWith(" on the next screen", first.myLog, StringComparison.Ordinal);
        }
    }
}
