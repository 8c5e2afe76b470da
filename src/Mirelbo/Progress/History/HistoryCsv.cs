using CsvHelper;
using Mirelbo.Host;

namespace Mirelbo.Progress.History;

/// <summary>The history's games as a CSV file: one row a game, oldest first, under a header; the same file from the command line and from the game.</summary>
/// <remarks>
/// RFC 4180 as CsvHelper writes it: CRLF line ends, a field with a comma, a quote or a line break quoted,
/// quotes doubled. Numbers and times are in the invariant form whatever the desktop's language, so any
/// spreadsheet reads them the same. A text that a spreadsheet would run as a formula (one that starts
/// with = + - or @) is written with a leading apostrophe: the file is made to be opened by a teacher or a
/// parent in a spreadsheet, and game texts to come (a drill's name) may be the player's own.
/// </remarks>
public static class HistoryCsv
{
    /// <summary>The name of the file the game writes into its data folder.</summary>
    public const string FileName = "history.csv";

    /// <summary>The header row, in the order of the fields of each row.</summary>
    public static readonly IReadOnlyList<string> Header =
    [
        "id", "mode", "difficulty", "rank", "started_utc", "seconds", "points", "right", "wrong", "timeouts",
        "questions", "accuracy", "right_per_minute", "boosters", "longest_run", "ending",
    ];

    /// <summary>How many times an export says how far it has come.</summary>
    public const int ProgressSteps = 100;

    private static readonly CsvWriterOptions Options = CsvWriterOptions.Default with { Injection = CsvInjection.Escape };

    /// <summary>Writes the header and one row per game; returns the rows written.</summary>
    public static int Write(TextWriter destination, IEnumerable<GameRecord> games)
    {
        using var csv = CsvWriter.Create(destination, Options, leaveOpen: true);
        WriteHeader(csv);
        var rows = 0;
        foreach (var game in games)
        {
            WriteRow(csv, game);
            rows++;
        }

        csv.Flush();
        return rows;
    }

    /// <summary>Writes <paramref name="games"/> to <paramref name="path"/>, whole or not at all; returns the rows, or why nothing was written.</summary>
    /// <remarks>The file is written beside its place and moved over it, so a failed export never leaves half a file, nor spoils the last good one.</remarks>
    public static HistoryExport WriteFile(IEnumerable<GameRecord> games, string path) => WriteFile(path, file => Write(file, games));

    /// <summary>Writes every game of <paramref name="reader"/> to <paramref name="path"/>, whole or not at all, telling how far it has come as it goes; for work off the game's thread.</summary>
    /// <param name="reader">The history, read on the calling thread.</param>
    /// <param name="path">The file.</param>
    /// <param name="progress">Takes the rows written and the rows in all, every <see cref="ProgressSteps"/>th of the way and at the end.</param>
    /// <exception cref="Exception">The history could not be read (what the reader throws); no file is left behind.</exception>
    public static HistoryExport WriteFile(IHistoryReader reader, string path, Action<int, int>? progress = null) =>
        WriteFile(path, file =>
        {
            var total = reader.CountGames(default);
            var step = Math.Max((total + ProgressSteps - 1) / ProgressSteps, 1);
            using var csv = CsvWriter.Create(file, Options, leaveOpen: true);
            WriteHeader(csv);
            var rows = 0;
            progress?.Invoke(0, total);
            reader.ReadGames(default, game =>
            {
                WriteRow(csv, game);
                rows++;
                if (rows % step == 0 && rows < total)
                {
                    progress?.Invoke(rows, total);
                }
            });
            csv.Flush();
            progress?.Invoke(rows, Math.Max(rows, total));
            return rows;
        });

    private static HistoryExport WriteFile(string path, Func<TextWriter, int> write)
    {
        var target = Path.GetFullPath(path);
        var partial = target + ".partial";
        var moved = false;
        try
        {
            int rows;
            using (var file = new StreamWriter(partial, append: false, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
            {
                rows = write(file);
            }

            File.Move(partial, target, overwrite: true);
            moved = true;
            return new HistoryExport(target, rows, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new HistoryExport(target, 0, e.Message);
        }
        finally
        {
            if (!moved)
            {
                try
                {
                    File.Delete(partial);
                }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException or ArgumentException)
                {
                    // A partial file left behind is named as one and harms nothing.
                }
            }
        }
    }

    private static void WriteHeader(CsvWriter csv)
    {
        foreach (var name in Header)
        {
            csv.WriteField(name);
        }

        csv.EndRecord();
    }

    private static void WriteRow(CsvWriter csv, GameRecord game)
    {
        csv.WriteField(game.Id, default);
        csv.WriteField(game.Mode);
        csv.WriteField(game.Difficulty);
        csv.WriteField(game.Rank);
        csv.WriteField(game.StartedUtc, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'");
        csv.WriteField(game.Seconds, "0.###");
        csv.WriteField(game.Points, "0.###");
        csv.WriteField(game.Right, default);
        csv.WriteField(game.Wrong, default);
        csv.WriteField(game.Timeouts, default);
        csv.WriteField(game.Questions, default);
        csv.WriteField(game.Accuracy, "0.####");
        csv.WriteField(game.RightPerMinute, "0.##");
        csv.WriteField(game.Boosters, default);
        csv.WriteField(game.LongestRun, default);
        csv.WriteField(game.Ending);
        csv.EndRecord();
    }
}
