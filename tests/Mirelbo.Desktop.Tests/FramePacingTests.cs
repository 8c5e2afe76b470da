/*
 * Holds FramePacing.For to a floor of 60: requests of -1, 40 and 60 give 60, while 144 passes
 * unchanged.
 */
using Mirelbo.Desktop;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class FramePacingTests
{
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(40, 60)]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    public void The_window_runs_at_60_frames_unless_the_game_asks_for_more(int requested, int runs)
    {
        Assert.Equal(runs, FramePacing.For(requested));
    }
}
