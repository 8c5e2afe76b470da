using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>Runs a line of activation requests such as "PopUp+ GamePanel" (a trailing + asks for a pop-up).</summary>
internal static class PanelSteps
{
    public static void Apply(string requests)
    {
        foreach (var step in requests.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var popUp = step.EndsWith('+');
            var panel = Enum.Parse<PanelsList>(step.TrimEnd('+'));
            PanelManager.instance.ActivatePanel(panel, popUp);
        }
    }
}
