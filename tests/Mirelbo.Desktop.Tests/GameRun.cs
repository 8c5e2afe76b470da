/*
 * Holds the outcome of one run and prints it with both output streams, for use in failure
 * messages.
 */
namespace Mirelbo.Desktop.Tests;

/// <summary>How one run of the game ended.</summary>
public sealed record GameRun(int ExitCode, string Stdout, string Stderr, TimeSpan Elapsed, bool TimedOut)
{
    /// <summary>
    /// The invariant culture keeps the decimal point, so 1.5 seconds prints as "1.5" under any
    /// locale.
    /// </summary>
    public override string ToString() =>
        "exit " + ExitCode + (TimedOut ? " (timed out)" : string.Empty) + " after " + Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)
        + " s\n--- stdout ---\n" + Stdout + "--- stderr ---\n" + Stderr;
}
