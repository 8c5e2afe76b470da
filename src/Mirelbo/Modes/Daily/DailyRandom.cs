namespace Mirelbo.Modes.Daily;

/// <summary>The daily challenge's source of chance: SplitMix64, seeded by the day alone.</summary>
/// <remarks>
/// Every player on a date must meet the same questions, on every build and every runtime, so the draws
/// come from arithmetic written out here and not from <see cref="Random"/>, whose algorithm the runtime
/// does not promise to keep, nor from a string's hash code, which changes from process to process.
/// </remarks>
public struct DailyRandom
{
    private const ulong Golden = 0x9E3779B97F4A7C15UL;

    // Keeps the first days of the calendar from starting near a zero state.
    private const ulong Salt = 0x4D6972656C626F21UL;

    private ulong state;

    public DailyRandom(DateOnly day) => state = Salt ^ ((ulong)day.DayNumber * Golden);

    /// <summary>The next 64 random bits.</summary>
    public ulong Next()
    {
        state = unchecked(state + Golden);
        var z = state;
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    /// <remarks>The bits are scaled by a 128-bit product rather than taken modulo, so every number of the range is as likely as the next.</remarks>
    public int Range(int low, int high)
    {
        if (high <= low)
        {
            return low;
        }

        var count = (ulong)((long)high - low + 1);
        return low + (int)(ulong)(((UInt128)Next() * count) >> 64);
    }
}
