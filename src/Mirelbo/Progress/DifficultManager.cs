using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Answers which main-mode difficulty is current and which rank belongs to it.</summary>
public sealed class DifficultManager : Component
{
    private static DifficultManager? s_instance;

    public static DifficultManager Instance => SingleInstance.Get(ref s_instance, "_DifficultManager");

    /// <summary>Easy exactly when the stored difficulty reads "Easy"; anything else, nothing included, is Hard.</summary>
    public bool DifficultEasy() => string.Equals(PrefsManager.instance.GetString(PrefsStrings.Difficult), "Easy", StringComparison.Ordinal);

    /// <summary>The current rank's name for the current difficulty.</summary>
    public string GetCurrentDifficultStatus() =>
        PrefsManager.instance.GetString(DifficultEasy() ? PrefsStrings.ActiveStatus : PrefsStrings.ActiveStatusHard);

    protected override void OnCreate() => SingleInstance.Claim(ref s_instance, this);
}
