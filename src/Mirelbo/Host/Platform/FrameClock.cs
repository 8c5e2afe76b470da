namespace Mirelbo.Host;

/// <summary>A clock that moves with a host's frames instead of the wall.</summary>
/// <remarks>
/// A headless run goes a hundred times faster than real time. Anything the game times by the clock
/// (the rewarded timer stop runs for a minute of real time) would otherwise end after a different
/// number of frames in every run, and a seeded run would not repeat.
/// </remarks>
public sealed class FrameClock : TimeProvider
{
    private readonly DateTimeOffset start;
    private readonly TimeZoneInfo zone;
    private GameHost? host;

    /// <param name="startUtc">The time the clock shows before its host has run a frame.</param>
    /// <param name="localOffset">How far local time is ahead of UTC, kept for the whole run.</param>
    public FrameClock(DateTime startUtc, TimeSpan localOffset)
    {
        start = new DateTimeOffset(DateTime.SpecifyKind(startUtc, DateTimeKind.Utc));
        zone = TimeZoneInfo.CreateCustomTimeZone("frame clock", localOffset, "frame clock", "frame clock");
    }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => start.AddSeconds(host?.RealTime ?? 0);

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    /// <summary>From now on the clock advances with this host's real time (its frames, in a headless run); a host follows the clock of its services itself.</summary>
    internal void Follow(GameHost followed) => host = followed;
}
