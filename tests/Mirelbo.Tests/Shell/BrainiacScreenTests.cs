using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Tests.Shell;

public class BrainiacScreenTests
{
    /// <summary>Both progress lines hold different values, so showing the wrong one is seen.</summary>
    private static Action<IPreferenceStore> Progress(string? difficulty) => prefs =>
    {
        if (difficulty is not null)
        {
            prefs.SetString("Difficult", difficulty);
            prefs.SetString("ActiveStatus", "Kid");
            prefs.SetFloat("TotalScore", 1234.5f);
            prefs.SetString("ActiveStatusHard", "master");
            prefs.SetFloat("TotalScoreHard", 99.4f);
        }
    };

    [Theory]
    [InlineData("Easy", "Puzzle", "Kid", "1235")]
    [InlineData("Hard", "PuzzlePlus", "master", "99")]
    [InlineData("easy", "PuzzlePlus", "master", "99")]
    [InlineData(null, "PuzzlePlus", "Newbie", "0")]
    public void The_menu_shows_the_chosen_difficultys_name_rank_and_total(string? difficulty, string titleKey, string rankKey, string total)
    {
        using var screen = new MenuHost("BrainiacScreen", Progress(difficulty));

        Assert.Equal(screen.Text(titleKey), screen.Headless.Label(ObjectNames.Title));
        Assert.Equal(screen.Text(rankKey), screen.Headless.Label(ObjectNames.RankName));
        Assert.Equal(total, screen.Headless.Label(ObjectNames.TotalScoreLabel));
    }

    [Fact]
    public void The_play_card_starts_a_game_and_the_achievement_card_waits()
    {
        using var screen = new MenuHost("BrainiacScreen");
        var carousel = screen.Headless.Object(ObjectNames.GridBrainiac).Get<ScrollView>()!;

        carousel.CenterOn(screen.Headless.Object(ObjectNames.AchievementCard), instant: true);
        screen.Headless.Tap(ObjectNames.AchievementCard).Step();
        Assert.Empty(screen.Events);
        Assert.Equal("BrainiacScreen", screen.Scene);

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
        menu.Headless.Step(2);
        Assert.Equal(menu.Text("master"), menu.Headless.Label(ObjectNames.RankName));

        menu.Headless.PressKey(Keys.Escape).Step();
        Assert.Equal("Menu", menu.Scene);
        menu.Reload.PuzzleMode();
        menu.Headless.Step(2);
        Assert.Equal(menu.Text("Kid"), menu.Headless.Label(ObjectNames.RankName));
        Assert.Equal("1235", menu.Headless.Label(ObjectNames.TotalScoreLabel));
    }
}
