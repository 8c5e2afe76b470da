namespace Mirelbo.Desktop;

/// <summary>The frame rate the window runs at, for the rate the game asks for.</summary>
/// <remarks>
/// The game asks for 40 frames a second, the rate at which a phone saves its battery. A desktop display
/// refreshes at 60 Hz or more, and at 40 frames every other frame stays up twice as long as the one
/// before, so the carousel and the question card judder; a desktop has no battery to save for it. The
/// window keeps to 60 unless the game asks for more.
/// </remarks>
internal static class FramePacing
{
    public const int Floor = 60;

    /// <param name="requested">The host's target frame rate; -1 when the game set none.</param>
    public static int For(int requested) => Math.Max(requested, Floor);
}
