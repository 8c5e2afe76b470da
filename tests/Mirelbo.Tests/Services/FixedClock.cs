using Mirelbo.Host;

namespace Mirelbo.Tests.Services;

/// <summary>A clock that stands still at a chosen local time.</summary>
internal sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public DateTime UtcNow => Now.ToUniversalTime();
}
