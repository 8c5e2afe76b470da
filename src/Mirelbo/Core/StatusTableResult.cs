namespace Mirelbo.Core;

/// <summary>What loading the status table gave: the table as far as it could be read, and the first fault found.</summary>
public sealed class StatusTableResult
{
    internal StatusTableResult(Statuses? table, string? error)
    {
        Table = table;
        Error = error;
    }

    /// <summary>The table read from the resource; null when it could not be read at all.</summary>
    public Statuses? Table { get; }

    /// <summary>The fault that makes the table unfit for play, naming the resource, rank and template; null when it is sound.</summary>
    public string? Error { get; }

    public bool IsValid => Error is null && Table is not null;
}
