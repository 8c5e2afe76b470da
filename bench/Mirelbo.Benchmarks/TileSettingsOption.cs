using Mirelbo.Host;

namespace Mirelbo.Benchmarks;

/// <summary>With <c>--tile-settings</c> every game is measured with typed answers and the colour-blind tiles on.</summary>
internal static class TileSettingsOption
{
    public static bool On { get; set; }

    public static void Apply(IPreferenceStore prefs)
    {
        if (On)
        {
            prefs.SetInt("TypedAnswers", 1);
            prefs.SetInt("ColorBlindTiles", 1);
        }
    }
}
