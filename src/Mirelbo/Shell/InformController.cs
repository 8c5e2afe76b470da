using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Names the card centred in the main-mode menu's carousel under it: the game, or the achievements.</summary>
public sealed class InformController : Component
{
    public const string PlayItem = ObjectNames.PlayCard;
    public const string AchievementItem = ObjectNames.AchievementCard;

    /// <summary>The carousel's object, carrying its centring element.</summary>
    public SceneObject? GridBrainiac;

    public Label? GameModeLabelBrainiac;

    private ScrollView? carousel;

    protected override void OnStart() => carousel = GridBrainiac?.Get<ScrollView>();

    protected override void OnFrame()
    {
        if (GameModeLabelBrainiac is null || carousel?.CenteredChild is not { } centred)
        {
            return;
        }

        var key = centred.Name switch
        {
            PlayItem => "game",
            AchievementItem => "achieve",
            _ => null,
        };

        // Looked up every frame, so a missing key must not warn every frame either.
        if (key is not null)
        {
            Host.Services.Localization.TryGet(key, out var text);
            GameModeLabelBrainiac.Text = text;
        }
    }
}
