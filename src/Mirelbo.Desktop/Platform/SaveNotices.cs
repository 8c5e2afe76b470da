using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>Where lines about the player's saved game go: the debug log, and the player in every build.</summary>
/// <remarks>
/// A player whose save was moved aside, copied or cannot be written must hear of it without a
/// development build, so these lines do not depend on the log's echo. They are warnings in the log:
/// the game goes on, and a run's error count stays about the game.
/// </remarks>
internal sealed class SaveNotices
{
    private readonly Action<string>? tell;

    /// <param name="tell">Shows a line to the player (the program writes it to standard error); null to keep it in the log.</param>
    public SaveNotices(DebugLog log, Action<string>? tell)
    {
        Log = log;
        this.tell = tell;
    }

    public DebugLog Log { get; }

    /// <summary>"1 value", "3 values".</summary>
    public static string Count(int count, string one, string many) =>
        count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + (count == 1 ? one : many);

    public void Tell(string line)
    {
        Log.Warning(line);
        tell?.Invoke(line);
    }
}
