using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>A button's way to add the score of the game in progress to the saved total.</summary>
public sealed class ClickController : Component
{
    public SceneObject? SaveManager;

    /// <summary>Passes <see cref="ScoreManager.Score"/> to the score saver.</summary>
    public void SaveScore() => SaveManager?.Get<SaveController>()?.ChangeScore(ScoreManager.Score);

    protected override void OnStart() => SaveManager = Host.Find(ObjectNames.SaveManager);
}
