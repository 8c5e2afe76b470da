using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

/// <summary>A clock that shows the time the test sets.</summary>
internal sealed class FixedClock : IClock
{
    public DateTime UtcNow { get; set; } = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    public DateTime Now => UtcNow.ToLocalTime();
}
