namespace Mirelbo.Host;

/// <summary>The shapes the renderer can paint; the game ships no image files.</summary>
public enum SpriteShape
{
    Rectangle,
    Rounded,
    Circle,
    Heart,
    Star,
    Pause,
    Play,
    ArrowLeft,
    ArrowRight,
    Lock,
    Ring,
    Clock,
    Gear,
    SoundOn,
    SoundOff,
    Mail,
}
