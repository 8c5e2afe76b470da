/*
 * Checks the start countdown of the Time game: the digits it shows, its closing after 4 s, and the
 * two ways to end it early. While it is up, the static CountDownTimer flag is raised and the game
 * clock stays at its full Seconds.
 */
using Mirelbo.Core;
using Mirelbo.Modes.Time;

namespace Mirelbo.Tests.Modes;

public class TimeCountdownTests
{
    /// <summary>
    /// The samples straddle the half seconds, matching 5 minus the elapsed time rounded to the
    /// nearest whole: 5 - 0.45 = 4.55 reads 5, while 5 - 0.55 = 4.45 reads 4.
    /// </summary>
    [Theory]
    [InlineData(0f, "5")]
    [InlineData(0.45f, "5")]
    [InlineData(0.55f, "4")]
    [InlineData(1.45f, "4")]
    [InlineData(1.55f, "3")]
    [InlineData(2.55f, "2")]
    [InlineData(3.55f, "1")]
    [InlineData(3.95f, "1")]
    public void The_countdown_reads_5_4_3_2_1_over_the_held_clock(float seconds, string shown)
    {
        using var game = new TimeGame(countdown: true);
        // At 0 the frame already run by the fixture's constructor is what gets checked.
        if (seconds > 0f)
        {
            game.Host.Advance(seconds);
        }

        Assert.Equal(shown, game.Host.Label(ObjectNames.CountDownLabel));
        Assert.True(game.PanelShown(ObjectNames.CountDownPopUp));
        Assert.True(TimeController.CountDownTimer);
        Assert.Equal(TimeController.Seconds, TimeController.timer);
    }

    [Fact]
    public void The_countdown_closes_itself_at_4_s_and_the_clock_starts()
    {
        using var game = new TimeGame(countdown: true);

        // The countdown started in the scene's first frame.
        game.Host.Advance(3.95f);
        Assert.True(game.PanelShown(ObjectNames.CountDownPopUp));
        game.Host.Advance(0.05f);

        Assert.False(game.PanelShown(ObjectNames.CountDownPopUp));
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        Assert.False(TimeController.CountDownTimer);
        game.Host.Step(6);
        Assert.True(TimeController.timer < TimeController.Seconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_or_a_flag_lowered_elsewhere_closes_the_countdown_at_once(bool byButton)
    {
        using var game = new TimeGame(countdown: true);
        game.Host.Advance(1f);

        if (byButton)
        {
            game.Host.Tap(ObjectNames.StartNowButton);
        }
        else
        {
            TimeController.CountDownTimer = false;
        }

        // The lowered flag is only acted on in a frame, so one must pass before the panels are
        // read.
        game.Host.Step();
        Assert.False(game.PanelShown(ObjectNames.CountDownPopUp));
        Assert.True(game.PanelShown(ObjectNames.GamePanel));
        Assert.False(TimeController.CountDownTimer);
    }
}
