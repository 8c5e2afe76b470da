using Mirelbo.Host;

namespace Mirelbo.Play;

/// <summary>The modes the bot knows by name, and the bot of each one it can play.</summary>
/// <remarks>A mode's bot is added by filling in its row.</remarks>
public static class ModeBots
{
    public const string All = "all";

    // Every mode, in the order "all" plays them, with the bot that plays it, or null while it has none.
    private static readonly (string Name, Func<GameHost, Random, ModeBot>? Make)[] Table =
    [
        ("brainiac", static (host, random) => new BrainiacBot(host, random)),
        ("time", static (host, random) => new TimeBot(host, random)),
        ("blitz", static (host, random) => new BlitzBot(host, random)),
        ("alcohol", static (host, random) => new AlcoholBot(host, random)),
        ("infinity", static (host, random) => new InfinityBot(host, random)),
    ];

    /// <summary>Every mode's name, in the order "all" plays them.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Table, static row => row.Name);

    /// <summary>The modes the bot can play, in the same order.</summary>
    public static IReadOnlyList<string> Playable { get; } = Array.FindAll(Table, static row => row.Make is not null).Select(static row => row.Name).ToArray();

    /// <summary>The bot of a mode, or null while the mode has none yet (or the name is no mode).</summary>
    public static ModeBot? Create(string name, GameHost host, Random random)
    {
        foreach (var (mode, make) in Table)
        {
            if (mode == name)
            {
                return make?.Invoke(host, random);
            }
        }

        return null;
    }

    /// <summary>The modes a command-line choice stands for: one mode, or every mode for "all".</summary>
    public static IReadOnlyList<string> Chosen(string choice) => choice == All ? Names : [choice];

    /// <summary>The line for a mode the bot cannot play yet.</summary>
    public static string NotPlayable(string name) => "autoplay: mode=" + name + " is not playable by the bot yet";
}
