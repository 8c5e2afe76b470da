using System.Diagnostics.CodeAnalysis;

namespace Mirelbo.Host;

/// <summary>The command words a script may use. The runner brings the standard ones; the game and the platform add their own.</summary>
public sealed class ScriptVerbs
{
    private readonly Dictionary<string, ScriptVerb> verbs = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a verb that takes no argument.</summary>
    public ScriptVerbs Add(string name, Action handler)
    {
        verbs[name] = new ScriptVerb(name, handler);
        return this;
    }

    /// <summary>Adds (or replaces) a verb with one argument; <paramref name="check"/> may refuse an argument while the script is read.</summary>
    public ScriptVerbs Add(string name, Action<string> handler, Func<string, string?>? check = null)
    {
        verbs[name] = new ScriptVerb(name, handler, check);
        return this;
    }

    /// <summary>Every command word, for the help that lists them.</summary>
    public IReadOnlyCollection<string> Names => verbs.Keys;

    public bool TryGet(string name, [NotNullWhen(true)] out ScriptVerb? verb) => verbs.TryGetValue(name, out verb);
}
