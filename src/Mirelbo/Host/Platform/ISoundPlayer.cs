namespace Mirelbo.Host;

/// <summary>Plays the game's short sound effects ("correct", "wrong", "click") by name.</summary>
public interface ISoundPlayer
{
    bool Muted { get; set; }

    void Play(string name);
}
