/*
 * Carries out one command-line request on a player's save folder and turns the outcome into an
 * exit code, with success reported on stdout and trouble on stderr. Run settles the root folder,
 * hands an import off at once, and otherwise picks one player, vets the export target and takes
 * the folder lock before any save is read or deleted. The readers return null together with an
 * error text when a save cannot be read, and an empty result when there is none yet. The writers
 * and Reset print their own messages and return the exit code that Run passes on. The lock lives
 * in Run, so the helpers below it count on being called while it is held, or when the folder does
 * not exist.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Desktop;

/// <summary>The player's ways to deal with what the game keeps about them: see all of it (--export-data), their history of play as a table (--export-history), and delete all of it (--reset-data).</summary>
/// <remarks>
/// Each holds the data folder's lock for as long as it works, as a game does, so none reads a save
/// half-written by a running game nor deletes one under it. None makes the folder when it is not
/// there: there is nothing to show or remove.
/// </remarks>
internal static class SavedGameCommands
{
    /// <summary>Runs the command the options ask for; returns the exit code.</summary>
    public static int Run(DesktopOptions options, Func<string, string?> environment, TextWriter stdout, TextWriter stderr)
    {
        var root = DataFolder.Resolve(options.DataDir, environment);
        // An import goes first because it adds a player: it needs no existing one to be chosen,
        // and the root may not exist yet.
        if (options.ImportPlayer is { } import)
        {
            return ImportPlayer(root, import, stdout, stderr);
        }

        // Each command acts on one player's saved game; with several, on the one named, never on a guess.
        var household = Household.Read(root);
        // A given name must match. Without one, only a household of exactly one player settles the
        // choice; any other count gives null and ends in the usage error below.
        var player = options.Player is { } name ? household.Named(name) : household.Players.Count == 1 ? household.Players[0] : null;
        if (player is null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + (options.Player is { } named
                ? "no player is called " + QuotedText.Quote(named, '\'') + " in " + QuotedText.Quote(root, '\'') + "; the players there: " + household.Names()
                : "several players keep their saved games in " + QuotedText.Quote(root, '\'') + " (" + household.Names() + "); name one with --player NAME"));
            return ExitCodes.Usage;
        }

        var dataDir = player.Folder;
        // At most one target is vetted, the first one set; a reset sets none and skips the check.
        // The path is tested against the player's folder and then the root, which can be different
        // folders, and the first refusal wins. This comes before the lock and any write, so a
        // refused target leaves everything untouched.
        if ((options.ExportData ?? options.ExportHistory ?? options.ExportPlayer) is { } exportTo
            && (ExportFile.Refusal(Path.GetFullPath(exportTo), dataDir) ?? ExportFile.Refusal(Path.GetFullPath(exportTo), root)) is { } refusal)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": cannot write '" + Path.GetFullPath(exportTo) + "': " + refusal);
            return ExitCodes.Usage;
        }

        // Only the whole-player export insists on a new path, and a folder of that name counts as
        // taken too.
        if (options.ExportPlayer is { } whole && (File.Exists(whole) || Directory.Exists(whole)))
        {
            stderr.WriteLine(CommandLine.ProgramName + ": cannot write " + QuotedText.Quote(Path.GetFullPath(whole), '\'') + ": it is there already; name a new file");
            return ExitCodes.Usage;
        }

        // A missing folder is answered before the lock, as there is nothing to hold. The answers
        // differ: a reset has already got what it wants and succeeds, a whole-player export fails,
        // and the other two write an empty result.
        if (!Directory.Exists(dataDir))
        {
            if (options.ResetData)
            {
                stdout.WriteLine(CommandLine.ProgramName + ": there is no saved game in " + QuotedText.Quote(dataDir, '\'') + "; nothing to remove");
                return ExitCodes.Ok;
            }

            if (options.ExportPlayer is not null)
            {
                stderr.WriteLine(CommandLine.ProgramName + ": there is no saved game in " + QuotedText.Quote(dataDir, '\'') + " to write");
                return ExitCodes.SavedGameFailed;
            }

            // Import, reset and whole-player export have returned by now, so without a history
            // target the data target must be set; the caller has to guarantee that at least one
            // command was asked for.
            return options.ExportHistory is { } csv
                ? WriteHistory(dataDir, csv, [], stdout, stderr)
                : Export(dataDir, options.ExportData!, Empty(), stdout, stderr);
        }

        // Held until Run returns, by whichever path, so it covers the reading, the writing of the
        // export and the whole of a reset.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.InUse)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + (player.Id == Household.FirstId
                ? "the data folder " + QuotedText.Quote(dataDir, '\'') + " is in use by a running game; close it first"
                : "the player " + QuotedText.Quote(player.Shown, '\'') + " in " + QuotedText.Quote(root, '\'') + " is playing in a running game; close it first"));
            return ExitCodes.FolderInUse;
        }

        // The lock failed for a reason other than a running game. The exit code is the same as for
        // a folder in use; only the message tells the two apart.
        if (folderLock.Error is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderLock.Error);
            return ExitCodes.FolderInUse;
        }

        // From here the order of the tests is the order of precedence should several options be
        // set: reset, whole player, history, and last the plain data export.
        if (options.ResetData)
        {
            return Reset(dataDir, stdout, stderr);
        }

        if (options.ExportPlayer is { } target)
        {
            var full = Path.GetFullPath(target);
            // Null means the file was written; otherwise the text says why not, and it is escaped
            // before it reaches the terminal.
            var failure = PlayerExport.Write(dataDir, player.File, full);
            if (failure is not null)
            {
                stderr.WriteLine(CommandLine.ProgramName + ": cannot write " + QuotedText.Quote(full, '\'') + ": " + QuotedText.Escape(failure, DataFolder.SystemMessage));
                return ExitCodes.SavedGameFailed;
            }

            stdout.WriteLine(CommandLine.ProgramName + ": wrote the whole saved game of " + QuotedText.Quote(player.Shown, '\'') + " in " + QuotedText.Quote(dataDir, '\'') + " to " + QuotedText.Quote(full, '\''));
            return ExitCodes.Ok;
        }

        if (options.ExportHistory is { } file)
        {
            // Null is a failed read and stops before the target is opened. An empty list is a
            // valid history and still produces a file.
            var games = ReadHistory(dataDir, out var readError, out var unreadable);
            if (games is null)
            {
                stderr.WriteLine(CommandLine.ProgramName + ": " + readError);
                return ExitCodes.SavedGameFailed;
            }

            var written = WriteHistory(dataDir, file, games, stdout, stderr);
            // A failed write returns its own code even if rows were unreadable too. With 40 games
            // read and 2 not, the 40 are written and reported on stdout, then the 2 are reported
            // on stderr and the exit code is a failure.
            if (written != ExitCodes.Ok || unreadable == 0)
            {
                return written;
            }

            // The rows that read are out; the player hears that the file holds more, and the exit says the export is not whole.
            stderr.WriteLine(CommandLine.ProgramName + ": " + SaveNotices.Count(unreadable, "finished game", "finished games") + " of the history in '"
                + Path.Combine(dataDir, SqlitePreferences.FileName) + "' could not be read (a value missing, or an id the game never gives) and " + (unreadable == 1 ? "is" : "are") + " left out");
            return ExitCodes.SavedGameFailed;
        }

        var values = Read(dataDir, out var error);
        if (values is null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + error);
            return ExitCodes.SavedGameFailed;
        }

        return Export(dataDir, options.ExportData!, values, stdout, stderr);
    }

    /// <summary>
    /// Stands for "no saved game": it exports as an empty JSON object with a count of 0, so the
    /// export needs no separate case for it.
    /// </summary>
    private static SavedValues Empty() => new(new(StringComparer.Ordinal), new(StringComparer.Ordinal), [], []);

    /// <summary>
    /// Returns null only together with an error text. A value that does not decode is no error
    /// here: its key goes into one of the two lists and the rest still loads.
    /// </summary>
    private static SavedValues? Read(string dataDir, out string? error)
    {
        error = null;
        var path = Path.Combine(dataDir, SqlitePreferences.FileName);
        // A start killed before its first write leaves an empty file: no saved game yet.
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return Empty();
        }

        // Only these four kinds of exception become a message for the player; any other passes
        // through to the caller.
        try
        {
            // The store's own reader, so the export decodes exactly what the game would read; nothing is written.
            using var database = PreferenceDatabase.Open(path, new SaveNotices(new DebugLog(), null), readOnly: true);
            var unreadableObscured = new List<string>();
            var unreadablePlain = new List<string>();
            return new SavedValues(database.LoadObscured(unreadableObscured), database.LoadPlain(unreadablePlain), unreadableObscured, unreadablePlain);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = "the saved game in " + QuotedText.Quote(path, '\'') + " cannot be read: " + QuotedText.Escape(e.Message, DataFolder.SystemMessage);
            return null;
        }
    }

    /// <summary>
    /// Follows the same contract as Read. The unreadable count stays 0 unless the rows were really
    /// read, so a missing file, an empty one or a database without a history gives an empty list
    /// and no warning.
    /// </summary>
    private static IReadOnlyList<GameRecord>? ReadHistory(string dataDir, out string? error, out int unreadable)
    {
        error = null;
        unreadable = 0;
        var path = Path.Combine(dataDir, SqlitePreferences.FileName);
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return [];
        }

        try
        {
            // The game's own reader; the history is read as it stands, neither taken to this build's version nor folded.
            using var database = PreferenceDatabase.Open(path, new SaveNotices(new DebugLog(), null), readOnly: true);
            using var history = SqliteHistory.OpenToRead(database);
            if (history is null)
            {
                return [];
            }

            return history.Games(default, out unreadable);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            error = "the history in " + QuotedText.Quote(path, '\'') + " cannot be read: " + QuotedText.Escape(e.Message, DataFolder.SystemMessage);
            return null;
        }
    }

    private static int WriteHistory(string dataDir, string file, IReadOnlyList<GameRecord> games, TextWriter stdout, TextWriter stderr)
    {
        // Filled by the callback below, which runs inside the write; it means something only once
        // the write has reported no error.
        var rows = 0;
        var error = ExportFile.Write(file, dataDir, stream =>
        {
            // The stream belongs to ExportFile.Write, so it is left open; disposing the writer
            // when the callback ends pushes its buffered text into the stream. Without that the
            // end of the table could be lost.
            using var text = new StreamWriter(stream, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false), leaveOpen: true);
            rows = HistoryCsv.Write(text, games);
        }, out var target);
        if (error is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": cannot write " + QuotedText.Quote(target, '\'') + ": " + error);
            return ExitCodes.Usage;
        }

        stdout.WriteLine(CommandLine.ProgramName + ": wrote " + SaveNotices.Count(rows, "finished game", "finished games") + " of the history in " + QuotedText.Quote(dataDir, '\'') + " to " + QuotedText.Quote(target, '\''));
        return ExitCodes.Ok;
    }

    private static int Export(string dataDir, string file, SavedValues values, TextWriter stdout, TextWriter stderr)
    {
        // The whole text is built in memory first, so the target is not opened until there is
        // something complete to put in it.
        var json = Json(values, out var count);
        var error = ExportFile.Write(file, dataDir, stream => stream.Write(json), out var target);
        if (error is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": cannot write " + QuotedText.Quote(target, '\'') + ": " + error);
            return ExitCodes.Usage;
        }

        // Unlike unreadable history rows, these do not change the exit code, because their keys
        // are still in the file as null. They are in the count below as well: 10 decoded and 2
        // undecodable values under 12 different keys are reported as 12 written.
        var unreadable = values.UnreadableObscured.Count + values.UnreadablePlain.Count;
        if (unreadable > 0)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + SaveNotices.Count(unreadable, "value", "values") + " of the saved game cannot be decoded and " + (unreadable == 1 ? "is" : "are")
                + " written as null: " + string.Join(", ", values.UnreadableObscured.Concat(values.UnreadablePlain).Select(PreferenceText.Printable)));
        }

        stdout.WriteLine(CommandLine.ProgramName + ": wrote " + SaveNotices.Count(count, "value", "values") + " of the saved game in " + QuotedText.Quote(dataDir, '\'') + " to " + QuotedText.Quote(target, '\''));
        return ExitCodes.Ok;
    }

    /// <summary>One JSON object, key → value, in key order; a key kept in both stores is written twice, the plain one as "plain:key".</summary>
    private static byte[] Json(SavedValues values, out int count)
    {
        // Null marks a value that did not decode. The four loops must keep their order: the
        // obscured store claims the bare names, and the plain store then gives way where a name is
        // taken.
        var entries = new SortedDictionary<string, PreferenceValue?>(StringComparer.Ordinal);
        foreach (var (key, value) in values.Obscured)
        {
            entries[key] = value;
        }

        // These claim their names before the plain store is added, so a plain twin is prefixed
        // even if the obscured value is lost: "level" undecodable in one and 3 in the other gives
        // "level": null and "plain:level": 3.
        foreach (var key in values.UnreadableObscured)
        {
            entries[key] = null;
        }

        foreach (var (key, value) in values.Plain)
        {
            entries[entries.ContainsKey(key) ? "plain:" + key : key] = value;
        }

        foreach (var key in values.UnreadablePlain)
        {
            entries[entries.ContainsKey(key) ? "plain:" + key : key] = null;
        }

        using var buffer = new MemoryStream();
        // The writer has its own block so that it is flushed before the newline is appended and
        // the buffer copied; otherwise the end of the JSON would be missing or come after the
        // newline.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            // The relaxed encoder leaves Cyrillic and "+" readable and still escapes quotes and control characters.
            writer.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case null:
                        writer.WriteNullValue();
                        break;
                    case { Kind: PreferenceKind.Int } v:
                        writer.WriteNumberValue(v.Int);
                        break;
                    case { Kind: PreferenceKind.Float } v:
                        writer.WriteNumberValue(v.Float);
                        break;
                    // Every kind other than Int and Float lands here and is written as text, so a
                    // new numeric kind needs a case of its own above.
                    case { } v:
                        writer.WriteStringValue(v.Text);
                        break;
                }
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        count = entries.Count;
        return buffer.ToArray();
    }

    /// <summary>
    /// Must be called with the folder's lock held. It first prints all it is about to do, then
    /// deletes, and carries on past a file that will not go.
    /// </summary>
    private static int Reset(string dataDir, TextWriter stdout, TextWriter stderr)
    {
        // Only what the game made goes, known by name and by content; a folder the game never used loses nothing.
        // The player stays on the list, and the other players' saved games where they are.
        var (files, others) = DataFolder.Sort(dataDir);
        // Entries that belong to the household arrive among those the game did not make. They are
        // split off only to be named separately; either group keeps the folder in place.
        var household = others.Where(o => DataFolder.IsHouseholds(Path.GetFileName(o))).ToList();
        others.RemoveAll(household.Contains);

        // The lock goes last: until then a game started meanwhile finds the folder in use.
        files.Sort(static (a, b) => (Path.GetFileName(a) == DataFolderLock.FileName).CompareTo(Path.GetFileName(b) == DataFolderLock.FileName));
        stdout.WriteLine(CommandLine.ProgramName + ": removing the saved game in " + QuotedText.Quote(dataDir, '\'') + ":");
        foreach (var file in files)
        {
            stdout.WriteLine("  " + QuotedText.Escape(file, DataFolder.SystemMessage));
        }

        if (others.Count > 0)
        {
            stdout.WriteLine("  the folder stays, with what the game did not make in it: " + string.Join(", ", others.Select(Path.GetFileName)));
        }

        if (household.Count > 0)
        {
            stdout.WriteLine("  the folder stays, with the household's players in it: " + string.Join(", ", household.Select(Path.GetFileName)));
        }
        else if (others.Count == 0)
        {
            // Announced under the same condition as the removal of the folder further down, less
            // the failures not yet known; change the two together.
            stdout.WriteLine("  and the folder " + QuotedText.Quote(dataDir, '\''));
        }

        var failed = 0;
        // The lock file is removed while it is still held (the system allows it), so no game takes the
        // folder between the last file and the folder itself.
        foreach (var file in files)
        {
            // One failure is counted and the loop goes on, so as much as possible is removed in
            // one run.
            var why = Delete(file);
            if (why is not null)
            {
                stderr.WriteLine(CommandLine.ProgramName + ": cannot remove " + QuotedText.Quote(file, '\'') + ": " + why);
                failed++;
            }
        }

        if (failed == 0 && others.Count == 0 && household.Count == 0)
        {
            try
            {
                // Not recursive on purpose: if anything has appeared in the folder since it was
                // listed, the call fails and is reported instead of deleting it.
                Directory.Delete(dataDir, recursive: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine(CommandLine.ProgramName + ": cannot remove the folder " + QuotedText.Quote(dataDir, '\'') + ": " + QuotedText.Escape(e.Message, DataFolder.SystemMessage));
                failed++;
            }
        }

        // Files already deleted stay deleted, so a failure here can mean a save that is partly
        // gone.
        if (failed > 0)
        {
            return ExitCodes.SavedGameFailed;
        }

        stdout.WriteLine(CommandLine.ProgramName + ": the saved game is removed; the next start is a first launch");
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Nothing here takes a lock directly or picks an existing player, and unlike the other
    /// commands this one creates the root folder when it is missing.
    /// </summary>
    private static int ImportPlayer(string root, string file, TextWriter stdout, TextWriter stderr)
    {
        var folderError = DataFolder.Create(root);
        if (folderError is not null)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + folderError);
            return ExitCodes.Usage;
        }

        Household.Tidy(root);
        // No game follows the import, so what is held for the new player is disposed at once
        // instead of being passed on to a session.
        var result = new DesktopPlayers(root, null, TimeProvider.System, _ => null, static (_, held) => held.Dispose()).Import(Path.GetFullPath(file), null);
        if (!result.Done)
        {
            stderr.WriteLine(CommandLine.ProgramName + ": " + result.Message!.Line);
            // The exit code hangs on this message key: "PlayerFailed" is a saved-game failure and
            // every other refusal counts as wrong usage. Renaming the key would change the exit
            // code without a compile error.
            return result.Message.Key == "PlayerFailed" ? ExitCodes.SavedGameFailed : ExitCodes.Usage;
        }

        stdout.WriteLine(CommandLine.ProgramName + ": " + result.Message!.Line + " in " + QuotedText.Quote(root, '\''));
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Returns null on success, else the system's message. File.Delete does not complain about a
    /// file already gone, so one that vanished after the listing counts as removed.
    /// </summary>
    private static string? Delete(string file)
    {
        try
        {
            File.Delete(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Both stores of a saved game as decoded, and the keys whose values do not decode.</summary>
    private sealed record SavedValues(
        Dictionary<string, PreferenceValue> Obscured,
        Dictionary<string, PreferenceValue> Plain,
        List<string> UnreadableObscured,
        List<string> UnreadablePlain);
}
