using Mirelbo.Host;

namespace Mirelbo.Tests.Kit;

/// <summary>A random source that answers with given values, in order, and records the range each draw asked for.</summary>
/// <remarks>A value outside the range asked for fails the test at once, so a draw from the wrong range cannot pass unseen.</remarks>
internal sealed class ScriptedRandom(params int[] values) : IRandomSource
{
    private readonly Queue<int> next = new(values);

    /// <summary>Each integer draw as "min,max" (max excluded).</summary>
    public List<string> Asked { get; } = new();

    public int Range(int min, int max)
    {
        Asked.Add(min + "," + max);
        Assert.True(next.Count > 0, "no value left for a draw from " + min + " to " + max);
        var value = next.Dequeue();
        Assert.True(min == max ? value == min : value >= min && value < max, value + " is not a draw from " + min + " up to " + max);
        return value;
    }

    public float Range(float min, float max) => min;
}
