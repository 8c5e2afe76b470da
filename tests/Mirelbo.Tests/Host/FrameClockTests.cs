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
        Assert.Equal(Start, clock.GetUtcNow().UtcDateTime);

        clock.Follow(headless.Host);
        var followed = clock.GetUtcNow();
        var stamp = clock.GetTimestamp();
        headless.Advance(90f);

        Assert.Equal(90.0, (clock.GetUtcNow() - followed).TotalSeconds, 3);
        Assert.Equal(90.0, clock.GetElapsedTime(stamp).TotalSeconds, 3);
        var local = clock.GetLocalNow();
        Assert.Equal(TimeSpan.FromHours(3), local.Offset);
        Assert.Equal(clock.GetUtcNow().UtcDateTime.AddHours(3), local.DateTime);
    }
}
