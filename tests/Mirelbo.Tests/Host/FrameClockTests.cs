/*
 * Checks that time in a headless host comes from its frames and not from the machine. A FrameClock
 * handed to a host stays at its start until the host advances, and then moves by the same amount.
 * With default services, the clock and the random numbers must repeat exactly from run to run.
 */
using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

public class FrameClockTests
{
    private static readonly DateTime Start = new(2026, 12, 24, 22, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void The_clock_stands_until_its_host_runs_and_then_moves_with_its_frames_not_the_wall()
    {
        var clock = new FrameClock(Start, TimeSpan.FromHours(3));
        using var headless = new HeadlessHost(new SceneList().Add("Empty", _ => { }), new HostServices { Clock = clock });
        // Real time passes here, so a clock that followed the wall would be off its start by now.
        Thread.Sleep(20);
        Assert.Equal(Start, clock.GetUtcNow().UtcDateTime);

        headless.Load("Empty");
        headless.Advance(5f);
        Assert.Equal(5.0, (clock.GetUtcNow().UtcDateTime - Start).TotalSeconds, 3);

        var followed = clock.GetUtcNow();
        var stamp = clock.GetTimestamp();
        headless.Advance(90f);

        Assert.Equal(90.0, (clock.GetUtcNow() - followed).TotalSeconds, 3);
        Assert.Equal(90.0, clock.GetElapsedTime(stamp).TotalSeconds, 3);
        // 95 s have been run by now, so 22:30:00 UTC on the 24th has become 01:31:35 local time on
        // the 25th: the offset also crosses midnight.
        var local = clock.GetLocalNow();
        Assert.Equal(TimeSpan.FromHours(3), local.Offset);
        Assert.Equal(clock.GetUtcNow().UtcDateTime.AddHours(3), local.DateTime);
    }

    [Fact]
    public void A_host_on_the_default_services_shows_the_same_day_and_draws_the_same_numbers_in_every_run()
    {
        static (DateTimeOffset, int[]) Run()
        {
            using var headless = new HeadlessHost(new SceneList().Add("Empty", _ => { }));
            headless.Load("Empty").Advance(2f);
            var draws = Enumerable.Range(0, 8).Select(_ => headless.Services.Random.Range(0, 1000)).ToArray();
            return (headless.Services.Clock.GetUtcNow(), draws);
        }

        var first = Run();
        // The gap makes the two runs start at different real times, which would show in a clock or
        // a random seed taken from the machine.
        Thread.Sleep(20);
        var second = Run();

        Assert.Equal(first.Item1, second.Item1);
        Assert.Equal(first.Item2, second.Item2);
        Assert.Equal(2.0, (first.Item1 - HostServices.DefaultStartUtc).TotalSeconds, 3);
    }
}
