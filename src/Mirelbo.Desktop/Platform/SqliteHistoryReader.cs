using Microsoft.Data.Sqlite;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>The history in the preferences file read on a connection of its own, read-only, from whichever thread uses it.</summary>
/// <remarks>
/// In WAL mode a reader and the game's writes never wait for each other: the reader sees the file as it was
/// when its query began, and the games the file had refused when the reader was taken are laid over it.
/// The connection opens with the first query, on the thread that asks it, and closes with the reader.
/// </remarks>
/// <param name="path">The preferences file.</param>
/// <param name="waiting">The games the file had not taken when the reader was taken.</param>
/// <param name="damaged">Hears, on the reader's thread, why a read met a page that does not read; the read then answers with the rows before it. Without it the read throws.</param>
internal sealed class SqliteHistoryReader(string path, IReadOnlyList<KeptGame> waiting, Action<string>? damaged = null) : IHistoryReader
{
    private SqliteConnection? connection;
    private HistoryQueries? queries;

    public int CountGames(GameQuery query) => Queries.CountGames(query);

    public void ReadGames(GameQuery query, Action<GameRecord> each) => Queries.ReadGames(query, each);

    public void ReadAnswers(GameQuery query, Action<AnswerRow> each) => Queries.ReadAnswers(query, each);

    public IReadOnlyList<DailySum> DailySums(DateTime? sinceUtc = null) => Queries.DailySums(sinceUtc);

    public void Dispose() => connection?.Dispose();

    private HistoryQueries Queries
    {
        get
        {
            if (queries is null)
            {
                connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                connection.Open();
                queries = new HistoryQueries(connection, waiting, damaged);
            }

            return queries;
        }
    }
}
