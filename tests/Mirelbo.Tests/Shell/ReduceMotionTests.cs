/*
 * Checks how the desktop's wish and the player's own choice combine into one setting, read both
 * from the switch on the settings panel and from the static MotionSettings. The desktop's answer
 * counts only while nothing is stored; a tap on the switch stores 0 or 1, and that value wins in
 * later runs too.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>"Reduce motion" in the settings: off for a new player unless the desktop asks for it, the player's choice kept from then on.</summary>
public class ReduceMotionTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Until_the_player_chooses_the_setting_follows_the_desktop(bool? desktop, bool on)
    {
        // A null answer means the desktop expressed no wish, and it counts as off, just like
        // false.
        using var menu = new MenuHost(services: new HostServices { DesktopReducesMotion = desktop });
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();

        Assert.Equal(on, Switch(menu).IsOn);
        Assert.Equal(on, MotionSettings.Reduced);
    }

    [Fact]
    public void The_desktop_s_answer_arriving_after_the_panel_is_built_shows_on_the_switch()
    {
        using var menu = new MenuHost();
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();
        Assert.False(Switch(menu).IsOn);

        // Posted to the host, so the late answer arrives during a frame with the panel already
        // open, and the switch has to follow it.
        menu.Host.Post(() => MotionSettings.DesktopAnswered(true));
        menu.Headless.Step(2);

        Assert.True(Switch(menu).IsOn);
        Assert.True(MotionSettings.Reduced);
    }

    [Fact]
    public void The_player_s_choice_is_kept_and_outweighs_the_desktop_from_then_on()
    {
        var services = new HostServices { DesktopReducesMotion = true };
        using (var menu = new MenuHost(services: services))
        {
            menu.Headless.Tap(ObjectNames.SettingsButton).Step();
            // The switch starts on because of the desktop, so this tap turns it off and stores 0,
            // which is a choice and not the same as nothing stored.
            menu.Headless.Tap(ObjectNames.ReduceMotionButton).Step();

            Assert.False(Switch(menu).IsOn);
            Assert.Equal(0, menu.StoredInt(PrefsStrings.ReduceMotion));
            Assert.False(MotionSettings.Reduced);

            menu.Host.Post(() => MotionSettings.DesktopAnswered(true));
            menu.Headless.Step(2);
            Assert.False(Switch(menu).IsOn);
            Assert.False(MotionSettings.Reduced);
        }

        // A new run over the same two stores, with the desktop still asking for less motion: only
        // the stored 0 can explain a switch that is off.
        using var next = new MenuHost(services: new HostServices { Prefs = services.Prefs, PlainPrefs = services.PlainPrefs, DesktopReducesMotion = true });
        next.Headless.Tap(ObjectNames.SettingsButton).Step();
        Assert.False(Switch(next).IsOn);
        next.Headless.Tap(ObjectNames.ReduceMotionButton).Step();
        Assert.True(Switch(next).IsOn);
        Assert.Equal(1, next.StoredInt(PrefsStrings.ReduceMotion));
    }

    private static SettingSwitch Switch(MenuHost menu) => menu.Headless.Object(ObjectNames.ReduceMotionButton).Get<SettingSwitch>()!;
}
