using Mirelbo.Host;
using Mirelbo.Progress;
using Mirelbo.Progress.Drills;

namespace Mirelbo.Modes.Drill;

/// <summary>Which drill the drill scene plays next and where it was started from, how long a run is, and the player's custom drill kept between runs.</summary>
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

    /// <summary>The progress screen, where a drill goes back to when nothing else started it.</summary>
    public const string ProgressSceneName = "Progress";

    private static readonly HostLocal<DrillTemplate?> next = new();
    private static readonly HostLocal<FactSession?> facts = new();
    private static readonly HostLocal<DrillOrigin?> from = new();

    /// <summary>The drill the next drill scene plays; the default drill until one is chosen.</summary>
    public static DrillTemplate Next
    {
        get => next.Value ?? DrillTemplate.Default;
        set => next.Value = value;
    }

    /// <summary>The facts the next drill scene practises instead of a drill; null for a drill.</summary>
    public static FactSession? Facts
    {
        get => facts.Value;
        private set => facts.Value = value;
    }

    /// <summary>Where the drill being played was started: its way back leads there.</summary>
    public static DrillOrigin From
    {
        get => from.Value ?? new DrillOrigin(ProgressSceneName, null);
        private set => from.Value = value;
    }

    /// <summary>Plays <paramref name="drill"/>, started from <paramref name="origin"/>, which its way back returns to.</summary>
    public static void Start(GameHost host, DrillTemplate drill, DrillOrigin origin)
    {
        Next = drill;
        Facts = null;
        From = origin;
        host.LoadScene(SceneName);
    }

    /// <summary>Practises the facts of <paramref name="session"/> on the drill's board, started from <paramref name="origin"/>.</summary>
    public static void Start(GameHost host, FactSession session, DrillOrigin origin)
    {
        Facts = session;
        From = origin;
        host.LoadScene(SceneName);
    }

    /// <summary>Leaves the drill for where it was started; the progress screen opens on the view it was left on.</summary>
    public static void Back(GameHost host)
    {
        var origin = From;
        if (origin.View is { } view)
        {
            ProgressScreen.Reopen = view;
        }

        host.LoadScene(origin.Scene);
    }

    /// <summary>A drill of one kind of question the progress screen names: its operators ("+", "*", "^", "+*") and the digits of its numbers.</summary>
    /// <remarks>A power squares or cubes numbers of that size; a division divides numbers of that size by numbers of that size.</remarks>
    public static DrillTemplate ForKind(string operators, int digits, float seconds = 8f)
    {
        var operations = DrillOperations.None;
        foreach (var op in operators)
        {
            operations |= op switch
            {
                '+' => DrillOperations.Add,
                '-' => DrillOperations.Subtract,
                '/' => DrillOperations.Divide,
                '^' => DrillOperations.Power,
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
    public static DrillTemplate Kept(IPreferenceStore plain) => DrillTemplate.Read(plain.GetString(CustomKey)) ?? DrillTemplate.Default;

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
