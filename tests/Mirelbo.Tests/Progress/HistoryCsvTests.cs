/*
 * Checks the CSV export of the game history against exact text, from single rows up to a file on
 * disk. The first three tests give HistoryCsv.Write a StringWriter and compare what lands in it,
 * header, quoting and line ends included. The last one drives HistoryCsv.WriteFile from a
 * MemoryHistoryStore reader into a temporary folder, first with success, then with a reader that
 * throws part-way, then with the folder deleted. Those three stages share one path and must run in
 * that order, since the second looks at the file the first one left.
 */
using CsvHelper;
using Mirelbo.Host;
using Mirelbo.Progress.History;

namespace Mirelbo.Tests.Progress;

public class HistoryCsvTests
{
    /// <summary>
    /// The quarter second is there to be seen: it has to come out as the milliseconds of
    /// 09:30:15.250Z.
    /// </summary>
    private static readonly DateTime Started = new(2026, 3, 1, 9, 30, 15, 250, DateTimeKind.Utc);

    [Fact]
    public void Each_game_is_a_row_under_the_header_and_texts_with_a_comma_a_quote_or_a_line_break_are_quoted()
    {
        // The expected rows hold columns worked out from these figures. Game 1 has 9 + 2 + 1 = 12
        // questions, accuracy 9 / 12 = 0.75 and 9 right in 61.5 s, which is 8.78 a minute. Game 2
        // has 25 + 5 = 30 questions, accuracy 0.8333 and 25 right in 90 s, 16.67 a minute. It sets
        // no Timeouts or Boosters, so both are written as 0.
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
        // With HasHeader off the header counts as a row, so two games give three rows and the
        // second game is read[2].
        var read = new List<string[]>();
        while (reader.Read())
        {
            read.Add(Enumerable.Range(0, reader.FieldCount).Select(reader.GetString).ToArray());
        }

        Assert.Equal(3, read.Count);
        Assert.Equal(HistoryCsv.Header, read[0]);
        // The slice 1..4 takes columns 1, 2 and 3: mode, difficulty and rank, the three texts that
        // needed quotes.
        Assert.Equal(["drill ×2, ×5", "say \"hi\"", "two\nlines"], read[2][1..4]);
    }

    [Fact]
    public void A_text_a_spreadsheet_would_run_as_a_formula_is_written_as_text()
    {
        var text = new StringWriter();

        // Three texts start with =, + and @, and each must gain a leading apostrophe inside
        // quotes. Difficulty is left unset and gives an empty field, and a game with no questions
        // and no seconds must give 0 for accuracy and pace rather than fail on a division by zero.
        HistoryCsv.Write(text, [new GameRecord { Id = 3, Mode = "=HYPERLINK(\"x\")", Rank = "+1", Ending = "@left", StartedUtc = Started }]);

        Assert.EndsWith("3,\"'=HYPERLINK(\"\"x\"\")\",,\"'+1\",2026-03-01T09:30:15.250Z,0,0,0,0,0,0,0,0,0,0,\"'@left\"\r\n", text.ToString());
    }

    [Fact]
    public void A_history_with_no_game_writes_the_header_alone()
    {
        var text = new StringWriter();

        Assert.Equal(0, HistoryCsv.Write(text, []));
        Assert.Equal(string.Join(",", HistoryCsv.Header) + "\r\n", text.ToString());
    }

    [Fact]
    public void A_file_written_from_a_reader_says_how_far_it_has_come_and_is_whole_or_not_there()
    {
        var history = new MemoryHistoryStore();
        for (var i = 0; i < 250; i++)
        {
            // No text here holds a line break, so the file has one line per game plus the header:
            // 251 for 250 games.
            history.Save(new GameRecord { Mode = "time", StartedUtc = Started.AddMinutes(i), Right = i % 30 }, []);
        }

        var folder = Path.Combine(Path.GetTempPath(), "mirelbo-csv-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, HistoryCsv.FileName);
            var told = new List<(int Done, int Total)>();
            var export = HistoryCsv.WriteFile(history.Reader(), path, (done, total) => told.Add((done, total)));

            Assert.True(export.Succeeded, export.Error);
            Assert.Equal((path, 250), (export.Path, export.Rows));
            Assert.Equal(251, File.ReadAllLines(path).Length);
            // Progress opens with nothing done and closes with the full total. The pairwise check
            // further down makes each report strictly greater than the one before, so a repeated
            // count fails as well as a falling one.
            Assert.Equal((0, 250), told[0]);
            Assert.Equal((250, 250), told[^1]);
            Assert.True(told.Count > 10 && told.Count <= HistoryCsv.ProgressSteps + 2, told.Count + " reports");
            Assert.True(told.Zip(told.Skip(1)).All(p => p.First.Done < p.Second.Done && p.Second.Total == 250), "the count went back");

            // A history that cannot be read leaves neither a half-written file nor the partial one, and the last good file stands.
            Assert.Throws<InvalidDataException>(() => HistoryCsv.WriteFile(new FailingReader(history.Reader()), path));
            // The failing export aimed at the same path as the good one. A single file name shows
            // that no partial file stayed behind, and the 251 lines show that the earlier export
            // was not overwritten.
            Assert.Equal([HistoryCsv.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            Assert.Equal(251, File.ReadAllLines(path).Length);

            // A folder that is gone says why, and leaves nothing.
            Directory.Delete(folder, recursive: true);
            // A missing folder comes back as a result with Succeeded false, unlike the reader's
            // InvalidDataException, which reaches the caller.
            var failed = HistoryCsv.WriteFile(history.Reader(), path);
            Assert.False(failed.Succeeded);
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            // The test deletes the folder itself when it gets to its last stage, and
            // Directory.Delete throws on a folder that is not there.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>A reader whose file gives way half-way through the games.</summary>
    private sealed class FailingReader(IHistoryReader inner) : IHistoryReader
    {
        /// <summary>
        /// Passes the true count on, so the export starts out expecting all 250 games.
        /// </summary>
        public int CountGames(GameQuery query) => inner.CountGames(query);

        public void ReadGames(GameQuery query, Action<GameRecord> each)
        {
            var read = 0;
            inner.ReadGames(query, game =>
            {
                // The first 100 games go through and the 101st throws, so rows have already been
                // handed over when the read breaks.
                if (++read > 100)
                {
                    throw new InvalidDataException("disk gave way");
                }

                each(game);
            });
        }

        public void ReadAnswers(GameQuery query, Action<AnswerRow> each) => inner.ReadAnswers(query, each);

        public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => inner.DailySums(sinceUtc);

        public void Dispose() => inner.Dispose();
    }
}
