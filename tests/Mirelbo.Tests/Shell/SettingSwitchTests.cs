/*
 * Taps the switches for typed answers and colour-blind tiles in the settings, and checks the
 * switch, its colours and knob, and the stored number. Two menus are opened one after the other on
 * the same preference stores, which stands for closing the game and starting it again.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class SettingSwitchTests
{
    [Theory]
    [InlineData(ObjectNames.TypedAnswersButton, PrefsStrings.TypedAnswers)]
    [InlineData(ObjectNames.ColorBlindButton, PrefsStrings.ColorBlindTiles)]
    public void A_tile_setting_starts_off_turns_over_on_a_tap_and_the_next_run_keeps_it(string row, PrefsStrings key)
    {
        var services = new HostServices();
        using (var menu = new MenuHost(services: services))
        {
            menu.Headless.Tap(ObjectNames.SettingsButton).Step();
            var toggle = menu.Headless.Object(row).Get<SettingSwitch>()!;
            Assert.False(toggle.IsOn);
            Assert.Equal(toggle.Off, toggle.Track!.Color);

            menu.Headless.Tap(row).Step();
            Assert.True(toggle.IsOn);
            Assert.Equal(1, menu.StoredInt(key));
            Assert.Equal(toggle.On, toggle.Track.Color);
            Assert.True(toggle.Knob!.Position.X > 0f);
        }

        // Only the two preference stores are handed over; the other services are new, so a switch
        // that is on here can only have been read from storage.
        using (var next = new MenuHost(services: new HostServices { Prefs = services.Prefs, PlainPrefs = services.PlainPrefs }))
        {
            next.Headless.Tap(ObjectNames.SettingsButton).Step();
            var toggle = next.Headless.Object(row).Get<SettingSwitch>()!;
            Assert.True(toggle.IsOn);

            next.Headless.Tap(row).Step();
            Assert.False(toggle.IsOn);
            Assert.Equal(0, next.StoredInt(key));
            Assert.True(toggle.Knob!.Position.X < 0f);
        }
    }
}
