namespace Mirelbo.Host;

/// <summary>Behaviour attached to a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// The host calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component comes into being on an active object. For a scene
/// being loaded, every component of the scene is created (in hierarchy order) before any start hook runs.
/// A component on an inactive object is created when the object is first activated.</item>
/// <item><see cref="OnEnable"/> right after creation, and whenever the component or its object becomes active again.</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame in which the component is active and enabled.
/// A scene may name objects whose components start first (<see cref="Scene.StartFirst"/>); the rest start
/// in creation order.</item>
/// <item><see cref="OnFrame"/> every frame while active and enabled, in creation order, after input has been delivered.</item>
/// <item><see cref="OnGui"/> every drawn frame, after the scene has been drawn.</item>
/// <item><see cref="OnDisable"/> when the component or its object is switched off, and before it is destroyed.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed or its scene is unloaded.</item>
/// <item><see cref="OnPause"/> when the application is paused or resumed; <see cref="OnQuit"/> when it quits.</item>
/// </list>
/// A frame runs: posted callbacks, start hooks, input and taps, frame hooks, timed sequences,
/// layout, drawing and GUI, end-of-frame sequences, destruction, and last any requested scene load.
/// </remarks>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public GameHost Host => Object.Host;

    /// <summary>The component's own switch; an active object still skips a disabled component's hooks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Object.ActiveInHierarchy && Created)
            {
                if (value)
                {
                    Host.EnableComponent(this);
                }
                else
                {
                    Host.DisableComponent(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && Object.ActiveInHierarchy && !Object.IsDestroyed;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledHookCalled { get; set; }

    internal int Order { get; set; }

    public string Name => Object.Name;

    public T? Get<T>()
        where T : class => Object.Get<T>();

    /// <summary>Starts a timed sequence; its first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => Host.Sequences.Start(this, steps);

    /// <summary>Starts a timed sequence by the name of the method that makes it.</summary>
    public Sequence? StartSequence(string methodName) => Host.Sequences.Start(this, methodName);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Host.Sequences.StopAll(this);

    internal void Invoke(HookKind hook)
    {
        switch (hook)
        {
            case HookKind.Create: OnCreate(); break;
            case HookKind.Enable: OnEnable(); break;
            case HookKind.Start: OnStart(); break;
            case HookKind.Frame: OnFrame(); break;
            case HookKind.Disable: OnDisable(); break;
            case HookKind.Destroy: OnDestroy(); break;
            case HookKind.Quit: OnQuit(); break;
        }
    }

    internal void InvokeGui(IImmediateGui gui) => OnGui(gui);

    internal void InvokePause(bool paused) => OnPause(paused);

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnGui(IImmediateGui gui)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnPause(bool paused)
    {
    }

    protected virtual void OnQuit()
    {
    }
}
