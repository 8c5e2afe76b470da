namespace Mirelbo.Host;

/// <summary>The wall clock, replaceable in tests.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
