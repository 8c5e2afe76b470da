using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Something the host itself shows over the scene (the sponsor video, for one); it takes all input while shown.</summary>
public abstract class HostOverlay
{
    public GameHost Host { get; internal set; } = null!;

    public abstract bool IsShown { get; }

    /// <summary>What the overlay is, in words, for a message about a click it stopped.</summary>
    public virtual string Name => "the " + GetType().Name;

    /// <summary>Advances the overlay by a frame of real time.</summary>
    public abstract void Frame(float realDelta);

    public abstract void Draw(IRenderer renderer, ScreenInfo screen);

    /// <summary>A tap at a virtual-screen pixel position.</summary>
    public abstract void Tap(Vector2 pixels);
}
