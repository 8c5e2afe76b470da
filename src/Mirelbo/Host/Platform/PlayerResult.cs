namespace Mirelbo.Host;

/// <summary>How a change to the household went: done or not, and what the player is told about it.</summary>
/// <param name="Done">The change was made.</param>
/// <param name="Message">What the player reads (why not, or where a file went); null when there is nothing to say.</param>
/// <param name="Id">The player the change made or kept, when it made one.</param>
public sealed record PlayerResult(bool Done, DataNotice? Message = null, string? Id = null)
{
    public static PlayerResult Refused(string key, string line, params string[] arguments) => new(false, new DataNotice(key, line, arguments));
}
