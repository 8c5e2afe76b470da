using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Answers which main-mode difficulty is current and which rank belongs to it.</summary>
public sealed class DifficultManager : Component
{
    /// <summary>The single selector, found among the loaded objects (or made) on first use.</summary>
    public static DifficultManager Instance => GameHost.Running.Single<DifficultManager>(ObjectNames.MadeDifficultManager);

    /// <summary>Easy exactly when the stored difficulty reads "Easy"; anything else, nothing included, is Hard.</summary>
    public bool DifficultEasy() => string.Equals(PrefsManager.instance.GetString(PrefsStrings.Difficult), "Easy", StringComparison.Ordinal);

    /// <summary>The current rank's name for the current difficulty.</summary>
    public string GetCurrentDifficultStatus() =>
        PrefsManager.instance.GetString(DifficultEasy() ? PrefsStrings.ActiveStatus : PrefsStrings.ActiveStatusHard);

    protected override void OnCreate() => Host.ClaimSingle(this);
}
