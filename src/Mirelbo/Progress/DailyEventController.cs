using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>The place of a daily challenge still to come: its dates and its acceptance do nothing yet, and nothing opens its window.</summary>
public sealed class DailyEventController : Component
{
    public int Day;

    public int Month;

    public int Year;

    public DateTime Target;

    public void SetUpTomorowDate()
    {
    }

    public void InitializeDates()
    {
    }

    public void AcceptChallenge()
    {
    }

    /// <summary>Opens the daily event's window over the menu.</summary>
    public void ShowPopUp() => PanelManager.instance.ActivatePanel(PanelsList.PopUpDailyEvent, true);
}
