namespace Mirelbo.Host;

/// <summary>The game's source of chance.</summary>
public interface IRandomSource
{
    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="max"/>; equal bounds give the bound.</summary>
    int Range(int min, int max);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float Range(float min, float max);
}
