using Mirelbo.Host;

namespace Mirelbo.Tests.Kit;

/// <summary>A clock that stands still where the test puts it, set by local or by universal time.</summary>
internal sealed class FixedClock : IClock
{
    public FixedClock()
        : this(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    /// <param name="at">The time shown; a time of unspecified kind is taken as local, as the device shows it.</param>
    public FixedClock(DateTime at) => UtcNow = at.ToUniversalTime();

    public DateTime UtcNow { get; set; }

    public DateTime Now
    {
        get => UtcNow.ToLocalTime();
        set => UtcNow = value.ToUniversalTime();
    }
}
