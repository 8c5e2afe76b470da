using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress.Goals;

/// <summary>The day's progress towards the daily goal on the main menu: "Today 12/50 · streak 3".</summary>
/// <remarks>Written when the menu opens and when the language changes; the count only moves during games, which the menu is not.</remarks>
public sealed class DailyGoalLabel : Component
{
    public Label? Label;

    public void Write()
    {
        if (Label is null)
        {
            return;
        }

        var today = DailyGoal.Today;
        var state = DailyGoal.State;
        var goal = DailyGoal.Goal;
        var right = state.RightOn(today);
        Label.Text = string.Format(CultureInfo.InvariantCulture, Host.Services.Localization.Get("DailyGoalMenu"), NumberText.Int(right), NumberText.Int(goal), NumberText.Int(state.StreakOn(today)));
    }

    protected override void OnEnable()
    {
        Write();
        Host.Services.Localization.LanguageChanged += Write;
    }

    protected override void OnDisable() => Host.Services.Localization.LanguageChanged -= Write;
}
