namespace Mirelbo.Host;

/// <summary>A player for runs without a window: it plays nothing and keeps nothing.</summary>
public sealed class SilentSound : ISoundPlayer
{
    public bool Muted { get; set; }

    public float Volume { get; set; } = 1f;

    public void Play(string name)
    {
    }
}
