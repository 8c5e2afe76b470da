namespace Mirelbo.Host;

/// <summary>A script that cannot be read; the message names the file, the line and the reason.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message)
        : base(message)
    {
    }
}
