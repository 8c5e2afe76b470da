namespace Mirelbo.Host;

/// <summary>When the host next needs a frame: at once while something moves, at a moment for what is timed, or only when input or posted work comes.</summary>
/// <remarks>
/// <para>A window may rest between frames instead of drawing the same picture again; it asks
/// <see cref="SecondsToNextFrame"/> after each frame. A frame whose code read the host's time (its
/// deltas, its clocks or its frame count) counts as moving: what reads the time changes with it, so the
/// next frame is wanted at once. Work left for the next frame (posted callbacks, start hooks still to
/// run, a sequence waiting a frame) wants it at once too, and a sequence waiting for seconds wants it
/// when they are up.</para>
/// <para>A component that changes the picture without reading the time calls <see cref="Moving"/>
/// in each frame it does. One that waits for a moment without reading the time every frame calls
/// <see cref="DueIn"/>; it must then measure against <see cref="GameHost.Time"/> or
/// <see cref="GameHost.RealTime"/>, which count the rest, and not add up deltas, which do not.</para>
/// </remarks>
public sealed class FrameDemand
{
    private bool moving;
    private double dueIn = double.PositiveInfinity;
    private volatile Action? wake;

    /// <summary>Something on screen is moving: the next frame is wanted at once.</summary>
    public void Moving() => moving = true;

    /// <summary>Something is due in <paramref name="realSeconds"/> of real time: the next frame is wanted by then.</summary>
    public void DueIn(double realSeconds)
    {
        if (realSeconds < dueIn)
        {
            dueIn = Math.Max(0.0, realSeconds);
        }
    }

    /// <summary>Seconds of real time until the next frame is wanted, counted from the end of the last one: 0 for at once, infinity for only on input or posted work.</summary>
    public double SecondsToNextFrame => moving ? 0.0 : dueIn;

    /// <summary>Called, on any thread, when work is posted to a host whose window may be resting.</summary>
    public void OnWake(Action? callback) => wake = callback;

    internal void BeginFrame()
    {
        moving = false;
        dueIn = double.PositiveInfinity;
    }

    internal void Wake() => wake?.Invoke();
}
