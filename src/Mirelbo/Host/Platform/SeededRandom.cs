namespace Mirelbo.Host;

/// <summary>A random source that repeats its draws for the same seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    public int Range(int min, int max)
    {
        if (max == min)
        {
            return min;
        }

        // Reversed bounds are answered rather than thrown: a bad range must not stop a game.
        return max > min ? random.Next(min, max) : random.Next(max + 1, min + 1);
    }

    public float Range(float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
