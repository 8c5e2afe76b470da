/*
 * Checks a clock that starts at a set time and advances only with the frames of the host it
 * follows. Being handed to the host as a service is not enough; Follow has to be called.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class FrameClockTests
{
    private static readonly DateTime Start = new(2026, 12, 24, 22, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void The_clock_stands_until_it_follows_a_host_and_then_moves_with_its_frames_not_the_wall()
    {
        var clock = new FrameClock(Start, TimeSpan.FromHours(3));
        using var headless = new HeadlessHost(new SceneList().Add("Empty", _ => { }), new HostServices { Clock = clock });
        headless.Load("Empty");
        headless.Advance(5f);
        Assert.Equal(Start, clock.UtcNow);

        clock.Follow(headless.Host);
        var followed = clock.UtcNow;
        headless.Advance(90f);

        Assert.Equal(90.0, (clock.UtcNow - followed).TotalSeconds, 3);
        // Now is UtcNow plus the three hours given to the constructor, whatever the machine's time
        // zone.
        Assert.Equal(clock.UtcNow.AddHours(3), DateTime.SpecifyKind(clock.Now, DateTimeKind.Utc));
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
    }
}
