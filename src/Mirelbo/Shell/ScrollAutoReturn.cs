using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>Brings the rank list back to the player's current rank when it has been left alone for a while.</summary>
/// <remarks>Only the entry to come back to is here yet; the rank list's entries write it as they mark the current rank.</remarks>
public sealed class ScrollAutoReturn : Component
{
    private static readonly HostLocal<SceneObject?> activeStatus = new();

    /// <summary>The rank list's entry of the player's current rank.</summary>
    public static SceneObject? ActiveStatus { get => activeStatus.Value; set => activeStatus.Value = value; }
}
