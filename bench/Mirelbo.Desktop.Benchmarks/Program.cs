using System.Globalization;
using Mirelbo.Desktop.Benchmarks;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

// Cost of the preference read the game polls every frame (the booster labels read theirs each frame),
// and of the history's write at a game over. With --history, what a long history costs the start and the
// progress screen, on the fixtures --make-fixtures made from a bot's data folder.
var quick = args.Contains("--quick");
if (Argument("--make-fixtures") is { } bot)
{
    var root = Argument("--history") ?? throw new ArgumentException("--make-fixtures BOT_FOLDER needs --history FIXTURES_FOLDER");
    foreach (var line in HistoryFixtures.Make(bot, root))
    {
        Console.WriteLine(line);
    }

    return;
}

if (Argument("--history") is { } fixtures)
{
    var rounds = quick ? 3 : 7;
    foreach (var games in HistoryFixtures.Sizes)
    {
        var fixture = HistoryFixtures.Folder(fixtures, games);
        if (!Directory.Exists(fixture))
        {
            Console.WriteLine("history: no fixture of " + games.ToString(CultureInfo.InvariantCulture) + " games in " + fixture);
            continue;
        }

        StartMeter.Run(fixture, games, rounds * 3, Console.WriteLine);
        ProgressMeter.Run(fixture, games, rounds, Console.WriteLine);
    }

    return;
}

var samples = quick ? 11 : 31;
var readsPerSample = quick ? 200_000 : 2_000_000;

var folder = Path.Combine(Path.GetTempPath(), "mirelbo-bench-" + Guid.NewGuid().ToString("N"));
try
{
    using var prefs = SqlitePreferences.Open(folder, new DebugLog());
    var memory = new MemoryPreferenceStore();
    foreach (var store in new[] { prefs.Obscured, prefs.Plain, memory })
    {
        // A store about the size the game fills, so the lookup is not into a near-empty table.
        for (var i = 0; i < 40; i++)
        {
            store.SetInt("Key" + i.ToString(CultureInfo.InvariantCulture), i);
        }

        store.SetInt("SkipCount", 15);
    }

    Report("sqlite-obscured", ReadMeter.Measure(prefs.Obscured, "SkipCount", samples, readsPerSample));
    Report("sqlite-plain", ReadMeter.Measure(prefs.Plain, "SkipCount", samples, readsPerSample));
    Report("sqlite-obscured-absent", ReadMeter.Measure(prefs.Obscured, "NotThere", samples, readsPerSample));
    Report("memory", ReadMeter.Measure(memory, "SkipCount", samples, readsPerSample));

    // The game over's one write: a game of sixty questions into a history of some thousands.
    var (median, p99, max) = HistoryWriteMeter.Measure(prefs.History, questions: 60, earlier: quick ? 500 : 3000, saves: quick ? 200 : 1000);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"history: questions=60 median_ms={median:F3} p99_ms={p99:F3} max_ms={max:F3}"));
}
finally
{
    Directory.Delete(folder, recursive: true);
}

string? Argument(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

static void Report(string store, (double Ns, double Bytes) r) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"prefs: store={store} ns_per_read={r.Ns:F1} bytes_per_read={r.Bytes:F3}"));
