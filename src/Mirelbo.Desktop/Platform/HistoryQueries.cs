using System.Globalization;
using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>The history's queries on one connection, with the games the file has not taken yet laid over what it holds.</summary>
/// <remarks>
/// <para>
/// Each query reads only the games it chooses (by the indexes on mode, difficulty and time) and, for the
/// questions, only those games' questions, by the questions' key: a stretch of one mode costs what it holds,
/// not the whole history.
/// </para>
/// <para>
/// The games the file refused (<see cref="KeptGame"/>) are the newest, or newer forms of games it holds;
/// they replace what the file says of them. The caller owns the connection and uses it from one thread.
/// </para>
/// <para>
/// A read that meets a page that does not read tells <c>damaged</c> why and answers with the rows before
/// it, so the player still sees what reads; without <c>damaged</c> it throws.
/// </para>
/// </remarks>
internal sealed class HistoryQueries(SqliteConnection connection, IReadOnlyList<KeptGame> waiting, Action<string>? damaged = null)
{
    private const string DayFormat = "yyyy-MM-dd";

    private const string GameColumns = "g.id, g.mode, g.difficulty, g.rank, g.started_utc, g.seconds, g.points, g.right_count, g.wrong_count, g.timeouts, g.boosters, g.ending, g.longest_run";

    /// <summary>The largest id the game gives a finished game (2^53 − 1): a row with an id past it was not written by the game, and is not read.</summary>
    public const long LargestId = (1L << 53) - 1;

    /// <summary>The next id for a finished game: ids past the largest the game gives (a file edited by hand) are not counted, as max + 1 would overflow.</summary>
    public const string NextIdSelect = "SELECT coalesce(max(id), 0) + 1 FROM games WHERE id BETWEEN 1 AND 9007199254740991";

    /// <summary>Rows of finished games that did not read (a NULL where text belongs, an id the game never gives) in the reads so far: left out, not thrown.</summary>
    public int UnreadableRows { get; private set; }

    public int CountGames(GameQuery query)
    {
        if (waiting.Count > 0)
        {
            var count = 0;
            ReadGames(query, _ => count++);
            return count;
        }

        using var select = Select(query, "count(*) FROM games g", limit: null, ordered: false);
        var all = Convert.ToInt32(select.ExecuteScalar(), CultureInfo.InvariantCulture);
        return query.Last is int last ? Math.Min(all, Math.Max(last, 0)) : all;
    }

    public List<GameRecord> Games(GameQuery query)
    {
        var games = new List<GameRecord>();
        ReadGames(query, games.Add);
        return games;
    }

    public void ReadGames(GameQuery query, Action<GameRecord> each)
    {
        var (laid, over) = Waiting(query);
        if (query.Last is int last)
        {
            // The newest so many: the file's newest, as many again as it may lose to newer forms, then the last of all.
            var games = new List<GameRecord>();
            Merge(query, last + waiting.Count, laid, over, games.Add);
            var keep = Math.Max(last, 0);
            for (var i = Math.Max(games.Count - keep, 0); i < games.Count; i++)
            {
                each(games[i]);
            }

            return;
        }

        Merge(query, null, laid, over, each);
    }

    public void ReadAnswers(GameQuery query, Action<AnswerRow> each)
    {
        var chosen = Games(query);
        if (chosen.Count == 0)
        {
            return;
        }

        var byId = new Dictionary<long, GameRecord>(chosen.Count);
        foreach (var game in chosen)
        {
            byId[game.Id] = game;
        }

        var laid = new Dictionary<long, KeptGame>();
        foreach (var kept in waiting)
        {
            laid[kept.Game.Id] = kept;
        }

        // The chosen games' ids as the file would choose them, and their questions by key, in order.
        using var ids = Select(query, "g.id FROM games g", query.Last is int last ? last + waiting.Count : null);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT a.game, a.text, a.operators, a.digits, a.answer, a.seconds, a.is_right, a.timed_out FROM answers a WHERE a.game IN (" + ids.CommandText + ") ORDER BY a.game, a.seq";
        foreach (SqliteParameter parameter in ids.Parameters)
        {
            select.Parameters.AddWithValue(parameter.ParameterName, parameter.Value);
        }

        var next = 0;
        try
        {
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                // A question with a value missing (the file edited by hand) is left out, as a game that does not read is.
                if (HasNull(reader) || reader.GetFieldType(0) != typeof(long))
                {
                    continue;
                }

                var id = reader.GetInt64(0);
                if (!byId.TryGetValue(id, out var game) || laid.ContainsKey(id))
                {
                    continue;
                }

                next = Laid(chosen, next, id, laid, each);
                OperandDigits.TryParse(reader.GetString(3), out var digits);
                each(new AnswerRow(id, game.StartedUtc, game.Mode, game.Difficulty, new AnsweredQuestion(reader.GetString(1), reader.GetString(2), digits, reader.GetString(4), (float)reader.GetDouble(5), reader.GetInt64(6) != 0, reader.GetInt64(7) != 0)));
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteErrorCodes.Corrupt && damaged is not null)
        {
            damaged(e.Message);
        }

        Laid(chosen, next, long.MaxValue, laid, each);
    }

    public List<DailySum> DailySums(DateTime? sinceUtc)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT day, mode, operators, size, questions, right_count, seconds FROM daily WHERE day >= @from ORDER BY day, mode, operators, size";
        select.Parameters.AddWithValue("@from", sinceUtc is { } since ? since.ToUniversalTime().ToString(DayFormat, CultureInfo.InvariantCulture) : string.Empty);
        using var reader = select.ExecuteReader();
        var sums = new List<DailySum>();
        while (reader.Read())
        {
            if (DateOnly.TryParseExact(reader.GetString(0), DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            {
                sums.Add(new DailySum(day, reader.GetString(1), reader.GetString(2), (int)reader.GetInt64(3), (int)reader.GetInt64(4), (int)reader.GetInt64(5), reader.GetDouble(6)));
            }
        }

        return sums;
    }

    private static bool HasNull(SqliteDataReader reader)
    {
        for (var i = 0; i < reader.FieldCount; i++)
        {
            if (reader.IsDBNull(i))
            {
                return true;
            }
        }

        return false;
    }

    private static bool TryReadGame(SqliteDataReader reader, out GameRecord game)
    {
        game = null!;
        if (HasNull(reader) || reader.GetFieldType(0) != typeof(long) || reader.GetInt64(0) is < 1 or > LargestId)
        {
            return false;
        }

        try
        {
            game = ReadGame(reader);
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or InvalidOperationException)
        {
            return false;
        }
    }

    private static GameRecord ReadGame(SqliteDataReader reader)
    {
        // A time that does not read (the file was edited) still leaves the game in the history.
        DateTime.TryParseExact(reader.GetString(4), HistoryWrites.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var started);
        return new GameRecord
        {
            Id = reader.GetInt64(0),
            Mode = reader.GetString(1),
            Difficulty = reader.GetString(2),
            Rank = reader.GetString(3),
            StartedUtc = DateTime.SpecifyKind(started, DateTimeKind.Utc),
            Seconds = (float)reader.GetDouble(5),
            Points = (float)reader.GetDouble(6),
            Right = (int)reader.GetInt64(7),
            Wrong = (int)reader.GetInt64(8),
            Timeouts = (int)reader.GetInt64(9),
            Boosters = (int)reader.GetInt64(10),
            Ending = reader.GetString(11),
            LongestRun = (int)reader.GetInt64(12),
        };
    }

    // The questions of the waiting games among the chosen ones, from `next` up to the game `before`; returns where it stopped.
    private static int Laid(List<GameRecord> chosen, int next, long before, Dictionary<long, KeptGame> laid, Action<AnswerRow> each)
    {
        for (; next < chosen.Count && chosen[next].Id < before; next++)
        {
            var game = chosen[next];
            if (laid.TryGetValue(game.Id, out var kept))
            {
                foreach (var q in kept.Questions)
                {
                    each(new AnswerRow(game.Id, game.StartedUtc, game.Mode, game.Difficulty, q));
                }
            }
        }

        return next;
    }

    // The waiting games the query chooses, by id, and the ids of all waiting games, whose forms in the file are out of date.
    private (List<GameRecord> Laid, HashSet<long> Over) Waiting(GameQuery query)
    {
        var laid = new List<GameRecord>();
        var over = new HashSet<long>();
        foreach (var kept in waiting)
        {
            over.Add(kept.Game.Id);
            if (query.Matches(kept.Game))
            {
                laid.Add(kept.Game);
            }
        }

        laid.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return (laid, over);
    }

    // The file's games the query chooses, oldest first, with the waiting ones laid in among them by id.
    private void Merge(GameQuery query, int? limit, List<GameRecord> laid, HashSet<long> over, Action<GameRecord> each)
    {
        var next = 0;
        try
        {
            using var select = Select(query, GameColumns + " FROM games g", limit);
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                if (!TryReadGame(reader, out var game))
                {
                    UnreadableRows++;
                    continue;
                }

                if (over.Contains(game.Id))
                {
                    continue;
                }

                for (; next < laid.Count && laid[next].Id < game.Id; next++)
                {
                    each(laid[next]);
                }

                each(game);
            }
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteErrorCodes.Corrupt && damaged is not null)
        {
            damaged(e.Message);
        }

        for (; next < laid.Count; next++)
        {
            each(laid[next]);
        }
    }

    // The query's conditions as parameters: a mode or difficulty is never part of the SQL text. With a
    // limit, the newest so many, still oldest first.
    private SqliteCommand Select(GameQuery query, string what, int? limit, bool ordered = true)
    {
        var command = connection.CreateCommand();
        var where = new List<string>();
        if (query.Mode is not null)
        {
            where.Add("g.mode = @mode");
            command.Parameters.AddWithValue("@mode", query.Mode);
        }

        if (query.Difficulty is not null)
        {
            where.Add("g.difficulty = @difficulty");
            command.Parameters.AddWithValue("@difficulty", query.Difficulty);
        }

        if (query.SinceUtc is { } since)
        {
            where.Add("g.started_utc >= @since");
            command.Parameters.AddWithValue("@since", HistoryWrites.Time(since));
        }

        var filter = where.Count == 0 ? string.Empty : " WHERE " + string.Join(" AND ", where);
        if (limit is int n)
        {
            command.CommandText = "SELECT * FROM (SELECT " + what + filter + " ORDER BY g.id DESC LIMIT @last) ORDER BY 1";
            command.Parameters.AddWithValue("@last", Math.Max(n, 0));
        }
        else
        {
            command.CommandText = "SELECT " + what + filter + (ordered ? " ORDER BY g.id" : string.Empty);
        }

        return command;
    }
}
