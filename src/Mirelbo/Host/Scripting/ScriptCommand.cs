namespace Mirelbo.Host;

/// <summary>One parsed script line: when it runs, what it does and with which argument.</summary>
public sealed record ScriptCommand(int Line, double Time, ScriptVerb Verb, string? Argument);
