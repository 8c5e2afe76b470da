using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Shows the size of the booster gift ("+2") each time the gift window comes up.</summary>
public sealed class PopUpGiftLabelController : Component
{
    protected override void OnEnable()
    {
        var label = Object.Get<Label>();
        if (label is not null)
        {
            label.Text = "+" + NumberText.Int(PrefsManager.instance.GetInt(PrefsStrings.GiftCounter));
        }
    }
}
