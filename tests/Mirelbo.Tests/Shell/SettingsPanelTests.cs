/*
 * Opens the settings from the main menu and checks its rows: sound, social links, the mail to
 * support and the way back. MenuHost records what would leave the program, with clicks in Played,
 * opened addresses in Opened and messages in Log, so the tests compare those lists after each tap.
 * The sound setting is followed in several places at once: the stored value, the service's Muted,
 * the icon and the log.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Scenes;
using Mirelbo.Services;

namespace Mirelbo.Tests.Shell;

public class SettingsPanelTests
{
    [Fact]
    public void The_gear_opens_the_settings_and_the_back_key_closes_them_without_leaving_the_game()
    {
        using var menu = new MenuHost();

        menu.Headless.Tap(ObjectNames.SettingsButton).Step();
        Assert.True(menu.PanelShown(ObjectNames.SettingsPanel));
        Assert.False(menu.PanelShown("MenuPanel"));

        // Escape is taken by the open panel: it leads back to the menu and does not raise the quit
        // question or leave the scene.
        menu.Headless.PressKey(Keys.Escape);

        Assert.True(menu.PanelShown("MenuPanel"));
        Assert.False(menu.PanelShown(ObjectNames.SettingsPanel));
        Assert.False(menu.Host.QuitRequested);
        Assert.Equal(GameScenes.FirstScene, menu.Scene);
    }

    /// <summary>What is stored before the menu opens (null: nothing), and the log line, the stored value and the icon it starts with.</summary>
    [Theory]
    [InlineData(null, "Enagle", 0, SpriteShape.SoundOn)]
    [InlineData(0, "Enagle", 0, SpriteShape.SoundOn)]
    [InlineData(1, "Disable", 1, SpriteShape.SoundOff)]
    public void The_sound_row_starts_as_stored_and_two_taps_bring_it_back(int? stored, string startLine, int soundsOff, SpriteShape icon)
    {
        // With null no callback is passed and nothing is stored, which must start the same way as
        // a stored 0, with sound on.
        using var menu = new MenuHost(stored: stored is int s ? prefs => prefs.SetInt(PrefsManager.KeyName(PrefsStrings.SoundsOff), s) : null);
        var sound = menu.Host.Services.Sound;
        Assert.Equal([startLine], SoundLines(menu));
        Assert.Equal(soundsOff, menu.StoredInt(PrefsStrings.SoundsOff));
        Assert.Equal(soundsOff == 1, sound.Muted);
        Assert.Equal(icon, Icon(menu));
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();

        menu.Headless.Tap(ObjectNames.SoundButton).Step();
        Assert.Equal(soundsOff == 0, sound.Muted);
        // The stored value is 1 when sound is off, so a tap turns 0 into 1 and 1 into 0, and Muted
        // changes with it.
        Assert.Equal(1 - soundsOff, menu.StoredInt(PrefsStrings.SoundsOff));
        Assert.NotEqual(icon, Icon(menu));

        menu.Headless.Tap(ObjectNames.SoundButton).Step();
        var flipped = soundsOff == 0 ? "Disable" : "Enagle";
        // One line at the start and one for each tap: from a stored 1 that is "Disable", "Enagle",
        // "Disable". The spelling has to match the logged text exactly.
        Assert.Equal([startLine, flipped, startLine], SoundLines(menu));
        Assert.Equal(soundsOff, menu.StoredInt(PrefsStrings.SoundsOff));
        Assert.Equal(soundsOff == 1, sound.Muted);
        Assert.Equal(icon, Icon(menu));
    }

    [Fact]
    public void Buttons_click_a_muted_game_clicks_no_more_and_sound_that_comes_back_clicks_at_once()
    {
        using var menu = new MenuHost();
        // Forgets whatever played while the menu opened, so the lists below hold only the taps.
        menu.Played.Clear();

        menu.Headless.Tap(ObjectNames.SettingsButton).Step();
        Assert.Equal(["click"], menu.Played);

        // Sound goes off quietly: the tap that mutes is not heard, nor anything after it.
        menu.Headless.Tap(ObjectNames.SoundButton).Step();
        menu.Headless.Tap(ObjectNames.LanguageButton).Step();
        menu.Headless.Tap(ObjectNames.SettingsBackButton).Step();
        Assert.Equal(["click"], menu.Played);

        // The setting outlives the scene: the next menu starts muted.
        menu.Reload.MainMenu();
        // The menu opens after the frame that asked for it, and the second step lets it run before
        // the tap.
        menu.Headless.Step(2);
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();
        Assert.Equal(["click"], menu.Played);
        Assert.True(menu.Host.Services.Sound.Muted);

        // The tap that brings sound back says so, once.
        menu.Headless.Tap(ObjectNames.SoundButton).Step();
        Assert.Equal(["click", "click"], menu.Played);
        Assert.False(menu.Host.Services.Sound.Muted);
    }

    [Theory]
    [InlineData(ObjectNames.FacebookButton, "https://mirelbo.example/social/facebook")]
    [InlineData(ObjectNames.VkButton, "https://mirelbo.example/social/vk")]
    [InlineData(ObjectNames.TwitterButton, "https://mirelbo.example/social/twitter")]
    public void Each_social_button_opens_the_makers_page_on_its_network(string button, string page)
    {
        using var menu = new MenuHost();
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();

        menu.Headless.Tap(button).Step();

        Assert.Equal([page], menu.Opened);
    }

    [Fact]
    public void Write_to_us_opens_a_mail_to_the_support_address_describing_this_machine()
    {
        using var menu = new MenuHost();
        // A fixed machine makes the body of the mail predictable.
        menu.Host.Services.Device = new DeviceInfo("Tower", "Linux 6.1", "desk", "Mesa", 512, "4.5", 4, 8192);
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();

        menu.Headless.Tap(ObjectNames.FeedbackButton).Step();

        var mail = Assert.Single(menu.Opened);
        Assert.StartsWith("mailto:support@mirelbo.example?subject=%C2%ABMirelbo%20", mail);
        // The text is percent-encoded, with %20 for a space and %0A for a line break, so each
        // detail of the machine stands on its own line.
        Assert.Contains("deviceModel%20Tower%20%0A%20operatingSystem%20Linux%206.1%20%0A", mail);
        // The address must also pass the policy on which links may be opened, which its long
        // encoded body could otherwise fail.
        Assert.True(UrlPolicy.IsAllowed(mail), mail);
    }

    /// <summary>
    /// Picks the two sound messages out of the whole log and keeps their order, so other log lines
    /// do not disturb the comparison.
    /// </summary>
    private static List<string> SoundLines(MenuHost menu) =>
        menu.Log.Where(l => l.Message is "Enagle" or "Disable").Select(l => l.Message).ToList();

    private static SpriteShape Icon(MenuHost menu) => menu.Headless.Object(ObjectNames.SoundIcon).Get<Sprite>()!.Shape;
}
