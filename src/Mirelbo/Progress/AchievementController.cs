using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>Opens an achievement window when the total reaches a score achievement.</summary>
public sealed class AchievementController : Component
{
    /// <summary>Checks the total against the achievement thresholds after a right answer.</summary>
    public void CheckAchievement()
    {
        // Filled in with the achievements; until then none is awarded.
    }
}
