using System.Text.Json;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Keeps the window's size, place and fullscreen state across runs in <c>window.json</c> beside the saved game.</summary>
/// <remarks>
/// A file of its own, not the game's store: the store is wiped by the first launch's reset and is the
/// saved game, where a window's place has no business. It is written whole to a side file and moved
/// over the old one, so a kill leaves the old state or the new, never half of one. It belongs to the
/// computer, not to a player: every player's game opens the window where the last one left it.
/// </remarks>
internal static class WindowFile
{
    public const string FileName = "window.json";

    /// <summary>The window as last saved in <paramref name="dataDir"/>; null when there is none, or, with a warning in the log, when it cannot be read.</summary>
    public static SavedWindow? Load(string dataDir, Mirelbo.Host.DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var saved = JsonSerializer.Deserialize(File.ReadAllText(path), WindowJsonContext.Default.SavedWindow);
            if (saved is null || saved.Width <= 0 || saved.Height <= 0)
            {
                log.Warning("Window: " + QuotedText.Quote(path, '\'') + " holds no window size; the window opens at its first size");
                return null;
            }

            return saved;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning("Window: " + QuotedText.Quote(path, '\'') + " cannot be read (" + QuotedText.Escape(e.Message, DataFolder.SystemMessage) + "); the window opens at its first size");
            return null;
        }
    }

    /// <summary>Writes the window's state; a failure is a warning, as a game must never stop over where its window was.</summary>
    public static void Save(string dataDir, SavedWindow window, Mirelbo.Host.DebugLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        // Two players may play at once: each game writes a side file of its own.
        var side = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".new";
        try
        {
            File.WriteAllText(side, JsonSerializer.Serialize(window, WindowJsonContext.Default.SavedWindow));
            File.Move(side, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning("Window: cannot save " + QuotedText.Quote(path, '\'') + ": " + QuotedText.Escape(e.Message, DataFolder.SystemMessage));
        }
    }
}
