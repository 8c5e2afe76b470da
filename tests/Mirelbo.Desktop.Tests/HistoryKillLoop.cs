using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Tests.Platform;

namespace Mirelbo.Desktop.Tests;

/// <summary>
/// Kills a process that ends games as fast as it can (each a history write of sixty questions) with
/// SIGKILL at a random moment, then opens the history as the next start would: every game in it must
/// be whole, and every game the process said it kept must be there. Several folders are played at once.
/// </summary>
internal sealed class HistoryKillLoop
{
    private readonly ConcurrentQueue<string> faults = new();
    private readonly ConcurrentDictionary<string, int> landings = new();
    private int kills;
    private int games;

    public string Summary =>
        "kills=" + kills + " landed: " + string.Join(" ", landings.OrderBy(l => l.Key).Select(l => l.Key + "=" + l.Value))
        + " games_kept=" + games + " faults=" + faults.Count;

    public IReadOnlyCollection<string> Faults => faults;

    public static HistoryKillLoop Run(int count, int workers, int seed)
    {
        var loop = new HistoryKillLoop();
        var root = Path.Combine(Path.GetTempPath(), "mirelbo-history-kills-" + Guid.NewGuid().ToString("N"));
        try
        {
            Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
            {
                var random = new Random(seed + worker);
                var folder = Path.Combine(root, "worker-" + worker);
                Directory.CreateDirectory(folder);
                long before = 0;
                while (Interlocked.Increment(ref loop.kills) <= count)
                {
                    before = loop.KillOne(folder, random, before);
                }
            });
        }
        finally
        {
            loop.kills = Math.Min(loop.kills, count);
            Directory.Delete(root, recursive: true);
        }

        return loop;
    }

    // Returns the newest game in the folder after the kill.
    private long KillOne(string folder, Random random, long before)
    {
        var ready = new ManualResetEventSlim();
        long reported = before;
        long saving = 0;
        using (var child = ChildProcess.Start("history", folder))
        {
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == "ready")
                {
                    ready.Set();
                }
                else if (e.Data is { } line && line.StartsWith("saving ", StringComparison.Ordinal))
                {
                    Interlocked.Exchange(ref saving, long.Parse(line.AsSpan(7), CultureInfo.InvariantCulture));
                }
                else if (e.Data is { } kept && kept.StartsWith("kept ", StringComparison.Ordinal))
                {
                    Interlocked.Exchange(ref reported, long.Parse(kept.AsSpan(5), CultureInfo.InvariantCulture));
                }
            };
            var errors = child.StandardError.ReadToEndAsync();
            child.BeginOutputReadLine();
            if (!ready.Wait(TimeSpan.FromSeconds(20)))
            {
                child.Kill();
                faults.Enqueue("the writer did not start: " + errors.Result);
                return before;
            }

            // A game's write takes about a millisecond, so a kill at any time lands in one or between two.
            var clock = Stopwatch.StartNew();
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * 60);
            while (clock.Elapsed < delay)
            {
                Thread.SpinWait(50);
            }

            child.Kill();
            child.WaitForExit();
            if (child.ExitCode != 128 + 9)
            {
                faults.Enqueue("the writer was not killed but exited with " + child.ExitCode + ": " + errors.Result);
            }
        }

        var (found, count, newest) = HistoryCheck.Faults(folder, churned: true);
        foreach (var fault in found)
        {
            faults.Enqueue(fault);
        }

        var said = Interlocked.Read(ref reported);
        if (newest < said)
        {
            faults.Enqueue("the writer said it kept game " + said + " but the newest in the file is " + newest);
        }
        else if (newest > said + 1)
        {
            faults.Enqueue("the file holds game " + newest + " though the writer had kept only up to " + said);
        }

        // The last line tells where the kill came: between two saves, or in one (rolled back, or committed before its report).
        var where = Interlocked.Read(ref saving) <= said ? "between_saves" : newest == said ? "in_a_save_rolled_back" : "in_a_save_after_its_commit";
        landings.AddOrUpdate(where, 1, (_, n) => n + 1);
        Interlocked.Add(ref games, (int)(newest - before));
        return newest;
    }
}
