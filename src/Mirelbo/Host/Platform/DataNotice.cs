namespace Mirelbo.Host;

/// <summary>One message about the player's data: a key of the localization table with its arguments, and the line standard error gets.</summary>
/// <param name="Key">The localization key of the text; the text's {0}, {1}, … take <paramref name="Arguments"/> in order.</param>
/// <param name="Line">The same message in English, as one line.</param>
/// <param name="Arguments">The parts that vary (a path, a count), shown as they are.</param>
public sealed record DataNotice(string Key, string Line, IReadOnlyList<string> Arguments)
{
    public DataNotice(string key, string line, params string[] arguments)
        : this(key, line, (IReadOnlyList<string>)arguments)
    {
    }

    /// <summary>Two notices are the same message when their texts and arguments agree.</summary>
    public bool SameAs(DataNotice other) => Key == other.Key && Arguments.SequenceEqual(other.Arguments);
}
