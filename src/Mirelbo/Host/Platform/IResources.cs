namespace Mirelbo.Host;

/// <summary>Text resources shipped with the game, by name without extension ("statuses").</summary>
public interface IResources
{
    /// <summary>The text of a resource, or null when the game has none by that name.</summary>
    string? LoadText(string name);
}
