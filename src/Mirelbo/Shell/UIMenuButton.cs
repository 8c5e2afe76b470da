using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>The ordinary menu button: a tap opens a panel.</summary>
public sealed class UIMenuButton : Component, ITapHandler
{
    public PanelsList ActivePanel;

    public bool openAsPopUp;

    /// <summary>Work only while standing at the centre of the screen (the centred item of a carousel).</summary>
    public bool InCenter;

    /// <summary>Work only while the plain store holds 1 under <see cref="KeyPrefsInt"/>.</summary>
    public bool NeedPrefsInt;

    public string KeyPrefsInt = string.Empty;

    public bool isWork = true;

    public void OnTap()
    {
        if (!Enabled)
        {
            return;
        }

        if (InCenter)
        {
            var p = Object.WorldPosition;
            if (!((p.X * p.X) + (p.Y * p.Y) < 0.01f))
            {
                return;
            }
        }

        if (NeedPrefsInt && Host.Services.PlainPrefs.GetInt(KeyPrefsInt, 0) != 1)
        {
            return;
        }

        if (!isWork || ActivePanel == PanelsList.None)
        {
            return;
        }

        PanelManager.instance.ActivatePanel(ActivePanel, openAsPopUp);
    }
}
