using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>On a game's board: adds the game time while the board is the screen on top to the session's play time.</summary>
public sealed class SessionClock : Component
{
    private SimplePanel? board;

    protected override void OnStart() => board = Object.Get<SimplePanel>();

    protected override void OnFrame()
    {
        if (board is { isActive: true })
        {
            SessionFigures.AddPlayTime(Host.DeltaTime);
        }
    }
}
