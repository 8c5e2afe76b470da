using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Sets the frame rate the game aims for and, at the very first start, the device's language as it stands.</summary>
/// <remarks>
/// Unlike <see cref="ChangeLanguage"/> it does not fall back: a device language the table lacks
/// changes nothing. It leaves <see cref="PrefsStrings.Load1"/> to the language button.
/// </remarks>
public sealed class LanguageController : Component
{
    /// <summary>Enough for the game's motions, and easy on a phone's battery.</summary>
    public const int FrameRate = 40;

    protected override void OnStart()
    {
        Host.TargetFrameRate = FrameRate;
        if (PrefsManager.instance.GetInt(PrefsStrings.Load1) == 0)
        {
            Host.Services.Localization.Language = Host.Services.SystemLanguage.ToString();
        }
    }
}
