using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>Decides when the rate-the-game prompt is due.</summary>
public sealed class RateAppControlller : Component
{
    private static readonly HostLocal<RateAppControlller?> current = new();

    /// <summary>The controller of the current scene; each scene's copy records itself when created.</summary>
    public static RateAppControlller? _instance { get => current.Value; set => current.Value = value; }

    /// <summary>True when the prompt is due at this game over.</summary>
    public bool ShowPopUp()
    {
        // Filled in with the rating prompt; until then it is never due.
        return false;
    }

    protected override void OnCreate() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
