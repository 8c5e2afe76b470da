namespace Mirelbo.Progress.History;

/// <summary>The names the history keeps endings under: the enumerators' names in lower case, "lives", "timeout"…</summary>
public static class GameEndingNames
{
    private static readonly string[] Names = Array.ConvertAll(Enum.GetValues<GameEnding>(), static e => e.ToString().ToLowerInvariant());

    public static string Of(GameEnding ending) => (int)ending >= 0 && (int)ending < Names.Length ? Names[(int)ending] : ending.ToString().ToLowerInvariant();

    /// <summary>The ending a kept name stands for; false for a name no ending has.</summary>
    public static bool TryParse(string name, out GameEnding ending)
    {
        var i = Array.IndexOf(Names, name);
        ending = i >= 0 ? (GameEnding)i : default;
        return i >= 0;
    }
}
