using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>Pauses a running game when the player turns away from it: the window lost the focus or was minimised.</summary>
/// <remarks>
/// A game that is not running is left as it is: a finished one (its result stops time), one under a
/// window or the start countdown (a cover), one the host covers (a video), or one already paused.
/// Turned away while a cover is up, the game pauses as soon as the cover goes, so a countdown that
/// ends on its own does not start the question time behind the player's back. Only the player
/// resumes: coming back shows the pause panel as it was left.
/// </remarks>
public sealed class PauseOnFocusLoss : Component
{
    /// <summary>The game screen; a game is running only while it is up.</summary>
    public SimplePanel? GamePanel;

    /// <summary>Panels opened over the game screen (pop-ups, a tutorial overlay) while which the game is left alone.</summary>
    public SimplePanel[] Covers = [];

    public PauseController? Pause;

    /// <summary>The player is away and the game has not been paused for it yet.</summary>
    private bool pending;

    /// <summary>Pauses the game now if it is running (the close button's question comes over the pause); true when it did.</summary>
    public bool PauseIfRunning()
    {
        if (Pause is null || !Running())
        {
            return false;
        }

        Pause.EnablePause();
        return true;
    }

    protected override void OnPause(bool paused)
    {
        pending = paused;
        TryPause();
    }

    protected override void OnFrame() => TryPause();

    private void TryPause()
    {
        if (!pending || Pause is null || !Running())
        {
            return;
        }

        pending = false;
        Host.Log.Log("The window lost the focus: game paused");
        Pause.EnablePause();
    }

    private bool Running()
    {
        // A stopped time scale means a result, a pop-up window or an existing pause holds the game already.
        if (GamePanel is null || !GamePanel.isActive || Host.TimeScale == 0f)
        {
            return false;
        }

        foreach (var cover in Covers)
        {
            if (cover.isActive)
            {
                return false;
            }
        }

        foreach (var overlay in Host.Overlays)
        {
            if (overlay.IsShown)
            {
                return false;
            }
        }

        return true;
    }
}
