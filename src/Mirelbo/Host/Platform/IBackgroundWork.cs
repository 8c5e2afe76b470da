namespace Mirelbo.Host;

/// <summary>Where work runs that must not hold up a frame: a history query, an export.</summary>
/// <remarks>
/// Work never touches the scene: it hands its result back to the game's thread through
/// <see cref="GameHost.Post"/>, which <see cref="GameHost.RunInBackground{T}"/> does for it. A window runs the
/// work on threads of its own (<see cref="ThreadPoolWork"/>); a headless host runs it in the frames, so a
/// seeded run repeats, and a test decides when it runs (<see cref="QueuedWork"/>).
/// </remarks>
public interface IBackgroundWork
{
    /// <summary>Starts <paramref name="work"/>; it may run on any thread, at once or later.</summary>
    void Start(Action work);

    /// <summary>Called by the host on the game's thread at the start of each frame, before what other threads posted.</summary>
    void Frame();
}
