namespace Mirelbo.Host;

/// <summary>Runs the game's code for the host: an exception is logged, never thrown into the frame loop.</summary>
/// <remarks>
/// Every call from the host into game code goes through here, so one failing hook costs one log line
/// and the frame goes on. The guard also notes what it is running, with two field writes, so that a
/// watchdog on another thread can name the hook that keeps a frame from returning. The delegates
/// handed in are static lambdas: a guarded call allocates nothing.
/// </remarks>
internal sealed class HookGuard
{
    private readonly DebugLog log;
    private object? owner;
    private HookKind hook;

    public HookGuard(DebugLog log) => this.log = log;

    /// <summary>Runs <paramref name="body"/> on <paramref name="owner"/>; false when it threw.</summary>
    public bool Run<TOwner>(TOwner owner, HookKind what, Action<TOwner> body)
        where TOwner : class => Run(owner, what, body, static (owner, body) => body(owner));

    /// <summary>Runs <paramref name="body"/> on <paramref name="owner"/> with one argument; false when it threw.</summary>
    public bool Run<TOwner, TArg>(TOwner owner, HookKind what, TArg arg, Action<TOwner, TArg> body)
        where TOwner : class
    {
        var (outerOwner, outerHook) = Enter(owner, what);
        try
        {
            body(owner, arg);
            return true;
        }
        catch (Exception e)
        {
            log.Exception(e);
            return false;
        }
        finally
        {
            Leave(outerOwner, outerHook);
        }
    }

    /// <summary>The innermost guarded call now running, in words ("Spinner.OnFrame on 'Wheel'"); null between calls.</summary>
    /// <remarks>Safe to call from another thread: it reads what the running thread last noted.</remarks>
    public string? Describe()
    {
        var what = hook;
        return Volatile.Read(ref owner) switch
        {
            null => null,
            Component c => c.GetType().Name + "." + HookName(what) + " on '" + c.Object.Name + "'",
            Sequence s => "sequence " + SequenceName(s) + " of " + s.Owner.GetType().Name + " on '" + s.Owner.Object.Name + "'",
            HostOverlay o => o.GetType().Name + "." + HookName(what),
            Delegate d => HookName(what) + " " + d.Method.DeclaringType?.Name + "." + d.Method.Name,
            var other => HookName(what) + " of " + other.GetType().Name,
        };
    }

    private static string HookName(HookKind what) => what switch
    {
        HookKind.Create => "OnCreate",
        HookKind.Enable => "OnEnable",
        HookKind.Start => "OnStart",
        HookKind.Frame => "OnFrame",
        HookKind.Gui => "OnGui",
        HookKind.Disable => "OnDisable",
        HookKind.Destroy => "OnDestroy",
        HookKind.Pause => "OnPause",
        HookKind.Quit => "OnQuit",
        HookKind.Tap => "tap handler",
        HookKind.Sequence => "sequence step",
        HookKind.Posted => "posted callback",
        HookKind.Background => "background work",
        HookKind.Callback => "service callback",
        HookKind.SceneBuild => "scene build",
        HookKind.OverlayFrame => "Frame",
        HookKind.OverlayDraw => "Draw",
        _ => what.ToString(),
    };

    // An iterator's class is named after the method that made it: "<RightAnswerCoroutine>d__12".
    private static string SequenceName(Sequence s)
    {
        var name = s.Steps.GetType().Name;
        var close = name.IndexOf('>');
        return name.StartsWith('<') && close > 1 ? name[1..close] : name;
    }

    private (object? Owner, HookKind Hook) Enter(object owner, HookKind what)
    {
        var outer = (Volatile.Read(ref this.owner), hook);
        hook = what;
        Volatile.Write(ref this.owner, owner);
        return outer;
    }

    private void Leave(object? outerOwner, HookKind outerHook)
    {
        hook = outerHook;
        Volatile.Write(ref owner, outerOwner);
    }
}
