using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>A clock that stands at the time it is given.</summary>
internal sealed class StoppedClock(DateTime utc) : IClock
{
    public DateTime UtcNow { get; } = utc.ToUniversalTime();

    public DateTime Now => UtcNow.ToLocalTime();
}
