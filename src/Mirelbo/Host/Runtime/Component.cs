using System.Diagnostics.CodeAnalysis;

namespace Mirelbo.Host;

/// <summary>Behaviour attached to a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// <para>The hooks of one component:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component comes into being on an active object. For a scene
/// being loaded, every component of the scene is created (in hierarchy order) before any start hook runs.
/// A component on an inactive object is created when the object is first activated.</item>
/// <item><see cref="OnEnable"/> right after creation, and whenever the component or its object becomes active again.</item>
/// <item><see cref="OnStart"/> once, in the first start pass after the component is active and enabled.</item>
/// <item><see cref="OnFrame"/> every frame while active and enabled, in creation order.</item>
/// <item><see cref="OnGui"/> every frame that has an immediate-mode interface, after the scene has been drawn.</item>
/// <item><see cref="OnDisable"/> when the component or its object is switched off, and before it is destroyed.</item>
/// <item><see cref="OnDestroy"/> when its object is destroyed or its scene is unloaded.</item>
/// <item><see cref="OnPause"/> when the application is paused or resumed; <see cref="OnQuit"/> when it quits,
/// before every object is destroyed.</item>
/// </list>
/// <para>One frame (<see cref="GameHost.Frame"/>) runs, in this order:</para>
/// <list type="number">
/// <item>background work the host runs in its frames (<see cref="HostServices.Background"/>, a headless host's);</item>
/// <item>the callbacks other threads posted (<see cref="GameHost.Post"/>), the results of background work among them;</item>
/// <item>the first start pass: components made or enabled since the last pass start, those of the scene's
/// <see cref="Scene.StartFirst"/> objects first, the rest in creation order; a start hook that makes or
/// enables another component starts it in the same pass;</item>
/// <item>input: a shown <see cref="HostOverlay"/> takes every tap, otherwise taps, drags and keys reach the scene;</item>
/// <item>the frame hooks;</item>
/// <item>the second start pass, for what taps and frame hooks made or enabled, so it starts in this frame;</item>
/// <item>timed sequences waiting for the next frame or for game or real time;</item>
/// <item>layout (scroll views settle), then each shown overlay's frame;</item>
/// <item>drawing, when the frame has a renderer: the scene back to front, then the shown overlays;</item>
/// <item>the immediate-mode hooks, when the frame has an interface;</item>
/// <item>sequences waiting for the end of the frame;</item>
/// <item>objects destroyed during the frame leave the tree;</item>
/// <item>last, a requested scene load: the old scene is destroyed, the new one built, and its creation pass
/// runs; its start hooks run in the next frame's first start pass.</item>
/// </list>
/// <para>Every hook runs guarded: an exception is logged and the frame goes on.</para>
/// <para>A trimmed build keeps every method of every component: hooks are looked up by name, and
/// sequences can be started by the name of the method that makes them.</para>
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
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
                    Host.Lifecycle.Enable(this);
                }
                else
                {
                    Host.Lifecycle.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && Object.ActiveInHierarchy && !Object.IsDestroyed;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledHookCalled { get; set; }

    internal int Order { get; set; }

    /// <summary>The component's type fills in <see cref="OnFrame"/>; the frame loop skips the others.</summary>
    internal bool HasFrameHook { get; set; }

    internal bool HasGuiHook { get; set; }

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
