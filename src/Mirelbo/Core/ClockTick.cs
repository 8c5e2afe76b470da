using Mirelbo.Host;

namespace Mirelbo.Core;

/// <summary>The clock's hurry in the last two seconds of the time a player plays against: a tick at 2, 1.5, 1 and 0.5 seconds left, and the figures in red.</summary>
/// <remarks>
/// Half seconds, not whole ones: two ticks would hardly be noticed, four tell the player to hurry. A
/// clock that stands still (a pause, a window, a timer stop) or is set back does not tick. The red is
/// for a player with the sound off, and stays until the time is up.
/// </remarks>
public static class ClockTick
{
    public const string Sound = "tick";

    public const float From = 2f;

    public const float Every = 0.5f;

    /// <summary>The clock's colour in its last two seconds.</summary>
    public static readonly Color Hurry = Color.FromHex("#FF6E6E");

    /// <summary>Whether a clock with this many seconds left shows them in <see cref="Hurry"/>.</summary>
    public static bool Hurries(float left) => left <= From;

    /// <summary>Plays the tick when the time left has come down past one of the marks during this frame.</summary>
    public static void Follow(GameHost host, float before, float after)
    {
        if (after >= before || after > From || before <= Every)
        {
            return;
        }

        for (var mark = From; mark >= Every; mark -= Every)
        {
            if (before > mark && after <= mark)
            {
                host.Services.Sound.Play(Sound);
                return;
            }
        }
    }
}
