namespace Mirelbo.Progress.History;

/// <summary>What an export of the history did: the file, the rows written, or why it failed.</summary>
/// <param name="Path">The file written (or that could not be); null when there was nowhere to write.</param>
/// <param name="Rows">The games written, one row each.</param>
/// <param name="Error">Why nothing was written; null when the file is there.</param>
public sealed record HistoryExport(string? Path, int Rows, string? Error)
{
    public bool Succeeded => Error is null;
}
