using Mirelbo.Desktop.Platform;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>The saved game of a player who has been here before, for window runs that start past the first launch.</summary>
internal static class ReturningPlayer
{
    /// <summary>Every tutorial card the game shows once.</summary>
    public static readonly string[] TutorialFlags =
        ["TutorialStart", "FirstState", "SecondState", "ThirdState", "Booster1", "Booster2", "Booster3", "Booster4"];

    /// <summary>Writes the saved game of <see cref="Write(IPreferenceStore)"/> into a data folder, with whatever else the test sets on top.</summary>
    public static void Save(string dataFolder, Action<IPreferenceStore>? also = null)
    {
        using var prefs = SqlitePreferences.Open(dataFolder, new DebugLog());
        Write(prefs.Obscured);
        also?.Invoke(prefs.Obscured);
    }

    /// <summary>A Puzzle player at Newbie in both difficulties who has agreed to the policy and seen the tutorial.</summary>
    public static void Write(IPreferenceStore store)
    {
        store.SetInt("FirstGame", 1);
        store.SetString("Difficult", "Easy");
        store.SetString("ActiveStatus", "Newbie");
        store.SetString("ActiveStatusHard", "Newbie");
        store.SetInt("IsPrivacyAgree", 1);
        SeenTutorial(store);
    }

    public static void SeenTutorial(IPreferenceStore store)
    {
        foreach (var seen in TutorialFlags)
        {
            store.SetInt(seen, 1);
        }
    }
}
