/*
 * Checks how a stored total that reaches the stored next threshold moves the rank, the threshold
 * and the windows. The tests seed the preferences before the game starts, then act through one
 * right answer or by calling the controller's CheckCount, and read the preferences back. Easy
 * progress lies under bare keys and Hard progress under the same keys ending in "Hard". The last
 * two tests follow the gift: rank-ups are counted until the gift window opens, and GiftCounter
 * holds both the amount given and the number on its label.
 */
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Tests.Core;

namespace Mirelbo.Tests.Progress;

public class RankCheckTests
{
    /// <summary>A right answer worth 3 points from a stored total and next threshold.</summary>
    [Theory]
    [InlineData("Easy", 18f, 20f, "Kid", 40f, true)]
    [InlineData("Hard", 18f, 20f, "Kid", 40f, true)]
    [InlineData("Easy", 16f, 20f, "Newbie", 20f, false)] // 19 with 20: nothing changes
    [InlineData("Easy", 32998f, 33000f, "academicia", 37000f, true)]
    [InlineData("Easy", 36999f, 37000f, "scientist", 40000f, true)]
    [InlineData("Easy", 40497f, 40000f, "Newbie", 50000f, false)] // past the named ranks only the threshold moves
    [InlineData("Easy", 2000000f, 2000000f, "Newbie", 50000000f, false)]
    [InlineData("Easy", 50000000f, 50000000f, "Newbie", 50000000f, false)] // the last threshold stays: there is none past it
    [InlineData("Easy", 60000000f, 50000000f, "Newbie", 50000000f, false)]
    public void A_right_answer_at_the_threshold_stores_the_rank_and_the_next_threshold(string difficulty, float total, float next, string rank, float nextAfter, bool window)
    {
        // The Hard row reads and writes "TotalScoreHard", the Easy rows plain "TotalScore".
        var suffix = difficulty == "Easy" ? string.Empty : "Hard";
        using var game = new BrainiacGame(difficulty, prefs: p =>
        {
            p.SetFloat("TotalScore" + suffix, total);
            p.SetFloat("NextStatus" + suffix, next);
        });

        // The answer raises the total before the check: 18 + 3 = 21 passes 20, so Kid and 40 are
        // stored, while 16 + 3 = 19 leaves both as they were.
        game.AnswerRightWorth(3f);

        // No row seeds a rank, so Newbie in the rows past the named ranks means that the check
        // wrote no rank there.
        Assert.Equal(rank, game.Prefs.GetString("ActiveStatus" + suffix));
        Assert.Equal(nextAfter, game.Prefs.GetFloat("NextStatus" + suffix));
        Assert.Equal(window, game.WindowOn(ObjectNames.NewStatusPop));
        // The rank window stops game time while it is up; without it time must go on running.
        Assert.Equal(window ? 0f : 1f, game.Game.TimeScale);
        Assert.Equal(0, game.Game.Log.ErrorCount);
        if (window)
        {
            // The store keeps the rank's key, the window shows its text in the current language.
            Assert.Equal(game.Game.Services.Localization.Get(rank), game.Host.Label(ObjectNames.NewStatusLabel));
            Assert.True(game.PanelShown(ObjectNames.GamePopUpPanel));
        }
    }

    [Fact]
    public void The_other_difficultys_progress_is_left_alone()
    {
        using var game = new BrainiacGame("Hard", prefs: p =>
        {
            p.SetFloat("TotalScoreHard", 18f);
            p.SetFloat("NextStatusHard", 20f);
            p.SetFloat("TotalScore", 500f);
            p.SetFloat("NextStatus", 640f);
        });

        // Hard goes from 18 to 21 and passes 20. The three Easy values must come through as they
        // were, which fails if a key is used without its suffix.
        game.AnswerRightWorth(3f);

        Assert.Equal("Kid", game.Prefs.GetString("ActiveStatusHard"));
        Assert.Equal("Newbie", game.Prefs.GetString("ActiveStatus"));
        Assert.Equal(640f, game.Prefs.GetFloat("NextStatus"));
        Assert.Equal(500f, game.Prefs.GetFloat("TotalScore"));
    }

    [Fact]
    public void A_threshold_that_is_not_in_the_table_keeps_the_index_of_the_last_check()
    {
        using var game = new BrainiacGame(prefs: p =>
        {
            p.SetFloat("TotalScore", 78f);
            p.SetFloat("NextStatus", 80f);
        });
        var check = game.Component<BrainiacCrossStatusController>(ObjectNames.StatusCrossManager);
        // 78 + 3 = 81 passes 80, the third threshold after 20 and 40, so the check ends on index
        // 3.
        game.AnswerRightWorth(3f);
        Assert.Equal(3, check.Index);

        // A threshold between two of the table's: the check finds no entry and reuses index 3.
        game.Prefs.SetFloat("NextStatus", 100f);
        // 120 is past 100, so the check does go on to a rank-up even though 100 has no entry of
        // its own.
        game.Prefs.SetFloat("TotalScore", 120f);
        // Called on the same component, since the index lives in it, and without an answer, so the
        // total stays at 120.
        check.CheckCount();

        Assert.Equal(3, check.Index);
        Assert.Equal("Middle", game.Prefs.GetString("ActiveStatus"));
        // Index 3 brings its own pair again, Middle and 160. The next threshold comes from the
        // table and is not worked out from the stored 100.
        Assert.Equal(160f, game.Prefs.GetFloat("NextStatus"));
        Assert.Equal((120f, 100f, 120f), (check.TotalScore, check.TargetScore, check.Summ));
    }

    [Fact]
    public void Every_third_rank_up_brings_the_gift_window_with_the_gift_on_every_booster()
    {
        using var game = new BrainiacGame(prefs: p =>
        {
            // The count runs 1, 2, 3, and the rank-up that finds it at 3 gives the gift and puts
            // it back to 1.
            p.SetInt("CountStatusesToFreeBoosts", 1);
            // The gift's size. One gift in four rank-ups adds 2 to each booster once: 5 to 7, 6 to
            // 8, 0 to 2.
            p.SetInt("GiftCounter", 2);
            p.SetInt("SkipCount", 5);
            p.SetInt("HelperCount", 6);
            p.SetInt("FreezeCount", 0);
        });
        var check = game.Component<BrainiacCrossStatusController>(ObjectNames.StatusCrossManager);
        var log = new List<string>();
        game.Game.Log.Observed += (message, _, _) => log.Add(message);

        var gifts = new List<bool>();
        var counts = new List<int>();
        // Total and threshold are set equal on each pass: reaching a threshold is enough, and no
        // pass depends on what the one before it stored.
        foreach (var threshold in new[] { 20f, 40f, 80f, 160f })
        {
            game.Prefs.SetFloat("NextStatus", threshold);
            game.Prefs.SetFloat("TotalScore", threshold);
            check.CheckCount();
            gifts.Add(game.WindowOn(ObjectNames.GiftPop));
            counts.Add(game.Prefs.GetInt("CountStatusesToFreeBoosts"));
            // Put away by hand, or the next pass would still find this pass's window on.
            game.Host.Object(ObjectNames.GiftPop).SetActive(false);
        }

        Assert.Equal([false, false, true, false], gifts);
        Assert.Equal([2, 3, 1, 2], counts);
        Assert.Equal((7, 8, 2), (game.Prefs.GetInt("SkipCount"), game.Prefs.GetInt("HelperCount"), game.Prefs.GetInt("FreezeCount")));
        Assert.Single(log, "Give give give");
    }

    [Fact]
    public void The_gift_label_reads_the_gift_and_each_closed_gift_window_makes_the_next_one_larger()
    {
        using var game = new BrainiacGame(prefs: p => p.SetInt("GiftCounter", 1));

        game.PopUps.ShowGiftPopUp();
        Assert.Equal("+1", game.Host.Label(ObjectNames.GiftLabel));
        game.Tap(game.Host.Object(ObjectNames.GiftCloseButton));
        // The counter moves when the window is closed, after the label was read: +1 was shown, and
        // 2 is stored for the next gift.
        Assert.Equal(2, game.Prefs.GetInt("GiftCounter"));
        Assert.Equal(1f, game.Game.TimeScale);

        game.PopUps.ShowGiftPopUp();
        Assert.Equal("+2", game.Host.Label(ObjectNames.GiftLabel));
        game.Tap(game.Host.Object(ObjectNames.GiftCloseButton));
        Assert.Equal(3, game.Prefs.GetInt("GiftCounter"));
    }
}
