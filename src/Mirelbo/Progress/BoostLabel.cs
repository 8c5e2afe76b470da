using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Shows a booster's count on the label of its object, and follows it as uses, gifts and videos change it.</summary>
public sealed class BoostLabel : Component
{
    /// <summary>The key of the count shown: <see cref="PrefsStrings.SkipCount"/>, <see cref="PrefsStrings.HelperCount"/> or <see cref="PrefsStrings.FreezeCount"/>.</summary>
    public PrefsStrings BoostLabelText;

    /// <summary>The count last shown.</summary>
    public int StartCount;

    private Label? label;

    /// <summary>The label shows <see cref="StartCount"/> as a decimal integer.</summary>
    public void UpdateLabel()
    {
        label ??= Object.GetInChildren<Label>(includeInactive: true);
        if (label is not null)
        {
            label.Text = NumberText.Int(StartCount);
        }
    }

    protected override void OnStart()
    {
        StartCount = PrefsManager.instance.GetInt(BoostLabelText);
        UpdateLabel();
    }

    protected override void OnFrame()
    {
        var count = PrefsManager.instance.GetInt(BoostLabelText);
        if (count != StartCount)
        {
            StartCount = count;
            UpdateLabel();
        }
    }
}
