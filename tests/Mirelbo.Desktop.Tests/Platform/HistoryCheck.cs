using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>What a history in a data folder must be after any kill: whole games, each with every question it counts, in order, and none without its game.</summary>
internal static class HistoryCheck
{
    /// <summary>The faults of the history in <paramref name="folder"/>, and the games it holds.</summary>
    /// <param name="churned">The games were written by <see cref="HistoryChurn"/>, whose every question is known.</param>
    public static (List<string> Faults, int Games, long Newest) Faults(string folder, bool churned)
    {
        var faults = new List<string>();
        var log = new LogCapture();
        using var prefs = SqlitePreferences.Open(folder, log.Log, log.Tell);
        if (log.Told.Count > 0)
        {
            faults.Add("the start after the kill said: " + string.Join("; ", log.Told));
        }

        var history = prefs.History;
        var games = history.Games(default);
        var answers = history.Answers(default).GroupBy(a => a.Game).ToDictionary(g => g.Key, g => g.Select(a => a.Question).ToList());
        foreach (var game in games)
        {
            var asked = answers.TryGetValue(game.Id, out var list) ? list : [];
            if (asked.Count != game.Questions || asked.Count(q => q.Right) != game.Right || asked.Count(q => q.TimedOut) != game.Timeouts)
            {
                faults.Add("game " + game.Id + " counts " + game.Questions + " questions, " + game.Right + " right, and the file holds " + asked.Count + ", " + asked.Count(q => q.Right) + " right");
            }
            else if (churned && !asked.SequenceEqual(Enumerable.Range(0, asked.Count).Select(i => HistoryChurn.Question(game.Id, i))))
            {
                faults.Add("game " + game.Id + " holds questions it never asked");
            }
        }

        // The records are kept with each game: a kill leaves them agreeing with the games there are.
        var records = games.GroupBy(g => (g.Mode, g.Difficulty))
            .OrderBy(k => k.Key.Mode, StringComparer.Ordinal).ThenBy(k => k.Key.Difficulty, StringComparer.Ordinal)
            .Select(k => k.Aggregate(HistoryBests.None(k.Key.Mode, k.Key.Difficulty), (b, g) => b.With(g)));
        if (!records.SequenceEqual(history.Bests()))
        {
            faults.Add("the records do not agree with the games: " + string.Join(", ", history.Bests()));
        }

        using var db = RawFile.Connect(Path.Combine(folder, SqlitePreferences.FileName));
        using var orphans = db.CreateCommand();
        orphans.CommandText = "SELECT count(*) FROM answers WHERE game NOT IN (SELECT id FROM games)";
        if ((long)orphans.ExecuteScalar()! != 0)
        {
            faults.Add("questions without their game");
        }

        return (faults, games.Count, games.Count == 0 ? 0 : games[^1].Id);
    }
}
