namespace Mirelbo.Desktop;

/// <summary>Which of a sound's few voices plays it next, so that a sound played again while it still plays does not cut itself off.</summary>
/// <remarks>
/// raylib plays a sound from one cursor: playing it again rewinds it, and the half-played wave stops
/// with a pop. Each sound has a few aliases over the same samples instead; a new play takes a voice that
/// is quiet, and only when every voice is busy the one that began longest ago, which has mostly died away.
/// </remarks>
internal sealed class SoundVoices
{
    private readonly long[] startedAt;
    private long plays;

    public SoundVoices(int count) => startedAt = new long[Math.Max(1, count)];

    public int Count => startedAt.Length;

    /// <summary>The voice for the next play; <paramref name="playing"/> tells whether a voice is still sounding.</summary>
    /// <remarks>The state is handed through, so a static <paramref name="playing"/> makes a play allocate nothing.</remarks>
    public int Next<TState>(TState state, Func<TState, int, bool> playing)
    {
        var oldest = 0;
        for (var i = 0; i < startedAt.Length; i++)
        {
            if (!playing(state, i))
            {
                return Take(i);
            }

            if (startedAt[i] < startedAt[oldest])
            {
                oldest = i;
            }
        }

        return Take(oldest);
    }

    private int Take(int voice)
    {
        startedAt[voice] = ++plays;
        return voice;
    }
}
