using Mirelbo.Host;
using Mirelbo.Progress.Drills;

namespace Mirelbo.Modes.Drill;

/// <summary>Which drill the drill scene plays next, how long a run is, and the player's custom drill kept between runs.</summary>
public static class DrillPlan
{
    /// <summary>The drill game's scene.</summary>
    public const string SceneName = "gameDrill";

    /// <summary>A run's questions: long enough to practise a kind, short enough to play again at once.</summary>
    public const int Questions = 20;

    /// <summary>A run ends early at this many mistakes (wrong or run out): a player that far off needs an easier drill, not more of it.</summary>
    public const int Mistakes = 3;

    /// <summary>The plain-store key of the last custom drill, in the template's one-line form.</summary>
    public const string CustomKey = "CustomDrill";

    /// <summary>The operations the drill scene asks: division is left out, as no question line or weak spot of the game names it yet.</summary>
    public const DrillOperations Played = DrillOperations.Add | DrillOperations.Subtract | DrillOperations.Multiply
        | DrillOperations.Times2 | DrillOperations.Times5 | DrillOperations.Times10;

    private static readonly HostLocal<DrillTemplate?> next = new();

    /// <summary>The drill the next drill scene plays; the default drill until one is chosen.</summary>
    public static DrillTemplate Next
    {
        get => next.Value ?? DrillTemplate.Default;
        set => next.Value = value;
    }

    /// <summary>A drill of one kind of question the progress screen names: its operators ("+", "*", "+*") and the digits of its numbers.</summary>
    /// <remarks>A power has no drill of its own; its numbers are practised as products.</remarks>
    public static DrillTemplate ForKind(string operators, int digits, float seconds = 8f)
    {
        var operations = DrillOperations.None;
        foreach (var op in operators)
        {
            operations |= op switch
            {
                '+' => DrillOperations.Add,
                '-' => DrillOperations.Subtract,
                _ => DrillOperations.Multiply,
            };
        }

        if (operations == DrillOperations.None)
        {
            operations = DrillOperations.Add;
        }

        var size = Math.Clamp(digits, 1, 6);
        var low = size == 1 ? 1 : Pow10(size - 1);
        var high = Pow10(size) - 1;
        return new DrillTemplate(operations, low, high, low, high, seconds);
    }

    /// <summary>The custom drill kept from the last run, or the default drill when none was kept or it no longer reads.</summary>
    public static DrillTemplate Kept(IPreferenceStore plain)
    {
        var kept = DrillTemplate.Read(plain.GetString(CustomKey));
        if (kept is null)
        {
            return DrillTemplate.Default;
        }

        // A drill kept with division (written by hand) keeps the rest of itself.
        var operations = kept.Operations & Played;
        return operations == DrillOperations.None ? DrillTemplate.Default : kept with { Operations = operations };
    }

    public static void Keep(IPreferenceStore plain, DrillTemplate drill) => plain.SetString(CustomKey, drill.Write());

    private static int Pow10(int power)
    {
        var value = 1;
        for (var i = 0; i < power; i++)
        {
            value *= 10;
        }

        return value;
    }
}
