namespace Mirelbo.Host;

/// <summary>Plays the game's short sound effects ("correct", "wrong", "click", "tick", "rankup", "achievement", "streak") by name.</summary>
public interface ISoundPlayer
{
    bool Muted { get; set; }

    /// <summary>The loudness of every effect, from 0 (silent) to 1 (as made).</summary>
    float Volume { get; set; }

    void Play(string name);
}
