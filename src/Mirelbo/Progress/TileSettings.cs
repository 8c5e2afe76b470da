namespace Mirelbo.Progress;

/// <summary>The two settings of the answer tiles, as a game reads them when it starts.</summary>
/// <remarks>Both are off for a new player, who meets the game as it always was.</remarks>
public static class TileSettings
{
    /// <summary>Digits typed on the keyboard make the answer, given with Enter, instead of tapping the tiles by place.</summary>
    public static bool TypedAnswers => PrefsManager.instance.GetInt(PrefsStrings.TypedAnswers) != 0;

    /// <summary>The tiles take a palette that colour-blind players tell apart, each colour with its own symbol.</summary>
    public static bool ColorBlindTiles => PrefsManager.instance.GetInt(PrefsStrings.ColorBlindTiles) != 0;
}
