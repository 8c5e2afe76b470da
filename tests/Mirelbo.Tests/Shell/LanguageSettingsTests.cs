/*
 * Checks which language is selected at the start, by taps on the language button, and in the
 * labels on screen. LanguageFixture gives a small scene with one language component, while
 * MenuHost with Speaking gives the whole menu with the game's own texts. The stored Load1 mark
 * decides the start: at 0 the device's language counts, at 1 it is ignored. Stored values must be
 * in place before the scene loads, so they are passed to the constructors.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;
using static Mirelbo.Host.SystemLanguage;

namespace Mirelbo.Tests.Shell;

public class LanguageSettingsTests
{
    /// <summary>
    /// The order matters: the tap tests count their steps along this list, starting from English.
    /// </summary>
    private static readonly SystemLanguage[] Game = [English, Russian, German];

    /// <summary>The settings' own list.</summary>
    private static readonly SystemLanguage[] Shipped = new ChangeLanguage().Languages;

    /// <summary>The device's language, the button's languages, and what the very first start selects.</summary>
    public static TheoryData<SystemLanguage, SystemLanguage[], string> FirstStarts => new()
    {
        { Russian, Game, "Russian" },
        { German, Game, "German" },
        { Thai, [English, Russian], "English" },
        { German, [English, Russian], "English" },
        { Unknown, Game, "English" },
        { French, Shipped, "French" },
        { Spanish, Shipped, "Spanish" },
        { Italian, Shipped, "English" },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void The_first_start_selects_the_devices_language_and_English_where_the_game_lacks_it(SystemLanguage device, SystemLanguage[] languages, string selected)
    {
        // Nothing is remembered and the mark is 0, which makes this a first start. Italian with
        // the shipped list ends in English because that list lacks it.
        using var game = new LanguageFixture(device, languages);

        Assert.Equal(selected, game.Language);
        // The mark is set even where the device's language was not available, so the next start no
        // longer asks the device.
        Assert.Equal(1, game.Load1);
    }

    [Fact]
    public void A_later_start_keeps_the_language_chosen_before_whatever_the_device_speaks()
    {
        // The device speaks German and the button offers it, so only the remembered choice can
        // account for Russian.
        using var game = new LanguageFixture(German, Game, remembered: "Russian", load1: 1);

        Assert.Equal("Russian", game.Language);
    }

    [Theory]
    [InlineData(1, "Russian")]
    [InlineData(2, "German")]
    [InlineData(3, "English")]
    [InlineData(4, "Russian")]
    public void Each_tap_selects_the_next_language_and_the_last_is_followed_by_the_first(int taps, string selected)
    {
        // With the mark at 1 and nothing remembered, the game starts in English. Tap 1 gives
        // Russian, 2 German, 3 wraps round to English and 4 gives Russian again.
        using var game = new LanguageFixture(English, Game, load1: 1);
        for (var i = 0; i < taps; i++)
        {
            game.Tap();
        }

        Assert.Equal(selected, game.Language);
    }

    /// <summary>
    /// The button's list, a current language missing from it, and the result of one tap. The tap
    /// acts as if the first entry were current, so from German [English, Russian] gives Russian.
    /// </summary>
    public static TheoryData<SystemLanguage[], string, string> FromOutsideTheList => new()
    {
        { [English, Russian], "German", "Russian" },
        { [Russian, German], "English", "German" },
    };

    [Theory]
    [MemberData(nameof(FromOutsideTheList))]
    public void A_tap_from_a_language_outside_the_list_selects_its_second_entry(SystemLanguage[] languages, string current, string selected)
    {
        using var game = new LanguageFixture(English, languages, remembered: current, load1: 1);
        // Confirms the starting point: a language outside the button's list is still kept at the
        // start.
        Assert.Equal(current, game.Language);

        game.Tap();

        Assert.Equal(selected, game.Language);
    }

    [Fact]
    public void A_listed_language_the_table_lacks_changes_nothing()
    {
        // Italian is on the button but has no column in the table, so the tap asks for a language
        // that is refused with a warning.
        using var game = new LanguageFixture(English, [English, Italian], load1: 1);

        game.Tap();

        Assert.Equal("English", game.Language);
        Assert.Contains("Localization has no language 'Italian'; the language stays English", game.Warnings);
    }

    [Theory]
    [InlineData(Russian, 0, "Russian")]
    [InlineData(Thai, 0, "English")]
    [InlineData(Russian, 1, "English")]
    public void The_language_controller_aims_at_40_frames_and_at_the_first_start_takes_the_devices_language_as_it_stands(SystemLanguage device, int load1, string selected)
    {
        // Null languages put a LanguageController in the scene instead of the button. Thai gives
        // English because the table has no Thai, and Russian with the mark at 1 gives English
        // because the device is no longer asked.
        using var game = new LanguageFixture(device, languages: null, load1: load1);

        Assert.Equal(40, game.Headless.Host.TargetFrameRate);
        Assert.Equal(selected, game.Language);

        // The mark is the language button's to write.
        Assert.Equal(load1, game.Load1);
    }

    [Fact]
    public void The_menus_language_row_cycles_and_names_each_language_in_itself()
    {
        using var menu = new MenuHost(services: MenuHost.Speaking(English));
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();
        // Holds the value before any tap, so five taps make six entries and the last shows the
        // wrap back to English.
        var shown = new List<string> { menu.Headless.Label(ObjectNames.LanguageValue) };

        for (var i = 0; i < 5; i++)
        {
            menu.Headless.Tap(ObjectNames.LanguageButton).Step();
            shown.Add(menu.Headless.Label(ObjectNames.LanguageValue));
        }

        Assert.Equal(["English", "Русский", "Deutsch", "Français", "Español", "English"], shown);
        // The choice is also saved under the key from which the next start reads it.
        Assert.Equal("English", menu.Host.Services.PlainPrefs.GetString(CsvLocalization.LanguageKey));
    }

    [Fact]
    public void A_new_russian_player_sees_the_menu_in_russian_from_the_first_frame()
    {
        // The consent screen is left standing because its title is the text checked, after the
        // single frame that MenuHost runs.
        using var menu = new MenuHost(services: MenuHost.Speaking(Russian), agree: false);

        Assert.Equal("Russian", menu.Language);
        Assert.Equal("Конфиденциальность", menu.Headless.Label("PrivacyTitle"));
        Assert.Equal(1, menu.StoredInt(PrefsStrings.Load1));
    }

    [Fact]
    public void Every_text_on_the_menu_follows_the_language_button()
    {
        var table = LocalizationTableTests.Table();
        using var menu = new MenuHost(services: MenuHost.Speaking(English));
        menu.Headless.Tap(ObjectNames.SettingsButton).Step();

        // Each label on screen showing a text of the table, with that text's row.
        var labels = new List<Label>();
        foreach (var root in menu.Host.ActiveScene!.Roots)
        {
            root.GetAllInChildren(labels);
        }

        var rows = new List<(Label Label, List<string> Row)>();
        foreach (var label in labels)
        {
            // Labels are matched by their English text in column 1. Rows whose Russian and German
            // both equal the English are left out, as such a text could not show whether its label
            // had changed.
            var row = table.Values.FirstOrDefault(r => r[1] == label.Text && (r[2] != r[1] || r[3] != r[1]));
            if (row is not null)
            {
                rows.Add((label, row));
            }
        }

        Assert.Contains(rows, r => r.Label.Object.Name == ObjectNames.GameModeLabel);
        // Guards the loop below, which would pass without checking anything if no label had
        // matched.
        Assert.True(rows.Count > 10, "only " + rows.Count + " labels with texts of the table");
        // The columns in the order the taps select them from English: Russian, German, French,
        // Spanish, then English again.
        foreach (var column in new[] { 2, 3, 4, 5, 1 })
        {
            menu.Headless.Tap(ObjectNames.LanguageButton).Step();
            var stale = rows.Where(r => r.Label.Text != r.Row[column]).Select(r => r.Label.Object.Name + " '" + r.Label.Text + "'").ToList();
            Assert.True(stale.Count == 0, "in " + menu.Language + ": " + string.Join(", ", stale));
        }
    }

    [Fact]
    public void A_label_switched_off_during_a_change_of_language_comes_back_in_the_new_one()
    {
        using var menu = new MenuHost(services: MenuHost.Speaking(English));
        var exit = menu.Headless.Object("ExitButtonLabel");
        exit.SetActive(false);

        // Set on the service while the label is inactive, so the label has to catch up when it is
        // switched on.
        menu.Host.Services.Localization.Language = "German";
        exit.SetActive(true);

        Assert.Equal("Beenden", menu.Headless.Label("ExitButtonLabel"));
    }
}
