/*
 * Checks the export of kept games as comma-separated text, first through a StringWriter and then
 * as a file in the history's folder. The text tests pin the header, the number formats, the
 * quoting and the handling of texts that look like formulas, and read the result back with a
 * separate CSV reader. The file test uses FolderHistory, a memory store that names a folder, to
 * cover a store with no folder, a successful export and a failed one.
 */
using CsvHelper;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Tests.Progress;

public class HistoryCsvTests
{
    /// <summary>
    /// The 250 ms show that milliseconds are written, and the UTC kind matches the Z at the end of
    /// each time.
    /// </summary>
    private static readonly DateTime Started = new(2026, 3, 1, 9, 30, 15, 250, DateTimeKind.Utc);

    [Fact]
    public void Each_game_is_a_row_under_the_header_and_texts_with_a_comma_a_quote_or_a_line_break_are_quoted()
    {
        // Three columns are derived. The first game has 9 + 2 + 1 = 12 questions, an accuracy of 9
        // / 12 = 0.75 and 9 * 60 / 61.5 = 8.78 right per minute. The second has 25 / 30 = 0.8333
        // and 25 * 60 / 90 = 16.67. The line break inside the rank stays a bare \n, while rows end
        // in \r\n.
        var games = new[]
        {
            new GameRecord { Id = 1, Mode = "brainiac", Difficulty = "Easy", Rank = "Kid", StartedUtc = Started, Seconds = 61.5f, Points = 87.25f, Right = 9, Wrong = 2, Timeouts = 1, Boosters = 2, Ending = "timeout", LongestRun = 6 },
            new GameRecord { Id = 2, Mode = "drill ×2, ×5", Difficulty = "say \"hi\"", Rank = "two\nlines", StartedUtc = Started.AddDays(1), Seconds = 90f, Points = 25f, Right = 25, Wrong = 5, Ending = "clock", LongestRun = 9 },
        };
        var text = new StringWriter();

        var rows = HistoryCsv.Write(text, games);

        Assert.Equal(2, rows);
        Assert.Equal(
            "id,mode,difficulty,rank,started_utc,seconds,points,right,wrong,timeouts,questions,accuracy,right_per_minute,boosters,longest_run,ending\r\n"
            + "1,brainiac,Easy,Kid,2026-03-01T09:30:15.250Z,61.5,87.25,9,2,1,12,0.75,8.78,2,6,timeout\r\n"
            + "2,\"drill ×2, ×5\",\"say \"\"hi\"\"\",\"two\nlines\",2026-03-02T09:30:15.250Z,90,25,25,5,0,30,0.8333,16.67,0,9,clock\r\n",
            text.ToString());

        // A standard reader gets every text back as it was.
        using var reader = CsvReader.FromText(text.ToString(), CsvReaderOptions.Default with { HasHeader = false });
        var read = new List<string[]>();
        while (reader.Read())
        {
            read.Add(Enumerable.Range(0, reader.FieldCount).Select(reader.GetString).ToArray());
        }

        // The reader was told there is no header, so the header arrives as the first of three
        // rows.
        Assert.Equal(3, read.Count);
        Assert.Equal(HistoryCsv.Header, read[0]);
        // Columns 1 to 3 are the mode, difficulty and rank, the ones with a comma, quotes and a
        // line break.
        Assert.Equal(["drill ×2, ×5", "say \"hi\"", "two\nlines"], read[2][1..4]);
    }

    [Fact]
    public void A_text_a_spreadsheet_would_run_as_a_formula_is_written_as_text()
    {
        var text = new StringWriter();

        HistoryCsv.Write(text, [new GameRecord { Id = 3, Mode = "=HYPERLINK(\"x\")", Rank = "+1", Ending = "@left", StartedUtc = Started }]);

        // Texts that start with =, + or @ get a leading apostrophe and are quoted. The missing
        // difficulty is an empty field. With no questions and no time, accuracy and pace are
        // written as 0 and not as the result of a division by zero.
        Assert.EndsWith("3,\"'=HYPERLINK(\"\"x\"\")\",,\"'+1\",2026-03-01T09:30:15.250Z,0,0,0,0,0,0,0,0,0,0,\"'@left\"\r\n", text.ToString());
    }

    [Fact]
    public void A_history_with_no_game_writes_the_header_alone()
    {
        var text = new StringWriter();

        // The result counts games and leaves out the header, so an empty history gives 0 though a
        // line was written.
        Assert.Equal(0, HistoryCsv.Write(text, []));
        Assert.Equal(string.Join(",", HistoryCsv.Header) + "\r\n", text.ToString());
    }

    [Fact]
    public void The_game_s_own_export_goes_to_its_data_folder_and_says_where_or_why_not()
    {
        // A plain memory store names no folder, so the export reports failure with no path and
        // does not throw.
        var inMemory = HistoryCsv.ExportToDataFolder(new MemoryHistoryStore());
        Assert.False(inMemory.Succeeded);
        Assert.Null(inMemory.Path);

        // A new name for each run keeps runs at the same time from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "mirelbo-csv-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var history = new FolderHistory(folder);
            history.Save(new GameRecord { Mode = "time", StartedUtc = Started, Right = 3 }, []);

            var export = HistoryCsv.ExportToDataFolder(history);

            Assert.True(export.Succeeded, export.Error);
            Assert.Equal(Path.Combine(folder, HistoryCsv.FileName), export.Path);
            Assert.Equal(1, export.Rows);
            // The header and the one saved game.
            Assert.Equal(2, File.ReadAllLines(export.Path!).Length);
            // The finished file is alone in the folder, so no working file is left beside it.
            Assert.Equal([HistoryCsv.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));

            // A folder that is gone leaves no half-written file and says why.
            Directory.Delete(folder, recursive: true);
            // The store still names the deleted folder. The export does not create it again, and
            // the failure comes back as a result.
            var failed = HistoryCsv.ExportToDataFolder(history);
            Assert.False(failed.Succeeded);
            Assert.False(File.Exists(export.Path));
        }
        finally
        {
            // The folder is already gone when the test passes, so this cleans up after an
            // assertion that failed earlier.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>A history in memory that says it lives in a folder, as the desktop's does.</summary>
    private sealed class FolderHistory(string folder) : IHistoryStore
    {
        /// <summary>
        /// Does the real work of keeping games. The members below pass their calls on to it, apart
        /// from ExportFolder, which gives the folder.
        /// </summary>
        private readonly MemoryHistoryStore games = new();

        public int SavedThisRun => games.SavedThisRun;

        public string? ExportFolder => folder;

        public GameRecord Save(GameRecord game, IReadOnlyList<AnsweredQuestion> questions) => games.Save(game, questions);

        public HistoryBests Bests(string mode, string difficulty) => games.Bests(mode, difficulty);

        public IReadOnlyList<HistoryBests> Bests() => games.Bests();

        public IReadOnlyList<GameRecord> Games(GameQuery query) => games.Games(query);

        public IReadOnlyList<AnswerRow> Answers(GameQuery query) => games.Answers(query);

        public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => games.DailySums(sinceUtc);

        public int Fold(DateTime beforeUtc) => games.Fold(beforeUtc);
    }
}
