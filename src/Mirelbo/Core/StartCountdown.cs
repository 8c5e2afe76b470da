using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Core;

/// <summary>The five-second countdown before a timed mode's first question, in the pop-up over the game.</summary>
/// <remarks>
/// <para>
/// The Time mode's <c>CountDownTimerController</c> and the Blitz mode's <c>CountDownTimerControllerBlitz</c>
/// derive from this class and differ only in the class-wide flag that holds their clock: a copy forwards
/// <see cref="Holding"/> to its flag (<c>TimeController.CountDownTimer</c>, <c>Blitz_TimeController.StopTimer</c>).
/// </para>
/// <para>
/// The label reads 5 for the first half second, then 4, 3 and 2 for a second each and 1 for half a
/// second: the countdown closes itself 4 s after it starts, or at once when something lowered the flag.
/// </para>
/// </remarks>
public abstract class StartCountdown : Component
{
    /// <summary>The seconds the countdown starts from.</summary>
    public const float Seconds = 5f;

    /// <summary>The seconds left at which it closes.</summary>
    public const float CloseAt = 1f;

    /// <summary>Shows the seconds left.</summary>
    public Label? CountDownLabel;

    /// <summary>The mode's class-wide flag that holds its clock while the countdown runs.</summary>
    protected abstract bool Holding { get; set; }

    /// <summary>Ends the countdown: the game comes back on screen and the clock runs. Also bound to a button of the window.</summary>
    public void ClosePanel()
    {
        PanelManager.instance.ActivatePanel(PanelsList.GamePanel, false);
        Holding = false;
    }

    /// <summary>The countdown itself: one step per frame, in the game's frame time.</summary>
    public IEnumerator<Wait> CountDown()
    {
        var left = Seconds;
        while (true)
        {
            if (CountDownLabel is not null)
            {
                CountDownLabel.Text = NumberText.Rounded(left);
            }

            if (!Holding || !(left > CloseAt))
            {
                ClosePanel();
                yield break;
            }

            yield return Wait.EndOfFrame;
            left -= Host.DeltaTime;
        }
    }

    protected override void OnStart()
    {
        Holding = true;
        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
        StartSequence(CountDown());
    }
}
