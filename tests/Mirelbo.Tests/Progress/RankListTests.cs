/*
 * Loads the rank screen with a stored total and follows its walk up the ranks, one a frame, until
 * the next threshold is above the total. The highlighted rank is read from the static
 * StatusController.StatusActive, and the score label pairs the rounded total with the threshold
 * the walk has come to. The walk also stores that threshold. The static GameOverManager.GameOver
 * flag halts the walk, and loading the screen clears it.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;
using Mirelbo.Tests.Shell;

namespace Mirelbo.Tests.Progress;

public class RankListTests
{
    /// <summary>
    /// The difficulty is stored along with the total because without it the screen works on the
    /// Hard keys.
    /// </summary>
    private static Action<IPreferenceStore> Easy(float total) => prefs =>
    {
        prefs.SetString("Difficult", "Easy");
        prefs.SetFloat("TotalScore", total);
    };

    private static ProgressManager Walk(MenuHost screen) => screen.Headless.Object(ObjectNames.RankList).Get<ProgressManager>()!;

    /// <summary>
    /// Entries stand in the order of the Status values, so index 3 is Middle.
    /// </summary>
    private static Label EntryLabel(ProgressManager walk, int i) => walk.StatusOfGame[i].GetInChildren<Label>()!;

    [Fact]
    public void A_total_of_100_replays_the_climb_one_rank_a_frame_up_to_Middle()
    {
        // The screen's first frame has run: it highlights the first rank.
        using var screen = new MenuHost("BrainiacScreen", Easy(100f));
        var walk = Walk(screen);
        var highlighted = new List<string> { StatusController.StatusActive };
        // Three steps reach Middle, as 100 is past 20, 40 and 80 but not 160. The other two show
        // that the walk stays there.
        for (var frame = 0; frame < 5; frame++)
        {
            screen.Headless.Step();
            highlighted.Add(StatusController.StatusActive);
        }

        Assert.Equal(["Newbie", "Kid", "Elementary", "Middle", "Middle", "Middle"], highlighted);
        Assert.Equal("100/160", screen.Headless.Label(ObjectNames.ScoreLable));
        Assert.Equal(160f, screen.Host.Services.Prefs.GetFloat("NextStatus"));
        Assert.Equal("Middle", screen.Stored(PrefsStrings.ActiveStatus));
        for (var i = 0; i < 3; i++)
        {
            // Ranks already passed turn black and are written small, in lower case. The reached
            // one is black, large and in upper case, and the one after it is not black yet.
            var passed = EntryLabel(walk, i);
            Assert.Equal((StatusController.InactiveFontSize, Color.Black), (passed.FontSize, passed.Color));
            Assert.Equal(screen.Text(StatusNames.Name((Status)i)).ToLowerInvariant(), passed.Text);
        }

        var current = EntryLabel(walk, 3);
        Assert.Equal((StatusController.ActiveFontSize, Color.Black), (current.FontSize, current.Color));
        Assert.Equal(screen.Text("Middle").ToUpperInvariant(), current.Text);
        Assert.NotEqual(Color.Black, EntryLabel(walk, 4).Color);

        // The list comes to rest on the reached rank, which is also where it returns to.
        var list = screen.Headless.Object(ObjectNames.RankList).Get<ScrollView>()!;
        Assert.Same(walk.StatusOfGame[3], list.CenteredChild);
        Assert.Same(walk.StatusOfGame[3], ScrollAutoReturn.ActiveStatus);
    }

    [Theory]
    [InlineData(null, "Newbie", "0/20", 20f)]
    [InlineData(19.6f, "Newbie", "20/20", 20f)] // shown rounded, compared as stored
    [InlineData(37000f, "scientist", "37000/40000", 40000f)]
    [InlineData(45000f, "scientist", "45000/50000", 50000f)]
    [InlineData(50000000f, "scientist", "50000000/50000000", 50000000f)] // the last threshold is kept, nothing past it is read
    [InlineData(90000000f, "scientist", "90000000/50000000", 50000000f)]
    public void After_the_walk_the_list_shows_the_reached_rank_and_the_next_threshold(float? total, string rank, string label, float next)
    {
        using var screen = new MenuHost("BrainiacScreen", total is null ? null : Easy(total.Value));
        // More frames than the longest walk needs, counting the thresholds past the last named
        // rank, which move the label but not the rank.
        screen.Headless.Step(40);

        Assert.Equal(rank, StatusController.StatusActive);
        Assert.Equal(label, screen.Headless.Label(ObjectNames.ScoreLable));
        // With nothing stored the screen counts as Hard, so the threshold is found under the Hard
        // key.
        Assert.Equal(next, screen.Host.Services.Prefs.GetFloat(total is null ? "NextStatusHard" : "NextStatus"));
        Assert.Equal(screen.Text(rank), screen.Headless.Label(ObjectNames.RankName));
        Assert.Equal(0, screen.Host.Log.ErrorCount);
    }

    [Fact]
    public void The_list_starts_a_fresh_walk_after_a_game_that_ended_with_time_stopped()
    {
        using var screen = new MenuHost("Menu", Easy(50f));
        // Both leftovers of a finished game are set in the menu, before the rank screen loads.
        // Either one would keep the walk from moving.
        GameOverManager.GameOver = true;
        screen.Host.TimeScale = 0f;

        screen.Host.LoadSceneNow("BrainiacScreen");
        screen.Headless.Step(5);

        Assert.Equal(1f, screen.Host.TimeScale);
        Assert.False(GameOverManager.GameOver);
        // 50 is past 20 and 40 but not 80, so two steps are enough and the five frames leave room.
        Assert.Equal("Elementary", StatusController.StatusActive);
    }

    [Fact]
    public void A_walk_stands_still_while_the_game_over_flag_is_set()
    {
        using var screen = new MenuHost("BrainiacScreen", Easy(100f));

        // Set after the load, which would have cleared it. The first frame has run by now, so the
        // label already reads the total against the first threshold, 20.
        GameOverManager.GameOver = true;
        screen.Headless.Step(5);

        Assert.Equal("Newbie", StatusController.StatusActive);
        Assert.Equal("100/20", screen.Headless.Label(ObjectNames.ScoreLable));
    }
}
