namespace Mirelbo.Desktop.Benchmarks;

/// <summary>A clock that stands at one moment: just after a fixture's last game, so its "last 30 days" are the fixture's.</summary>
internal sealed class StillClock(DateTime utc) : TimeProvider
{
    private readonly DateTimeOffset now = new(DateTime.SpecifyKind(utc, DateTimeKind.Utc));

    public override DateTimeOffset GetUtcNow() => now;
}
