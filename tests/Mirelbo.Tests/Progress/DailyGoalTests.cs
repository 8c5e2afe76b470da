/*
 * Checks the daily goal from both sides: what an ended game writes to the preferences, and what
 * the menu makes of numbers stored there. The first test drives a GameJournal by hand through
 * Answer, End and Resume, then reads the stored keys back through Stored. The second seeds the
 * keys before the menu starts and reaches the chart button with the keyboard. A fixed test clock
 * sets the day in both, so the stored day numbers can be compared exactly.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.Goals;
using Mirelbo.Progress.History;
using Mirelbo.Scenes;
using Mirelbo.Tests.Kit;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Progress;

public class DailyGoalTests
{
    [Fact]
    public void A_finished_game_counts_its_right_answers_and_a_continued_one_only_what_came_after()
    {
        var scenes = new SceneList().Add("Game", b => b.Add(ObjectNames.GameJournal).Add(new GameJournal { Mode = ModeNames.Time }));
        using var host = new HeadlessHost(scenes, new HostServices { Clock = TestClock.At(new DateTime(2026, 3, 1, 12, 0, 0)) });
        host.Load("Game").Step();
        var journal = host.Host.FindComponent<GameJournal>()!;

        Answer(journal, right: 3, wrong: 1);
        journal.End(GameEnding.Lives);
        Assert.Equal(3, Stored(host, PrefsStrings.DailyRight));

        // A second end without a continue changes nothing; a continue counts only the answers after it.
        journal.End(GameEnding.Lives);
        journal.Resume();
        Answer(journal, right: 2, wrong: 1);
        journal.End(GameEnding.Lives);

        // The first end gives 3 and the answers after Resume add 2, making 5. Adding the whole
        // journal again at an end would overshoot, for example 3 + 5 = 8.
        Assert.Equal((5, new DateOnly(2026, 3, 1).DayNumber), (Stored(host, PrefsStrings.DailyRight), Stored(host, PrefsStrings.DailyDay)));
    }

    private static void Answer(GameJournal journal, int right, int wrong)
    {
        for (var i = 0; i < right + wrong; i++)
        {
            // The sum is the same each time because only the flag passed to Answered matters here;
            // the right answers come first.
            journal.Asked("2+2=", "+", [2, 2], "4");
            journal.Answered(i < right);
        }
    }

    [Fact]
    public void The_menu_shows_the_days_count_and_streak_and_its_chart_button_opens_the_progress_screen_from_the_keyboard()
    {
        var today = new DateOnly(2026, 3, 2);
        var services = new HostServices { Clock = TestClock.At(new DateTime(2026, 3, 2, 9, 0, 0)) };
        services.Localization = new CsvLocalization(services.Resources, services.PlainPrefs, services.Log) { Language = "English" };
        using var menu = new MenuHost(services: services, stored: prefs =>
        {
            prefs.SetInt(PrefsManager.KeyName(PrefsStrings.DailyDay), today.DayNumber);
            prefs.SetInt(PrefsManager.KeyName(PrefsStrings.DailyRight), 30);
            // The goal was last reached yesterday, so the streak of 4 still stands although today
            // has only 30 of 50.
            prefs.SetInt(PrefsManager.KeyName(PrefsStrings.DailyReached), today.DayNumber - 1);
            prefs.SetInt(PrefsManager.KeyName(PrefsStrings.DailyStreak), 4);
        });
        menu.Headless.Advance(5f);

        Assert.Equal("Today 30/50 · streak 4", menu.Headless.Label(ProgressEntry.GoalLabelName));

        // The ring's first key shows it on the card; Down reaches Exit, and the chart button stands to its right.
        foreach (var key in new[] { Keys.Down, Keys.Down, Keys.Right })
        {
            menu.Headless.PressKey(key).Advance(0.3f);
        }

        Assert.Equal(ProgressEntry.ButtonName, menu.Host.Focus.Focused?.Name);
        menu.Headless.PressKey(Keys.Enter).Advance(0.6f);
        Assert.Equal(ProgressScene.Name, menu.Host.ActiveScene?.Name);
    }

    /// <summary>
    /// A key that was not written reads as -1, so it cannot pass for a stored count of 0.
    /// </summary>
    private static int Stored(HeadlessHost host, PrefsStrings key) => host.Services.Prefs.GetInt(PrefsManager.KeyName(key), -1);
}
