using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The three boosters of a game: skip, helper and freeze.</summary>
/// <remarks>The booster actions are filled in with the boosters; only the helper's reset is here yet.</remarks>
public sealed class BoostController : Component
{
    /// <summary>A helper has been used on the current question.</summary>
    public bool HelperStart;

    /// <summary>The helper may be used again: called when a new question is up.</summary>
    public void SetHelperStart() => HelperStart = false;
}
