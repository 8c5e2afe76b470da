using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Modes.Infinity;

/// <summary>Shows the stored Infinity bank on its label, as the game's score line reads it.</summary>
public sealed class InfinityBankLabel : Component
{
    protected override void OnStart()
    {
        if (Get<Label>() is { } label)
        {
            label.Text = Infinity_ScoreManager.BankText(PrefsManager.instance.GetFloat(PrefsStrings.InfinityScore));
        }
    }
}
