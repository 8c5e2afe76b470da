using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>The sound button: switches every sound effect on or off, remembered across runs, and shows which on its icon.</summary>
/// <remarks>
/// It makes its own click, after the switch: sound that goes off goes quietly, and sound that comes on
/// says so. Its button plays no other click.
/// </remarks>
public sealed class SoundEnableDisable : Component, ITapHandler
{
    public SpriteShape EnableSprite = SpriteShape.SoundOn;

    public SpriteShape DisableSprite = SpriteShape.SoundOff;

    /// <summary>The icon on the button.</summary>
    public Sprite? ChildSprite;

    public void OnTap()
    {
        if (PrefsManager.instance.GetInt(PrefsStrings.SoundsOff) != 0)
        {
            SoundOn();
            Host.Services.Sound.Play(ClickSoundEvent.Sound);
        }
        else
        {
            SoundOff();
        }
    }

    protected override void OnCreate()
    {
        if (Get<ClickSoundEvent>() is { } click)
        {
            click.Enabled = false;
        }
    }

    // Every scene's button brings the player and its icon in line with what is stored.
    protected override void OnStart()
    {
        if (PrefsManager.instance.GetInt(PrefsStrings.SoundsOff) != 0)
        {
            SoundOff();
        }
        else
        {
            SoundOn();
        }
    }

    private void SoundOn()
    {
        Host.Log.Log("Enagle");
        PrefsManager.instance.SetInt(PrefsStrings.SoundsOff, 0);
        Host.Services.Sound.Muted = false;
        Show(EnableSprite);
    }

    private void SoundOff()
    {
        Host.Log.Log("Disable");
        PrefsManager.instance.SetInt(PrefsStrings.SoundsOff, 1);
        Host.Services.Sound.Muted = true;
        Show(DisableSprite);
    }

    private void Show(SpriteShape icon)
    {
        if (ChildSprite is not null)
        {
            ChildSprite.Shape = icon;
        }
    }
}
