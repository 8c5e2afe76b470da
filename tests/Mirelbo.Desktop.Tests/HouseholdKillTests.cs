/*
 * Runs a child process that keeps changing one household folder, kills it after a random delay,
 * lets Household.Tidy finish what was cut short, and checks the result, sixteen times over on the
 * same folder. Saved games are followed by the marker number in their store: Check takes the
 * markers listed after the previous kill and returns those listed now. RunAndKill reads the
 * child's output to count the changes, so the test can also show that enough was going on when the
 * kills came.
 */
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Desktop.Tests.Platform;

namespace Mirelbo.Desktop.Tests;

/// <summary>A household changed by a process killed at random moments: every saved game is still on the list or in a kept copy, whole, and no player is there twice or half.</summary>
[Collection(OneAtATime.Name)]
public sealed class HouseholdKillTests : IDisposable
{
    /// <summary>
    /// Each kill starts a new child on the folder the previous one left, so damage that only shows
    /// later can still be caught.
    /// </summary>
    private const int Kills = 16;

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_household_killed_while_adding_renaming_removing_or_importing_loses_no_saved_game_and_shows_no_player_twice()
    {
        var root = temp["data"];
        Directory.CreateDirectory(root);
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(HouseholdChurn.Template)!))
        {
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        }

        // Gives the first store marker 1, the same number the kept set below starts with.
        RawFile.Edit(Path.Combine(root, SqlitePreferences.FileName), "INSERT INTO plain (key, value) VALUES ('" + HouseholdChurn.MarkerKey + "', 1)");
        var kept = new HashSet<long> { 1 };
        var random = new Random();
        var rounds = 0;
        // One counter for each kind of change, indexed by the number the child prints.
        var changes = new int[6];
        for (var kill = 0; kill < Kills; kill++)
        {
            var (seed, done) = RunAndKill(root, random.Next(0, 500), changes);
            rounds += done;
            var context = "kill " + kill + " (child seed " + seed + ", " + done + " changes done)";

            // What the kill left half done is finished by the next start.
            Household.Tidy(root);
            // The list after this kill is the baseline for the next, so a game now found only in a
            // removed copy isn't looked for again.
            kept = Check(root, kept, context);
        }

        // Asks for at least 17 changes over the 16 kills, as a run in which nothing happened would
        // pass the other checks.
        Assert.True(rounds > Kills, "the children were killed before they changed anything (" + rounds + " changes)");
        Assert.True(changes.All(c => c > 0), "some kind of change never ran: " + string.Join(", ", changes));
    }

    /// <summary>Checks the household after a kill; returns the saved games on the list now.</summary>
    private static HashSet<long> Check(string root, HashSet<long> before, string context)
    {
        var players = Path.Combine(root, Household.PlayersFolder);
        Assert.True(!Directory.Exists(players) || Directory.GetDirectories(players).All(d => !Household.SideFolder.IsMatch(Path.GetFileName(d))), context + ": a side folder was left");

        var household = Household.Read(root);
        var listed = new HashSet<long>();
        foreach (var player in household.Players)
        {
            // The first player is left out here; the file in the root is checked below, where
            // having none is accepted too.
            if (player.Id != Household.FirstId)
            {
                Assert.True(PlayerFile.Read(player.Folder, out var unreadable) is { Replaces: null, Leaving: null } && !unreadable, context + ": " + player.Shown + "'s player file is half or unfinished");
            }

            var store = Path.Combine(player.Folder, SqlitePreferences.FileName);
            // A player with no store yet has no saved game to check.
            if (!File.Exists(store))
            {
                continue;
            }

            Whole(store, context + ": " + player.Shown);
            if (HouseholdChurn.MarkerOf(store) is { } marker)
            {
                // Add returns false for a marker already present, which is how a game held by two
                // players shows up.
                Assert.True(listed.Add(marker), context + ": the saved game " + marker + " is on the list twice");
            }
        }

        // Names are compared without regard to case, so "Ann" and "ANN" count as the same player
        // shown twice.
        Assert.Equal(household.Players.Count, household.Players.Select(p => p.Shown.ToUpperInvariant()).Distinct().Count());
        Assert.Null(PlayerFile.Read(root, out _)?.Leaving);

        var copies = new HashSet<long>();
        var removed = Path.Combine(root, Household.RemovedFolder);
        foreach (var backup in Directory.Exists(removed) ? Directory.GetDirectories(removed) : [])
        {
            var store = Path.Combine(backup, SqlitePreferences.FileName);
            if (File.Exists(store))
            {
                Whole(store, context + ": the copy " + backup);
                // Unlike on the list, the same marker may turn up in several copies; a copy
                // without one is entered as 0.
                copies.Add(HouseholdChurn.MarkerOf(store) ?? 0);
            }
        }

        // A game is lost only if it is in neither place: with 1 and 5 before, 5 listed and 1 in a
        // copy, nothing is lost.
        var lost = before.Where(m => !listed.Contains(m) && !copies.Contains(m)).ToList();
        Assert.True(lost.Count == 0, context + ": saved games lost: " + string.Join(", ", lost));
        return listed;
    }

    /// <summary>
    /// Checks a store in two ways: SQLite's quick_check answers "ok" for a sound file, and the
    /// "obscured" rows must equal the template's in the same order, since a sound file could still
    /// have lost rows.
    /// </summary>
    private static void Whole(string store, string context)
    {
        using var db = RawFile.Connect(store);
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        Assert.True((string?)check.ExecuteScalar() == "ok", context + ": the store does not read whole");
        Assert.True(RawFile.Rows(db, "obscured").SequenceEqual(RawFile.Rows(HouseholdChurn.Template, "obscured")), context + ": the store lost values");
    }

    /// <summary>
    /// Expects "start" and the seed as the child's first line, then one line for each change, whose
    /// third word is the kind. The delay runs from the start line, so a slow launch doesn't use it
    /// up.
    /// </summary>
    private static (int Seed, int Done) RunAndKill(string root, int delayMs, int[] changes)
    {
        var started = new ManualResetEventSlim();
        var seed = 0;
        var done = 0;
        using var child = ChildProcess.Start("household", root);
        child.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the output, not an empty line.
            if (e.Data is null)
            {
                return;
            }

            var parts = e.Data.Split(' ');
            if (parts[0] == "start")
            {
                seed = int.Parse(parts[1], CultureInfo.InvariantCulture);
                started.Set();
            }
            else
            {
                done++;
                changes[int.Parse(parts[2], CultureInfo.InvariantCulture)]++;
            }
        };
        var errors = child.StandardError.ReadToEndAsync();
        child.BeginOutputReadLine();
        if (!started.Wait(TimeSpan.FromSeconds(20)))
        {
            child.Kill();
            throw new TimeoutException("the household's child did not start: " + errors.Result);
        }

        Thread.Sleep(delayMs);
        child.Kill();
        // Without a timeout, WaitForExit also waits for the redirected output to be handled, so
        // the counts are final when they are returned.
        child.WaitForExit();
        // .NET reports a process ended by a signal as 128 plus its number, here 137; another code
        // means the child ended by itself before the kill.
        Assert.True(child.ExitCode == 128 + 9, "the child was not killed but exited with " + child.ExitCode + ": " + errors.Result);
        return (seed, done);
    }
}
