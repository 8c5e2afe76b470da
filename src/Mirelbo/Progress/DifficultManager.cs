using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Answers which main-mode difficulty is current and which rank belongs to it.</summary>
public sealed class DifficultManager : Component
{
    private static DifficultManager? s_instance;

    public static DifficultManager Instance
    {
        get
        {
            if (s_instance is not null && !s_instance.Object.IsDestroyed)
            {
                return s_instance;
            }

            s_instance = null;
            var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running");
            var found = host.FindComponent<DifficultManager>() ?? host.CreateObject("_DifficultManager").Add<DifficultManager>();
            s_instance = found;
            host.DontDestroyOnLoad(found.Object);
            return found;
        }
    }

    /// <summary>Easy exactly when the stored difficulty reads "Easy"; anything else, nothing included, is Hard.</summary>
    public bool DifficultEasy() => string.Equals(PrefsManager.instance.GetString(PrefsStrings.Difficult), "Easy", StringComparison.Ordinal);

    /// <summary>The current rank's name for the current difficulty.</summary>
    public string GetCurrentDifficultStatus() =>
        PrefsManager.instance.GetString(DifficultEasy() ? PrefsStrings.ActiveStatus : PrefsStrings.ActiveStatusHard);

    protected override void OnCreate()
    {
        if (s_instance is null || s_instance.Object.IsDestroyed)
        {
            s_instance = this;
            Host.DontDestroyOnLoad(Object);
        }
        else if (s_instance != this)
        {
            Host.Destroy(Object);
        }
    }
}
