/*
 * Checks the BrainiacScreen menu: the name, rank and score it shows for the stored difficulty, and
 * what its two carousel cards do. Progress returns an action that fills the preference store,
 * which MenuHost takes when it is built, so the stored values must be decided before the scene
 * starts. Tests then step frames until the rank climb has ended and read labels, or tap cards and
 * read the scene and recorded events.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

public class BrainiacScreenTests
{
    /// <summary>Frames enough for the rank list to replay a climb to the top.</summary>
    private const int ClimbFrames = 30;

    /// <summary>Both progress lines hold different values, so showing the wrong one is seen.</summary>
    private static Action<IPreferenceStore> Progress(string? difficulty) => prefs =>
    {
        // With null the action writes nothing, so the menu meets a store without any of these
        // keys.
        if (difficulty is not null)
        {
            prefs.SetString("Difficult", difficulty);
            prefs.SetString("ActiveStatus", "prom");
            prefs.SetFloat("TotalScore", 1234.5f);
            prefs.SetString("ActiveStatusHard", "Middle");
            prefs.SetFloat("TotalScoreHard", 99.4f);
        }
    };

    /// <summary>
    /// The name must match "Easy" exactly: "easy" and a missing value both show the hard line.
    /// 1234.5 appears as 1235, so halves round up here and not to the even 1234, and 99.4 appears
    /// as 99.
    /// </summary>
    [Theory]
    [InlineData("Easy", "Puzzle", "prom", "1235/1280")]
    [InlineData("Hard", "PuzzlePlus", "Middle", "99/160")]
    [InlineData("easy", "PuzzlePlus", "Middle", "99/160")]
    [InlineData(null, "PuzzlePlus", "Newbie", "0/20")]
    public void The_menu_shows_the_chosen_difficultys_name_rank_and_progress(string? difficulty, string titleKey, string rankKey, string progress)
    {
        using var screen = new MenuHost("BrainiacScreen", Progress(difficulty));
        screen.Headless.Step(ClimbFrames);

        Assert.Equal(screen.Text(titleKey), screen.Headless.Label(ObjectNames.Title));
        Assert.Equal(screen.Text(rankKey), screen.Headless.Label(ObjectNames.RankName));
        Assert.Equal(progress, screen.Headless.Label(ObjectNames.ScoreLable));
    }

    [Fact]
    public void The_play_card_starts_a_game_and_the_achievement_card_opens_the_achievements()
    {
        using var screen = new MenuHost("BrainiacScreen");
        var carousel = screen.Headless.Object(ObjectNames.GridBrainiac).Get<ScrollView>()!;

        // Centring at once makes the achievement card the middle one, so the single tap that
        // follows opens it.
        carousel.CenterOn(screen.Headless.Object(ObjectNames.AchievementCard), instant: true);
        screen.Headless.Tap(ObjectNames.AchievementCard).Step();
        Assert.Empty(screen.Events);
        Assert.Equal("BrainiacScreen", screen.Scene);
        Assert.True(screen.Headless.Object(ObjectNames.AchievementPanel).Get<SimplePanel>()!.isActive);

        // While the panel is open Escape closes only the panel; the scene must stay.
        screen.Headless.PressKey(Keys.Escape);
        Assert.False(screen.Headless.Object(ObjectNames.AchievementPanel).Get<SimplePanel>()!.isActive);
        Assert.Equal("BrainiacScreen", screen.Scene);

        // The play card is now at the side, so this tap only centres it, and the next one starts
        // the game.
        screen.Headless.Tap(ObjectNames.PlayCard).Step();
        Assert.Equal(ObjectNames.PlayCard, carousel.CenteredChild!.Name);
        Assert.Empty(screen.Events);

        screen.Headless.Tap(ObjectNames.PlayCard).Step();
        Assert.Equal(["ReloadBrainiac"], screen.Events);
        Assert.Equal("gameBrainiac", screen.Scene);
    }

    [Fact]
    public void A_difficulty_chosen_again_in_the_menu_shows_that_difficultys_progress()
    {
        using var menu = new MenuHost(stored: Progress("Easy"));

        menu.Reload.PuzzleHardMode();
        menu.Headless.Step(ClimbFrames);
        Assert.Equal(menu.Text("Middle"), menu.Headless.Label(ObjectNames.RankName));

        // With no panel open Escape leaves for the main menu, where the other difficulty can be
        // chosen.
        menu.Headless.PressKey(Keys.Escape).Step();
        Assert.Equal("Menu", menu.Scene);
        menu.Reload.PuzzleMode();
        menu.Headless.Step(ClimbFrames);
        // The easy values must come back unchanged after the visit to the hard line, which holds a
        // different rank and total.
        Assert.Equal(menu.Text("prom"), menu.Headless.Label(ObjectNames.RankName));
        Assert.Equal("1235/1280", menu.Headless.Label(ObjectNames.ScoreLable));
    }
}
