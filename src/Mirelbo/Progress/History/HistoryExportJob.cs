namespace Mirelbo.Progress.History;

/// <summary>An export of the history to its CSV file, written off the game's thread: how far it has come, and how it ended.</summary>
/// <remarks>
/// It lives as long as the host, not the screen that started it, so a player who leaves the screen and comes
/// back while it writes finds it still writing, and cannot start a second export into the same file. Every
/// change comes to it on the game's thread.
/// </remarks>
/// <param name="Path">The file it writes.</param>
public sealed class HistoryExportJob(string Path)
{
    public string Path { get; } = Path;

    /// <summary>True until the file is written or the export has failed.</summary>
    public bool Running => Result is null;

    /// <summary>The games written so far.</summary>
    public int Done { get; private set; }

    /// <summary>The games to write; 0 until the history has been counted.</summary>
    public int Total { get; private set; }

    /// <summary>How it ended; null while it runs.</summary>
    public HistoryExport? Result { get; private set; }

    /// <summary>Rises with every change, for a screen to see that there is something new to show.</summary>
    public int Version { get; private set; }

    /// <summary>The share written, 0 to 1.</summary>
    public float Fraction => Result is { Succeeded: true } ? 1f : Total > 0 ? Math.Clamp((float)Done / Total, 0f, 1f) : 0f;

    public void Report(int done, int total)
    {
        if (Running)
        {
            (Done, Total) = (done, total);
            Version++;
        }
    }

    public void Finish(HistoryExport result)
    {
        Result = result;
        Version++;
    }
}
