using System.Globalization;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>One tile of the achievements panel: locked or unlocked by the stored total, and a tap shows its details.</summary>
public sealed class AchievmentController : Component, ITapHandler
{
    /// <summary>The total that unlocks this achievement.</summary>
    public float UnlockCount;

    public Color LockColor;

    public Color UnlockColor;

    public Drawing? LockSprite;

    public Drawing? UnlockSprite;

    /// <summary>The tile's picture.</summary>
    public DrawingView? ChildSprite;

    /// <summary>The localization key of the achievement's name; the tile's object name stays on <see cref="SceneObject.Name"/>.</summary>
    public new string Name = string.Empty;

    public Label? NameLabel;

    public Label? DescLabel;

    /// <summary>The details window's picture and the disc behind it.</summary>
    public DrawingView? PopUpSprite;

    public Graphic? PopUpBackSprite;

    public bool Locked;

    /// <summary>Fills the details window with this achievement and opens it over the panel.</summary>
    public void OnTap()
    {
        var localization = Host.Services.Localization;
        if (NameLabel is not null)
        {
            NameLabel.Text = localization.Get(Name);
        }

        if (DescLabel is not null)
        {
            DescLabel.Text = string.Format(CultureInfo.InvariantCulture, localization.Counted("scorepoints", (long)UnlockCount), NumberText.General(UnlockCount));
        }

        if (PopUpSprite is not null)
        {
            PopUpSprite.Drawing = Locked ? LockSprite : UnlockSprite;
        }

        if (PopUpBackSprite is not null)
        {
            PopUpBackSprite.Color = Locked ? LockColor : UnlockColor;
        }

        PanelManager.instance.ActivatePanel(PanelsList.PopUp, true);
    }

    protected override void OnStart()
    {
        var easy = string.Equals(PrefsManager.instance.GetString(PrefsStrings.Difficult), "Easy", StringComparison.Ordinal);
        var total = PrefsManager.instance.GetFloat(easy ? PrefsStrings.TotalScore : PrefsStrings.TotalScoreHard);
        if (UnlockCount <= total)
        {
            Host.Log.Log(easy ? "Starter" : "StarterHard");
            Show(locked: false);
        }
        else
        {
            Show(locked: true);
        }
    }

    private void Show(bool locked)
    {
        Locked = locked;
        var color = locked ? LockColor : UnlockColor;
        if (Object.Get<Graphic>() is { } tile)
        {
            tile.Color = color;
        }

        Object.Get<Button>()?.SetAllColors(color);
        if (ChildSprite is not null)
        {
            ChildSprite.Drawing = locked ? LockSprite : UnlockSprite;
        }
    }
}
