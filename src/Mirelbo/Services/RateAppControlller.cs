using System.Globalization;
using System.Net;
using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Shell;

namespace Mirelbo.Services;

/// <summary>Decides when the rate-the-game prompt is due, answers its three buttons, and writes the feedback mail.</summary>
/// <remarks>
/// Its whole state is in two keys: <see cref="PrefsStrings.ShowRateApp"/> counts main-mode game overs
/// up to <see cref="DueAt"/>, after which the prompt is due at every game over, and
/// <see cref="PrefsStrings.isShow"/> becomes 1 once the player rated or declined, which ends it.
/// </remarks>
public sealed class RateAppControlller : Component
{
    /// <summary>The count at which the prompt is due: the first three game overs only count.</summary>
    public const int DueAt = 3;

    public const string MailSubject = "«Mirelbo Моя критика и претензии к игре!»";

    /// <summary>What the mail says of the player's machine, one value a line, for the maker to reproduce a fault.</summary>
    public const string DeviceFormat = "deviceModel {0} \n operatingSystem {1} \n deviceName {2} \n graphicsDeviceName {3} \n graphicsMemorySize {4} \n graphicsDeviceVersion {5} \n processorCount {6} \n systemMemorySize {7} \n";

    /// <summary>Closes the device lines; the player writes under the heading.</summary>
    public const string MessageHeading = "\r\n \r\n Сообщение \r\n \r\n";

    private static readonly HostLocal<RateAppControlller?> current = new();

    // The game's pop-up windows, where the prompt's window is; none on the menu, which only sends mail.
    private PopUpController? popUps;

    /// <summary>The copy of <see cref="PrefsStrings.ShowRateApp"/>.</summary>
    public int Show;

    /// <summary>True while the prompt may still show: the key of the same name is still 0.</summary>
    public bool isShow = true;

    /// <summary>The controller of the current scene; each scene's copy records itself when created.</summary>
    public static RateAppControlller? _instance { get => current.Value; set => current.Value = value; }

    /// <summary>Called once per main-mode game over: true when the prompt is due now; otherwise the game over is counted.</summary>
    public bool ShowPopUp()
    {
        Read();
        if (Show >= DueAt && isShow)
        {
            return true;
        }

        Show += 1;
        PrefsManager.instance.UpInt(PrefsStrings.ShowRateApp, 1);
        return false;
    }

    /// <summary>Rate now: the game's store page; the prompt never shows again, even when the page cannot open.</summary>
    public void RateOK()
    {
        Open(BuildSettings.For(Host).GameStoreUrl);
        PrefsManager.instance.SetInt(PrefsStrings.isShow, 1);
        ClosePrompt();
    }

    /// <summary>Later: the feedback mail, and the count starts again from one.</summary>
    public void RateLater()
    {
        PrefsManager.instance.SetInt(PrefsStrings.ShowRateApp, 1);
        SendEmail();
        ClosePrompt();
    }

    /// <summary>Never: the prompt does not show again.</summary>
    public void RateNO()
    {
        PrefsManager.instance.SetInt(PrefsStrings.isShow, 1);
        ClosePrompt();
    }

    /// <summary>Opens a mail to the maker, prefilled with a subject and a description of this machine; nothing is sent without the player.</summary>
    public void SendEmail() => Open(FeedbackMail(Host.Services.Device, BuildSettings.For(Host).SupportMail));

    /// <summary>The feedback mail's address: "mailto:", the support address, then the escaped subject and body.</summary>
    public static string FeedbackMail(DeviceInfo device, string supportMail)
    {
        var description = string.Format(
            CultureInfo.InvariantCulture,
            DeviceFormat,
            device.Model,
            device.OperatingSystem,
            device.DeviceName,
            device.GraphicsDeviceName,
            device.GraphicsMemorySize,
            device.GraphicsDeviceVersion,
            device.ProcessorCount,
            device.SystemMemorySize);

        // The heading is escaped with the rest: a raw line break or space would end the address in a mail program.
        return "mailto:" + supportMail + "?subject=" + MyEscapeURL(MailSubject) + "&body=" + MyEscapeURL(description + MessageHeading);
    }

    /// <summary>Percent-escapes <paramref name="url"/>'s UTF-8 bytes, with spaces as "%20": mail programs show a "+" as it is.</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    protected override void OnCreate() => _instance = this;

    protected override void OnStart()
    {
        Read();
        popUps = Host.Find(ObjectNames.PopUpManager)?.Get<PopUpController>();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void Read()
    {
        var prefs = PrefsManager.instance;
        Show = prefs.GetInt(PrefsStrings.ShowRateApp);
        isShow = prefs.GetInt(PrefsStrings.isShow) == 0;
    }

    // Game time stays stopped: the game-over panel comes back as it was left. The window goes too, or it
    // would be up again the next time a window opens over the game (after a continue, a new rank).
    private void ClosePrompt()
    {
        popUps?.RatePop?.SetActive(false);
        PanelManager.instance.ActivatePanel(PanelsList.GameOverPanel, false);
    }

    private void Open(string url) => Links.Open(Host, url);
}
