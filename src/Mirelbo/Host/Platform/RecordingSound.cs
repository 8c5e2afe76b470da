namespace Mirelbo.Host;

/// <summary>A silent player that remembers what it was asked to play.</summary>
public sealed class RecordingSound : ISoundPlayer
{
    public bool Muted { get; set; }

    public float Volume { get; set; } = 1f;

    public List<string> Played { get; } = new();

    public void Play(string name)
    {
        if (!Muted)
        {
            Played.Add(name);
        }
    }
}
