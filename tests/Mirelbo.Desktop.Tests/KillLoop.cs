using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>
/// Starts the game, kills it with SIGKILL at a random moment, and starts it again to see what the
/// player would find: a question on the screen, no save moved aside or copied, no total gone down,
/// no game of the history half-written.
/// Several folders are played at once, one game per folder at a time, to keep the loop short.
/// </summary>
internal sealed class KillLoop
{
    /// <summary>The first-launch defaults; a save that has some of them but not all was cut halfway.</summary>
    private static readonly string[] Defaults =
    [
        "FreezeCount", "SkipCount", "HelperCount", "FirstGame", "TotalScore", "TotalScoreHard", "First", "GiftCounter",
        "TutorialStart", "NextStatus", "NextStatusHard", "Booster1", "Booster2", "Booster3", "Booster4", "FirstState",
        "SecondState", "ThirdState", "ShowRateApp", "isShow", "CountStatusesToFreeBoosts", "ActiveStatus", "ActiveStatusHard",
    ];

    // Each chooses Puzzle, plays, and answers the first question right, as a player would: points only come from a question on the screen.
    // A first launch never got as far as the consent and the tutorial's cards, so its player agrees, and closes the
    // greeting, the first game's card and the helper's card; the bot's player has seen all that, and closes the countdown.
    private const string NewPlayerCheck =
        "at 0.1 tap PrivacyAgreeButton\nat 0.4 choose ButtonBrainiac\nat 0.8 tap Stage1Close\nat 1.0 tap play\n"
        + "at 1.5 tap Stage3Close\nat 1.8 tap Stage4Close\nat 2.0 tap-right\nat 2.2 quit\n";

    private const string ReturningPlayerCheck = "at 0.1 choose ButtonBrainiac\nat 0.3 tap play\nat 0.6 key Enter\nat 1.5 tap-right\nat 1.7 quit\n";

    private readonly ConcurrentQueue<string> faults = new();
    private readonly ConcurrentDictionary<string, int> landings = new();
    private int kills;
    private int questions;
    private int exitedBeforeKill;

    /// <summary>What the loop saw, for the test's output: counts of kills by where they landed.</summary>
    public string Summary =>
        "kills=" + kills + " landed: " + string.Join(" ", landings.OrderBy(l => l.Key).Select(l => l.Key + "=" + l.Value))
        + " exited_before_kill=" + exitedBeforeKill + " starts_with_a_question=" + questions + " faults=" + faults.Count;

    public IReadOnlyCollection<string> Faults => faults;

    /// <summary>Each kill lands in the first launch of a fresh folder: in the setup before it, or among its writes.</summary>
    public static KillLoop FirstLaunch(int count, int workers, int seed)
    {
        var loop = new KillLoop();

        // How many times the log grew in the last run that ended before its kill, so later kills aim within a run's writes.
        var writesInARun = new ConcurrentDictionary<int, int>();
        loop.Run(count, workers, seed, NewPlayerCheck, (random, root, worker) =>
        {
            var data = Path.Combine(root, "data-" + Guid.NewGuid().ToString("N"));
            using var game = GameProcess.Start(["--headless", "--data-dir", data]);

            // The store's write-ahead log appears before the scenes are made and grows with every write that is kept, so
            // half the kills come at a random time after it appears, and half right after a random one of the writes.
            var wal = Path.Combine(data, SqlitePreferences.FileName + "-wal");
            TimeSpan delay;
            if (random.Next(2) == 0)
            {
                WaitFor(game, () => File.Exists(wal));
                delay = TimeSpan.FromMilliseconds(random.NextDouble() * 140);
            }
            else
            {
                var target = random.Next(1, writesInARun.GetOrAdd(worker, 80) + 1);
                var seen = 0;
                var length = 0L;
                WaitFor(game, () =>
                {
                    var now = new FileInfo(wal) is { Exists: true } f ? f.Length : 0;
                    seen += now != length ? 1 : 0;
                    length = now;
                    return seen == target;
                });
                if (seen < target)
                {
                    writesInARun[worker] = Math.Max(1, seen);
                }

                delay = TimeSpan.Zero;
            }

            if (!loop.Kill(game, delay))
            {
                return null;
            }

            loop.Landed(Shape(data));
            return data;
        });
        return loop;
    }

    /// <summary>Each kill lands at a random moment of a bot's run of games, all in one folder per worker.</summary>
    public static KillLoop Play(int count, int workers, int seed)
    {
        var loop = new KillLoop();
        loop.Run(count, workers, seed, ReturningPlayerCheck, (random, root, _) =>
        {
            // The folder carries on from the last check, whose right answer raised a total. Its player has been
            // here before: a kill in a fresh folder's first moments would leave a first launch, the other loop's.
            var data = Path.Combine(root, "play");
            if (!Directory.Exists(data))
            {
                ReturningPlayer.Save(data);
            }

            var (easy, hard) = Totals(data);
            using var game = GameProcess.Start(["--headless", "--autoplay", "100000", "--seed", random.Next().ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
            if (!loop.Kill(game, TimeSpan.FromMilliseconds(random.Next(250, 2500))))
            {
                loop.Fault("the bot's run ended by itself before its kill");
                return null;
            }

            loop.Landed("in play");

            var (newEasy, newHard) = Totals(data);
            if (newEasy < easy || newHard < hard)
            {
                loop.Fault("totals went down from " + easy + "/" + hard + " to " + newEasy + "/" + newHard);
            }

            // A kill at a game over leaves that game whole in the history, or not there at all.
            foreach (var fault in HistoryCheck.Faults(data, churned: false).Faults)
            {
                loop.Fault(fault);
            }

            return data;
        });
        return loop;
    }

    private static void WaitFor(Process game, Func<bool> seen)
    {
        var clock = Stopwatch.StartNew();
        while (!seen() && !game.HasExited && clock.Elapsed < GameProcess.Timeout)
        {
            Thread.SpinWait(50);
        }
    }

    /// <summary>What a kill left: nothing, the defaults cut halfway, or the whole first launch.</summary>
    private static string Shape(string data)
    {
        var file = Path.Combine(data, SqlitePreferences.FileName);
        if (!File.Exists(file))
        {
            return "before the store";
        }

        using var prefs = SqlitePreferences.Open(data, new DebugLog());
        var present = Defaults.Count(prefs.Obscured.HasKey);
        return present == 0 ? "before the first launch" : present == Defaults.Length ? "after the first launch" : "halfway through the first launch";
    }

    private static (float Easy, float Hard) Totals(string data)
    {
        using var prefs = SqlitePreferences.Open(data, new DebugLog());
        return (prefs.Obscured.GetFloat("TotalScore"), prefs.Obscured.GetFloat("TotalScoreHard"));
    }

    /// <param name="check">The script of the start after each kill.</param>
    /// <param name="killOne">Starts and kills one game; returns its data folder, or null when the game ended before its kill.</param>
    private void Run(int count, int workers, int seed, string check, Func<Random, string, int, string?> killOne)
    {
        var root = Path.Combine(Path.GetTempPath(), "mirelbo-kills-" + Guid.NewGuid().ToString("N"));
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
            {
                var random = new Random(seed + worker);
                var own = Path.Combine(root, "worker-" + worker);
                Directory.CreateDirectory(own);
                var script = Path.Combine(own, "check.txt");
                File.WriteAllText(script, check);
                while (Volatile.Read(ref kills) < count)
                {
                    if (killOne(random, own, worker) is { } data)
                    {
                        Check(data, script);
                    }
                }
            });
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Kills the game with SIGKILL after <paramref name="delay"/>; false when it ended by itself first.</summary>
    private bool Kill(Process game, TimeSpan delay)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay && !game.HasExited)
        {
            Thread.SpinWait(50);
        }

        if (game.HasExited)
        {
            Interlocked.Increment(ref exitedBeforeKill);
            return false;
        }

        game.Kill();
        game.WaitForExit();

        // A game that ended by itself in the meantime was not killed after all.
        if (game.ExitCode != 128 + 9)
        {
            Interlocked.Increment(ref exitedBeforeKill);
            return false;
        }

        Interlocked.Increment(ref kills);
        return true;
    }

    private void Landed(string where) => landings.AddOrUpdate(where, 1, (_, n) => n + 1);

    private void Fault(string what) => faults.Enqueue(what);

    /// <summary>The next start after a kill: it must show a question, answered for points, with nothing moved or copied aside.</summary>
    private void Check(string data, string script)
    {
        var run = GameProcess.Run(["--headless", "--dev", "--data-dir", data, "--script", script]);
        var scored = run.Stdout.Split('\n').Any(l => l.StartsWith("log: New Score", StringComparison.Ordinal) && l.Trim() != "log: New Score0");
        if (run.ExitCode != 0 || run.Stderr.Length > 0 || !run.Stdout.Contains(" 0 errors logged", StringComparison.Ordinal) || !scored)
        {
            Fault("the start after a kill showed no question to answer: " + run);
        }
        else
        {
            Interlocked.Increment(ref questions);
        }

        foreach (var aside in Directory.GetFiles(data, SqlitePreferences.FileName + ".*-*"))
        {
            Fault("a kill left " + aside);
        }
    }
}
