using Microsoft.Extensions.Time.Testing;

namespace Mirelbo.Tests.Kit;

/// <summary>Clocks that stand where a test puts them and move only when it says.</summary>
public static class TestClock
{
    /// <summary>A clock at the time given, read as written: its local zone is UTC, so a test's times mean the same on every machine.</summary>
    public static FakeTimeProvider At(DateTime shown) => new(Offset(shown));

    /// <summary>The instant a test's time stands for on such a clock.</summary>
    public static DateTimeOffset Offset(DateTime shown) => new(DateTime.SpecifyKind(shown, DateTimeKind.Unspecified), TimeSpan.Zero);
}
