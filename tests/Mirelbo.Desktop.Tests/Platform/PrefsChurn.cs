using System.Diagnostics;
using System.Globalization;
using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests.Platform;

/// <summary>
/// Writes numbered rounds of preferences as fast as it can, each key in the same order every round,
/// and prints a round's number once all its writes are done. A reader can then tell whether each
/// stored value is one that was really written, and whether it is as new as the last printed round.
/// </summary>
internal static class PrefsChurn
{
    /// <summary>The keys in the order a round writes them, and the store each lives in.</summary>
    public static readonly (string Key, bool Plain)[] Keys =
    [
        ("CounterA", false),
        ("CounterB", false),
        ("Half", false),
        ("Text", false),
        ("PlainCounter", true),
        ("PlainText", true),
    ];

    public static void Run(SqlitePreferences prefs, TextWriter output)
    {
        var start = prefs.Obscured.GetInt("CounterA") + 1;
        output.WriteLine("start " + start.ToString(CultureInfo.InvariantCulture));

        // The test kills the process long before this; the limit only keeps an orphan from running on.
        var clock = Stopwatch.StartNew();
        for (var round = start; clock.Elapsed < TimeSpan.FromSeconds(20); round++)
        {
            prefs.Obscured.SetInt("CounterA", round);
            prefs.Obscured.SetInt("CounterB", round);
            prefs.Obscured.SetFloat("Half", round * 0.5f);
            prefs.Obscured.SetString("Text", TextFor(round));
            prefs.Plain.SetInt("PlainCounter", round);
            prefs.Plain.SetString("PlainText", TextFor(round));
            output.WriteLine(round.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A text whose length and letters depend on the round, so a mixed-up value shows.</summary>
    public static string TextFor(int round) =>
        "round " + round.ToString(CultureInfo.InvariantCulture) + " " + new string('ж', round % 1500) + " end";

    /// <summary>The round a stored value belongs to (0 while absent), or -1 when it is not one a round wrote.</summary>
    public static int RoundOf(SqlitePreferences prefs, string key, bool plain)
    {
        var store = plain ? prefs.Plain : prefs.Obscured;
        if (!store.HasKey(key))
        {
            return 0;
        }

        switch (key)
        {
            case "Half":
                var half = store.GetFloat(key);
                var doubled = half * 2f;
                return doubled == MathF.Floor(doubled) && doubled >= 1 ? (int)doubled : -1;
            case "Text":
            case "PlainText":
                return RoundOfText(store.GetString(key));
            default:
                var number = store.GetInt(key, -1);
                return number >= 1 ? number : -1;
        }
    }

    private static int RoundOfText(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length != 4 || parts[0] != "round" || parts[3] != "end"
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var round) || round < 1)
        {
            return -1;
        }

        return text == TextFor(round) ? round : -1;
    }
}
