/*
 * Checks the sound volume setting from the stored step through to the loudness played and the bars
 * lit in its row. Tests open the menu with a given store, press the volume buttons, and compare
 * the sound service, the stored step and the bars, which have to agree. LitBars reads the row for
 * them. Steps run from 1 to 5, and one test carries the preferences over to a second menu to stand
 * for the next run.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class VolumeSettingTests
{
    /// <summary>What is stored before the menu opens (null: nothing) and the step it plays at: a save edited out of range plays at the nearest step.</summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(9, 5)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void The_volume_starts_at_the_stored_step(int? stored, int step)
    {
        // With null no preference is written, and the volume starts at 5. A stored 0 is not taken
        // as missing: it is out of range and plays at 1.
        using var menu = new MenuHost(stored: stored is int s ? prefs => prefs.SetInt(PrefsManager.KeyName(PrefsStrings.SoundVolume), s) : null);

        Assert.Equal(SoundVolume.Loudness(step), menu.Host.Services.Sound.Volume);
        Assert.Equal(step, LitBars(menu));
    }

    [Fact]
    public void Each_step_is_half_as_loud_as_the_one_above_and_the_top_plays_the_sounds_as_made()
    {
        // Listed from step 1 up, so step 3 plays at 1/4. Powers of two are exact as floats, so no
        // tolerance is needed.
        Assert.Equal([1f / 16, 1f / 8, 1f / 4, 1f / 2, 1f], Enumerable.Range(1, SoundVolume.Steps).Select(SoundVolume.Loudness));
    }

    [Fact]
    public void The_buttons_step_down_and_up_within_the_range_and_the_next_run_keeps_the_step()
    {
        // Kept outside the block so that its preferences outlive the first menu.
        var services = new HostServices();
        using (var menu = new MenuHost(services: services))
        {
            // The agreement to the privacy policy clicked too.
            menu.Played.Clear();
            // This tap clicks as well: 1 here, 7 down and 2 up make the 10 counted below.
            menu.Headless.Tap(ObjectNames.SettingsButton).Step();
            // Four presses take step 5 down to 1, and the other three must leave it there.
            for (var i = 0; i < SoundVolume.Steps + 2; i++)
            {
                menu.Headless.Tap(ObjectNames.VolumeDownButton).Step();
            }

            Assert.Equal(SoundVolume.Loudness(1), menu.Host.Services.Sound.Volume);
            Assert.Equal(1, menu.StoredInt(PrefsStrings.SoundVolume));
            Assert.Equal(1, LitBars(menu));

            menu.Headless.Tap(ObjectNames.VolumeUpButton).Step();
            menu.Headless.Tap(ObjectNames.VolumeUpButton).Step();
            Assert.Equal(3, menu.StoredInt(PrefsStrings.SoundVolume));

            // Each press clicks, at the loudness it has just set, so the player hears the step.
            Assert.Equal(SoundVolume.Steps + 5, menu.Played.Count(p => p == "click"));
        }

        // Only the two preference stores are handed on, so the step can come from nowhere else.
        using var next = new MenuHost(services: new HostServices { Prefs = services.Prefs, PlainPrefs = services.PlainPrefs });
        Assert.Equal(SoundVolume.Loudness(3), next.Host.Services.Sound.Volume);
        Assert.Equal(3, LitBars(next));
    }

    [Fact]
    public void The_top_step_goes_no_higher()
    {
        // Nothing is stored, so the menu opens at the top step.
        using var menu = new MenuHost();
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();

        menu.Headless.Tap(ObjectNames.VolumeUpButton).Step();

        Assert.Equal(1f, menu.Host.Services.Sound.Volume);
        Assert.Equal(SoundVolume.Steps, menu.StoredInt(PrefsStrings.SoundVolume));
    }

    private static int LitBars(MenuHost menu)
    {
        var volume = menu.Headless.Object(ObjectNames.VolumeRow).Get<SoundVolume>()!;
        // One bar per step, or the count of lit bars would not equal the step.
        Assert.Equal(SoundVolume.Steps, volume.Bars.Length);
        return volume.Bars.Count(bar => bar.Color == volume.Lit);
    }
}
