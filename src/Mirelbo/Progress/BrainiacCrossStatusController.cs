using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Promotes the main-mode rank when the total crosses its threshold.</summary>
public sealed class BrainiacCrossStatusController : Component
{
    /// <summary>Checks the total against the next rank's threshold after a right answer.</summary>
    public void CheckCount()
    {
        // Filled in with the rank progression; until then no rank is gained.
    }
}
