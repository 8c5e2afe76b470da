using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>Where messages about the player's saved game go: the debug log, standard error and the window, in every build.</summary>
/// <remarks>
/// A player whose save was moved aside, copied or cannot be written must hear of it without a
/// development build, so these lines do not depend on the log's echo. They are warnings in the log:
/// the game goes on, and a run's error count stays about the game. Each is also a notice for the
/// window, in the player's language, under its own key of the localization table.
/// </remarks>
internal sealed class SaveNotices
{
    private readonly Action<string>? tell;
    private readonly IDataNotices? notices;

    /// <param name="tell">Shows a line to the player (the program writes it to standard error); null to keep it in the log.</param>
    /// <param name="notices">Where the window takes its notices from; null when there is no window to show them.</param>
    public SaveNotices(DebugLog log, Action<string>? tell, IDataNotices? notices = null)
    {
        Log = log;
        this.tell = tell;
        this.notices = notices;
    }

    public DebugLog Log { get; }

    /// <summary>"1 value", "3 values".</summary>
    public static string Count(int count, string one, string many) =>
        Number(count) + " " + (count == 1 ? one : many);

    public static string Number(long count) => count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <param name="key">The key of the notice's text in the localization table.</param>
    /// <param name="line">The message in English, for the log and standard error.</param>
    /// <param name="arguments">What the text's {0}, {1}, … stand for.</param>
    public void Tell(string key, string line, params string[] arguments)
    {
        Log.Warning(line);
        TellPlayer(key, line, arguments);
    }

    /// <summary>The same from a worker, or once the game has closed: the player is told, the debug log (the game thread's) is not.</summary>
    public void TellPlayer(string key, string line, params string[] arguments)
    {
        tell?.Invoke(line);
        notices?.Tell(new DataNotice(key, line, arguments));
    }
}
