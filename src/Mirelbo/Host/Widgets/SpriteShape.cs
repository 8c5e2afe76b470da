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

    /// <summary>Two forward triangles against a bar: skip to the next.</summary>
    Next,

    /// <summary>A lit bulb on its screw base, with three rays.</summary>
    Bulb,

    /// <summary>A six-armed snowflake with forked arms.</summary>
    Snowflake,

    /// <summary>A stopwatch with its crown and button, a pause mark on its face.</summary>
    Stopwatch,

    /// <summary>A lightning bolt.</summary>
    Bolt,

    /// <summary>An upright triangle, point at the top.</summary>
    Triangle,

    /// <summary>A square stood on its corner.</summary>
    Diamond,

    /// <summary>A regular hexagon, flat at the top and the bottom.</summary>
    Hexagon,

    /// <summary>The edge of a rounded rectangle, <see cref="KeyFocus.RingWidth"/> virtual pixels wide: the focus ring.</summary>
    Outline,
}
