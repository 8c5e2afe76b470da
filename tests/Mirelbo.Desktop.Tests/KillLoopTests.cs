
/*
 * Runs loops that kill the game and fails when a finished loop has collected any fault. A test
 * picks a loop, a number of kills and a tick count that varies from run to run, then hands the
 * result to Check, where both loop types come down to a summary and a list of faults.
 */
namespace Mirelbo.Desktop.Tests;

/// <summary>
/// The game killed at random moments, then started again. The short loops run with every test
/// run; the long ones (Category=Soak) only when MIRELBO_SOAK=1 is set, as the README says.
/// </summary>
[Collection(OneAtATime.Name)]
public class KillLoopTests(ITestOutputHelper output)
{
    private const int Workers = 4;

    /// <summary>
    /// Only the exact value "1" turns the long loops on; unset or "true" leaves them skipped.
    /// </summary>
    private static bool Soak => Environment.GetEnvironmentVariable("MIRELBO_SOAK") == "1";

    [Fact]
    public void A_first_launch_killed_anywhere_leaves_a_game_that_shows_a_question() =>
        Check(KillLoop.FirstLaunch(24, Workers, Environment.TickCount));

    [Fact]
    public void Play_killed_anywhere_loses_no_points_and_leaves_a_game_that_shows_a_question() =>
        Check(KillLoop.Play(24, Workers, Environment.TickCount));

    [Fact]
    public void Game_over_writes_killed_anywhere_leave_whole_games_only() =>
        Check(HistoryKillLoop.Run(24, Workers, Environment.TickCount));

    [Fact]
    [Trait("Category", "Soak")]
    public void Soak_300_kills_during_game_over_writes()
    {
        // The skip ends the test by throwing, so it has to come before the loop starts.
        Assert.SkipUnless(Soak, "a long loop; set MIRELBO_SOAK=1 to run it");
        Check(HistoryKillLoop.Run(300, Workers, Environment.TickCount));
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void Soak_300_kills_during_first_launch()
    {
        Assert.SkipUnless(Soak, "a long loop; set MIRELBO_SOAK=1 to run it");
        Check(KillLoop.FirstLaunch(300, Workers, Environment.TickCount));
    }

    [Fact]
    [Trait("Category", "Soak")]
    public void Soak_500_kills_during_play()
    {
        Assert.SkipUnless(Soak, "a long loop; set MIRELBO_SOAK=1 to run it");
        Check(KillLoop.Play(500, Workers, Environment.TickCount));
    }

    private void Check(KillLoop loop) => Check(loop.Summary, loop.Faults);

    private void Check(HistoryKillLoop loop) => Check(loop.Summary, loop.Faults);

    private void Check(string summary, IReadOnlyCollection<string> faults)
    {
        // Written before the assertion, so a passing run leaves its summary in the output too.
        output.WriteLine(summary);
        // One fault is enough to fail; the message quotes at most five to stay readable.
        Assert.True(faults.Count == 0, summary + "\n" + string.Join("\n", faults.Take(5)));
    }
}
