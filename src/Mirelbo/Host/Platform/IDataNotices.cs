namespace Mirelbo.Host;

/// <summary>Messages about the player's data (a store damaged, copied, unreadable, not writable, a folder that cannot be locked), for the player to read in the window.</summary>
/// <remarks>
/// The platform's stores tell them, from whatever thread they run on, before the host runs and while
/// it does; the game takes them on its thread and shows each until the player closes it.
/// </remarks>
public interface IDataNotices
{
    /// <summary>Adds a notice; one that is the same message as a notice told before is dropped, so each is shown once.</summary>
    void Tell(DataNotice notice);

    /// <summary>The oldest notice not yet taken, if any.</summary>
    bool TryTake(out DataNotice notice);
}
