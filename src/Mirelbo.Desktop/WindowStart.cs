using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>What the window makes ready before the game is: the window's last place read on a worker from the start, then, once the window is open, its faces put on the card and the still hidden window put there.</summary>
/// <remarks>
/// The setup on its worker usually outlasts the window's opening: what is made here waits for
/// none of it, and the file's reading waits for nothing at all. What would have been said in the
/// game's log (a window file that cannot be read) is kept and said there once the game has one.
/// </remarks>
internal sealed class WindowStart
{
    private readonly List<(LogKind Kind, string Message, string Stack)> lines = new();
    private readonly Task<SavedWindow?> saved;

    private WindowStart(string dataDir)
    {
        var log = new DebugLog();
        log.Observed += (message, stack, kind) => lines.Add((kind, message, stack));
        saved = Task.Run(() => WindowFile.Load(dataDir, log));
    }

    /// <summary>The faces, on the card once <see cref="Make"/> has run; whoever plays the window owns them from there.</summary>
    public FontFiles? Fonts { get; private set; }

    /// <summary>False when the regular face could not be loaded (<see cref="FontFiles.Error"/> says why).</summary>
    public bool FontsReady { get; private set; }

    public WindowPlacement Placement { get; } = new(new RaylibWindowPlatform());

    /// <summary>Starts reading where the last run left the window in <paramref name="dataDir"/>.</summary>
    public static WindowStart Begin(string dataDir) => new(dataDir);

    /// <summary>On the window's thread, the window open and still hidden: the faces put on the card and the window put where it was.</summary>
    public void Make(FontFiles fonts)
    {
        Fonts = fonts;
        FontsReady = fonts.Finish();
        if (saved.GetAwaiter().GetResult() is { } last)
        {
            Placement.Restore(last);
        }
    }

    /// <summary>Says in the game's log what was said before it had one.</summary>
    public void Replay(DebugLog log)
    {
        saved.Wait();
        foreach (var (kind, message, stack) in lines)
        {
            log.Write(kind, message, stack);
        }

        lines.Clear();
    }
}
