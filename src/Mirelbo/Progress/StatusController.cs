using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Progress;

/// <summary>One entry of the rank list: large, black and in capitals while it is the player's rank, small and in lower case once passed.</summary>
/// <remarks>A passed entry keeps its black, so the ranks already climbed stand apart from those still ahead.</remarks>
public sealed class StatusController : Component
{
    public const float ActiveFontSize = 40f;
    public const float InactiveFontSize = 25f;

    private static readonly HostLocal<string> statusActive = new(string.Empty);

    /// <summary>The rank this entry stands for.</summary>
    public Status status;

    /// <summary>The object carrying the rank list's scroll view.</summary>
    public SceneObject? Grid;

    /// <summary>This entry has centred the list once; it does not pull the list back again.</summary>
    public bool once;

    /// <summary>The label's text as last put into capitals.</summary>
    public string ToUP = string.Empty;

    /// <summary>The label's text as last put into lower case.</summary>
    public string ToLow = string.Empty;

    private Label? label;

    /// <summary>The name of the entry highlighted last.</summary>
    public static string StatusActive { get => statusActive.Value; set => statusActive.Value = value; }

    private Label? Text => label ??= Object.GetInChildren<Label>(includeInactive: true);

    /// <summary>Marks this entry as the player's rank, and stores the rank for the current difficulty.</summary>
    public void ActiveStatus()
    {
        var name = StatusNames.Name(status);
        StatusActive = name;
        var easy = DifficultManager.Instance.DifficultEasy();
        PrefsManager.instance.SetString(easy ? PrefsStrings.ActiveStatus : PrefsStrings.ActiveStatusHard, name);
        ScrollAutoReturn.ActiveStatus = Object;

        if (Text is { } text)
        {
            text.FontSize = ActiveFontSize;
            text.Color = Color.Black;
            ToUP = text.Text.ToUpperInvariant();
            text.Text = ToUP;
        }

        if (!once)
        {
            Grid?.Get<ScrollView>()?.CenterOn(Object);
            once = true;
        }
    }

    /// <summary>Lets the entry go back to a passed rank.</summary>
    public void DeactiveStatus()
    {
        if (Text is { } text)
        {
            text.FontSize = InactiveFontSize;
            ToLow = text.Text.ToLowerInvariant();
            text.Text = ToLow;
        }
    }
}
