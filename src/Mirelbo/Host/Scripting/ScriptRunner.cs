namespace Mirelbo.Host;

/// <summary>Plays a script against a host: each command runs, in file order, once its time of real seconds has come.</summary>
/// <remarks>
/// Call <see cref="Update"/> before each frame with the real seconds since the first frame. Several
/// commands may run in one frame; a command waits for every line above it, whatever its own time.
/// The standard verbs are "tap OBJECT", "key NAME" (down for one frame, then up), "type TEXT" (the
/// characters as typed, the rest of the line), "screenshot PATH" and "quit"; the game and the platform register more on <see cref="Verbs"/> before <see cref="Load"/>.
/// Taps and keys go into the host's input as the mouse's and the keyboard's do, and reach the game in
/// the next frame through the same hit test and the same shields: a script can do only what a player
/// could.
/// </remarks>
public sealed class ScriptRunner
{
    private readonly GameHost host;
    private readonly Action<string>? screenshot;
    private readonly List<int> keysToRelease = new();
    private List<ScriptCommand> commands = new();
    private int next;
    private bool stopped;

    /// <param name="host">The host the commands act on.</param>
    /// <param name="screenshot">Saves the frame about to be drawn to a path; null when there is no window.</param>
    public ScriptRunner(GameHost host, Action<string>? screenshot = null)
    {
        this.host = host;
        this.screenshot = screenshot;
        Verbs.Add("tap", Tap);
        Verbs.Add("key", PressKey, static name => Keys.FromName(name) is null ? "unknown key" : null);
        Verbs.Add("type", TypeText);
        Verbs.Add("screenshot", Screenshot, CheckScreenshotPath);
        Verbs.Add("quit", Quit);
    }

    public ScriptVerbs Verbs { get; } = new();

    public string FileName { get; private set; } = "(none)";

    public IReadOnlyList<ScriptCommand> Commands => commands;

    /// <summary>The command being run, for messages of the verbs.</summary>
    public ScriptCommand? Current { get; private set; }

    /// <summary>True when every command has run, or a quit ended the script.</summary>
    public bool IsDone => stopped || next >= commands.Count;

    /// <summary>The time, in the seconds <see cref="Update"/> takes, at which the next command runs; 0 while keys wait to be let go, null when nothing is left to run.</summary>
    public double? NextTime => keysToRelease.Count > 0 ? 0.0 : IsDone ? null : commands[next].Time;

    /// <summary>Reads a script; throws <see cref="ScriptException"/> naming the first bad line.</summary>
    public void Load(string fileName, string text)
    {
        // The name is the player's: it goes into messages written out and cut short, as the lines do.
        FileName = QuotedText.Escape(fileName);
        commands = ScriptParser.Parse(FileName, text, Verbs);
        next = 0;
        stopped = false;
    }

    /// <summary>How many commands have run (a quit ends the count).</summary>
    public int Position => stopped ? commands.Count : next;

    /// <summary>Goes on where another runner of the same script stopped: the game it played gave way to another (a player chose who plays next).</summary>
    public void Resume(int position) => next = Math.Clamp(position, 0, commands.Count);

    /// <summary>Runs every command that is due at <paramref name="seconds"/> of real time since the first frame.</summary>
    public void Update(double seconds)
    {
        foreach (var code in keysToRelease)
        {
            host.Input.KeyUp(code);
        }

        keysToRelease.Clear();
        while (!stopped && next < commands.Count && commands[next].Time <= seconds)
        {
            Current = commands[next++];
            try
            {
                Current.Verb.Run(Current.Argument);
            }
            catch (Exception e)
            {
                host.Log.Error(Where() + "'" + Current.Verb.Name + "' failed: " + e.Message);
            }
        }

        Current = null;
    }

    /// <summary>Clicks an object in the next frame as the player's mouse would; a click that no player could make is refused with one error naming the line.</summary>
    /// <param name="what">The command as the error names it: the verb, and its argument quoted.</param>
    /// <param name="aim">Finds the object when the click is delivered, or says why there is none.</param>
    public void Click(string what, Func<ClickTarget> aim)
    {
        var where = Where();
        host.Input.Click(aim, reason => host.Log.Error(where + what + ": " + reason));
    }

    /// <summary>Where a message of the command being run points: the script, and the line when there is one.</summary>
    public string Where() => Current is null ? "script " + FileName + ": " : "script " + FileName + " line " + Current.Line + ": ";

    private void Tap(string name) =>
        Click("tap " + QuotedText.Quote(name, '\''), () => host.Find(name) is { } target ? ClickTarget.At(target) : ClickTarget.None("no active object has that name"));

    private void PressKey(string name)
    {
        var code = Keys.FromName(name)!.Value;
        host.Input.KeyDown(code);
        keysToRelease.Add(code);
    }

    // Each character as the keyboard's layout would give it, without its key: a name in any alphabet types as it is written.
    private void TypeText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var code = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            host.Input.Type(code);
        }
    }

    private void Screenshot(string path)
    {
        if (screenshot is null)
        {
            host.Log.Warning(Where() + "no window, screenshot " + QuotedText.Quote(path, '\'') + " skipped");
            return;
        }

        screenshot(path);
    }

    /// <summary>Refuses a path whose folder is not there: a typo in it would otherwise scatter folders over the disk.</summary>
    private static string? CheckScreenshotPath(string path)
    {
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a path for a screenshot";
        }

        return folder is null || Directory.Exists(folder) ? null : "the screenshot's folder does not exist";
    }

    private void Quit()
    {
        stopped = true;
        host.Quit();
    }
}
