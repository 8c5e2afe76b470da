namespace Mirelbo.Desktop;

/// <summary>How many seconds of game time a second of the window's wall clock makes; set by the script's "speed".</summary>
/// <remarks>
/// A scripted run that has to sit through a long clock (the IQ test's 90 s) would spend that long in a test.
/// The script plays its taps at the usual pace, then lets the rest of the clock run fast; the game sees
/// longer frames, as on a slow machine, and nothing else changes.
/// </remarks>
internal sealed class GameSpeed
{
    public const float Min = 0.1f;
    public const float Max = 20f;

    public float Factor { get; set; } = 1f;
}
