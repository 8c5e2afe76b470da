using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Platform;

namespace Mirelbo.Desktop.Tests.Platform;

[Collection(OneAtATime.Name)]
public class PreferenceCrashTests
{
    private const int Kills = 24;

    [Fact]
    public void A_process_killed_while_writing_leaves_only_values_it_wrote_and_none_older_than_it_finished()
    {
        using var folder = new TempFolder();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var roundsWritten = 0;

        // The last round known to be finished carries over: a writer killed before finishing one leaves the old one standing.
        var finished = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var (start, lastPrinted) = RunAndKill(folder.Path, random.Next(0, 150));
            finished = Math.Max(finished, lastPrinted);
            var newestPossible = Math.Max(start, lastPrinted + 1);
            var context = "seed " + seed + ", kill " + kill + ", started at round " + start + ", finished " + finished;

            var log = new LogCapture();
            using (var prefs = SqlitePreferences.Open(folder.Path, log.Log))
            {
                Assert.True(log.Lines.Count == 0, context + ": " + string.Join("; ", log.Lines));
                var previous = int.MaxValue;
                foreach (var (key, plain) in PrefsChurn.Keys)
                {
                    var round = PrefsChurn.RoundOf(prefs, key, plain);
                    Assert.True(round >= 0, context + ": " + key + " holds a value no round wrote");
                    Assert.True(round >= finished, context + ": " + key + " is from round " + round + ", older than the finished round");
                    Assert.True(round <= newestPossible, context + ": " + key + " is from round " + round + ", which was never written");

                    // Within a round the keys are written in order, so a later key is never ahead of an earlier one.
                    Assert.True(round <= previous, context + ": " + key + " is ahead of the key written before it");
                    previous = round;
                }
            }

            roundsWritten += Math.Max(0, lastPrinted - start + 1);
        }

        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.True(roundsWritten > Kills, "the children were killed before they wrote anything (" + roundsWritten + " rounds)");
    }

    /// <summary>Starts a writer, kills it with SIGKILL a while after it began, and returns its first round and the last one it printed (0 for none).</summary>
    private static (int Start, int LastPrinted) RunAndKill(string folder, int delayMs)
    {
        var started = new ManualResetEventSlim();
        var start = -1;
        var last = 0;
        using var child = ChildProcess.Start("churn", folder);
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            if (e.Data.StartsWith("start ", StringComparison.Ordinal))
            {
                start = int.Parse(e.Data.AsSpan(6), CultureInfo.InvariantCulture);
                started.Set();
            }
            else
            {
                last = int.Parse(e.Data, CultureInfo.InvariantCulture);
            }
        };
        var errors = child.StandardError.ReadToEndAsync();
        child.BeginOutputReadLine();

        if (!started.Wait(TimeSpan.FromSeconds(20)))
        {
            child.Kill();
            throw new TimeoutException("the writer did not start: " + errors.Result);
        }

        Thread.Sleep(delayMs);
        child.Kill();

        // Waiting without a limit also waits for the last printed lines to be read.
        child.WaitForExit();
        Assert.True(child.ExitCode == 128 + 9, "the writer was not killed but exited with " + child.ExitCode + ": " + errors.Result);
        return (start, last);
    }
}
