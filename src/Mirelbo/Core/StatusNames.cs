namespace Mirelbo.Core;

/// <summary>The stored names of the ranks, made once so that looking a rank up formats nothing.</summary>
public static class StatusNames
{
    public const int Count = 16;

    private static readonly string[] Names = BuildNames();

    /// <summary>The rank's name as stored in preferences ("Newbie", "juniorHS"); a number outside the ranks is written as a number.</summary>
    public static string Name(Status status)
    {
        var i = (int)status;
        return i >= 0 && i < Names.Length ? Names[i] : status.ToString();
    }

    /// <summary>True when <paramref name="value"/> is one of the sixteen ranks.</summary>
    public static bool IsRank(Status value) => (int)value >= 0 && (int)value < Count;

    /// <summary>The rank of a stored name; exact and case-sensitive.</summary>
    public static bool TryParse(string name, out Status status)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                status = (Status)i;
                return true;
            }
        }

        status = Status.Newbie;
        return false;
    }

    private static string[] BuildNames()
    {
        var names = new string[Count];
        for (var i = 0; i < Count; i++)
        {
            names[i] = ((Status)i).ToString();
        }

        return names;
    }
}
