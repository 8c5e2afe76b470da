namespace Mirelbo.Host;

/// <summary>One command word a script may use, with what it does.</summary>
public sealed class ScriptVerb
{
    private readonly Action? plain;
    private readonly Action<string>? withArgument;
    private readonly Func<string, string?>? check;

    internal ScriptVerb(string name, Action handler)
    {
        Name = name;
        plain = handler;
    }

    internal ScriptVerb(string name, Action<string> handler, Func<string, string?>? check)
    {
        Name = name;
        withArgument = handler;
        this.check = check;
        TakesArgument = true;
    }

    public string Name { get; }

    /// <summary>True when the verb is followed by one argument (the rest of the line).</summary>
    public bool TakesArgument { get; }

    /// <summary>Why an argument is refused, or null when it is fine; run while the script is read.</summary>
    public string? Check(string argument) => check?.Invoke(argument);

    internal void Run(string? argument)
    {
        if (withArgument is not null)
        {
            withArgument(argument ?? string.Empty);
        }
        else
        {
            plain?.Invoke();
        }
    }
}
