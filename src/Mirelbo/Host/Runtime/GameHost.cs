using System.Collections.Concurrent;

namespace Mirelbo.Host;

/// <summary>The runtime: scenes, objects, components, time, input and the frame loop.</summary>
/// <remarks>
/// The host is an ordinary object so that every test can have its own. All hooks, taps, sequences
/// and service callbacks run on the thread that calls <see cref="Frame"/>; other threads hand work
/// over through <see cref="Post"/>. See <see cref="Component"/> for the order of one frame.
/// </remarks>
public sealed class GameHost : IDisposable
{
    /// <summary>A frame longer than this (a stalled window, a debugger) counts as this long.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private readonly List<Component> components = new();
    private readonly List<Component> frameBuffer = new();
    private readonly List<SceneObject> persistentRoots = new();
    private readonly List<SceneObject> pendingDestroy = new();
    private readonly List<HostOverlay> overlays = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly SceneRenderer sceneRenderer;
    private int nextOrder;
    private int pendingStarts;
    private int buildDepth;
    private int requestedScene = -1;
    private bool shutDown;
    private float timeScale = 1f;

    public GameHost(SceneList scenes, HostServices? services = null)
    {
        Current = this;
        Scenes = scenes;
        Services = services ?? new HostServices();
        Sequences = new SequenceRunner(this);
        Input = new InputState(this);
        sceneRenderer = new SceneRenderer(this);
    }

    /// <summary>The host that ran most recently, for the game's class-wide accessors that look for their single instance.</summary>
    public static GameHost? Current { get; private set; }

    public SceneList Scenes { get; }

    public HostServices Services { get; }

    public DebugLog Log => Services.Log;

    public SequenceRunner Sequences { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; } = new();

    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its creation hooks have run, before its start hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Game-time length of the current frame: frame time times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real length of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the host started.</summary>
    /// <remarks>
    /// Both clocks are doubles: a float sum of 1/60 s frames stops moving at 2^19 s (six days),
    /// where one frame is less than half the float's step, and everything timed against it waits for ever.
    /// </remarks>
    public double Time { get; private set; }

    /// <summary>Real time since the host started.</summary>
    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>Scales game time; 0 stops every game-time motion, fade and wait.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    /// <summary>The frame rate the window should aim for; -1 leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the screen must not dim or sleep.</summary>
    public bool NeverSleep { get; set; }

    public bool IsDevelopmentBuild { get; set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<HostOverlay> Overlays => overlays;

    /// <summary>Asks the platform to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Requests a scene by name; it replaces the current one after this frame.</summary>
    public void LoadScene(string name)
    {
        var index = Scenes.IndexOf(name);
        if (index < 0)
        {
            Log.Error("Scene '" + name + "' couldn't be loaded: it is not in the scene list");
            return;
        }

        requestedScene = index;
    }

    /// <summary>Requests a scene by build index; it replaces the current one after this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            Log.Error("Scene with build index " + buildIndex + " couldn't be loaded: it is not in the scene list");
            return;
        }

        requestedScene = buildIndex;
    }

    /// <summary>Builds a scene at once; for the first scene and for tests.</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ApplySceneRequest();
    }

    public void LoadSceneNow(int buildIndex)
    {
        LoadScene(buildIndex);
        ApplySceneRequest();
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent is null ? ActiveScene : parent.Scene);
        if (parent is null)
        {
            if (obj.Scene is null)
            {
                persistentRoots.Add(obj);
            }
            else
            {
                obj.Scene.RootList.Add(obj);
            }
        }
        else
        {
            obj.SetParent(parent);
        }

        return obj;
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public SceneObject? Find(string name) => FindObject(name, includeInactive: false);

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name) => FindObject(name, includeInactive: true);

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Marks a root object and everything under it to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene is null)
        {
            return;
        }

        root.Scene.RootList.Remove(root);
        persistentRoots.Add(root);
        MarkPersistent(root);
    }

    /// <summary>Destroys an object and its children: disable and destroy hooks run now, the object leaves the tree after the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            SetHierarchyActive(obj, false);
        }

        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    /// <summary>Delivers a tap to an object: every tap handler on it runs, as if the player had tapped it.</summary>
    public void Tap(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        // By index: a handler may add a component to the tapped object.
        for (var i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (c is Button b)
                {
                    b.Click();
                }
                else if (c is ITapHandler h)
                {
                    h.OnTap();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    public void AddOverlay(HostOverlay overlay)
    {
        overlay.Host = this;
        overlays.Add(overlay);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; draws when a renderer is given.</summary>
    public void Frame(float realDelta, IRenderer? renderer = null, IImmediateGui? gui = null)
    {
        Current = this;
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;

        RunPosted();
        RunStarts();
        Input.Deliver();
        RunFrameHooks();
        RunStarts();
        Sequences.Tick(DeltaTime, realDelta);
        sceneRenderer.Layout(realDelta);
        foreach (var overlay in overlays)
        {
            if (overlay.IsShown)
            {
                Guard(overlay, realDelta);
            }
        }

        if (renderer is not null)
        {
            sceneRenderer.Draw(renderer);
            foreach (var overlay in overlays)
            {
                if (overlay.IsShown)
                {
                    DrawGuarded(overlay, renderer);
                }
            }
        }

        if (gui is not null)
        {
            RunGui(gui);
        }

        Sequences.TickEndOfFrame();
        RemoveDestroyed();
        ApplySceneRequest();
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    c.InvokePause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    /// <summary>Runs the quit hooks and destroys every object. Safe to call more than once.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.Created && !c.Object.IsDestroyed)
            {
                Call(c, HookKind.Quit);
            }
        }

        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots.ToArray())
            {
                Destroy(root);
            }
        }

        foreach (var root in persistentRoots.ToArray())
        {
            Destroy(root);
        }

        RemoveDestroyed();
    }

    public void Dispose()
    {
        Shutdown();
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void ComponentAdded(Component c)
    {
        c.Order = nextOrder++;
        components.Add(c);
        if (buildDepth == 0 && c.Object.ActiveInHierarchy)
        {
            EnableComponent(c);
        }
    }

    internal void EnableComponent(Component c)
    {
        if (!c.Started)
        {
            pendingStarts++;
        }

        if (!c.Created)
        {
            c.Created = true;
            Call(c, HookKind.Create);
        }

        if (c.Enabled && c.Object.ActiveInHierarchy && !c.EnabledHookCalled)
        {
            c.EnabledHookCalled = true;
            Call(c, HookKind.Enable);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (c.EnabledHookCalled)
        {
            c.EnabledHookCalled = false;
            Call(c, HookKind.Disable);
        }
    }

    internal void ActiveChanged(SceneObject obj, bool nowActive) => SetHierarchyActive(obj, nowActive);

    internal void Reparent(SceneObject obj, SceneObject? newParent)
    {
        if (obj.Parent is null)
        {
            if (obj.Scene is null)
            {
                persistentRoots.Remove(obj);
            }
            else
            {
                obj.Scene.RootList.Remove(obj);
            }
        }

        if (newParent is null)
        {
            if (obj.Scene is null)
            {
                persistentRoots.Add(obj);
            }
            else
            {
                obj.Scene.RootList.Add(obj);
            }
        }
    }

    internal List<SceneObject> PersistentRoots => persistentRoots;

    /// <summary>The topmost tappable object at a point in scene units.</summary>
    public SceneObject? HitTest(System.Numerics.Vector2 units) => sceneRenderer.HitTest(units);

    internal ScrollView? ScrollViewAt(System.Numerics.Vector2 units, SceneObject? pressed) => sceneRenderer.ScrollViewAt(units, pressed);

    private void SetHierarchyActive(SceneObject obj, bool active)
    {
        if (!active)
        {
            Sequences.StopAll(obj);
        }

        foreach (var c in obj.Components)
        {
            if (obj.IsDestroyed && active)
            {
                return;
            }

            if (active)
            {
                if (c.Enabled)
                {
                    EnableComponent(c);
                }
                else if (!c.Created)
                {
                    c.Created = true;
                    Call(c, HookKind.Create);
                }
            }
            else
            {
                DisableComponent(c);
            }
        }

        for (var i = 0; i < obj.Children.Count; i++)
        {
            var child = obj.Children[i];
            if (child.ActiveSelf)
            {
                SetHierarchyActive(child, active);
            }
        }
    }

    private void MarkDestroyed(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.Created)
            {
                Call(c, HookKind.Destroy);
            }
        }

        obj.IsDestroyed = true;
        for (var i = 0; i < obj.Children.Count; i++)
        {
            MarkDestroyed(obj.Children[i]);
        }
    }

    private void MarkPersistent(SceneObject obj)
    {
        obj.Scene = null;
        foreach (var child in obj.Children)
        {
            MarkPersistent(child);
        }
    }

    private SceneObject? FindObject(string name, bool includeInactive)
    {
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots)
            {
                var found = FindIn(root, name, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        foreach (var root in persistentRoots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf))
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void RunPosted()
    {
        while (posted.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void RunStarts()
    {
        // Starting a component may create or enable others; they start in the same frame.
        while (pendingStarts > 0)
        {
            pendingStarts = 0;
            Snapshot();
            if (ActiveScene is not null)
            {
                foreach (var name in ActiveScene.StartFirst)
                {
                    foreach (var c in frameBuffer)
                    {
                        if (c.Object.Name == name)
                        {
                            TryStart(c);
                        }
                    }
                }
            }

            foreach (var c in frameBuffer)
            {
                TryStart(c);
            }

            if (!HasNewReady())
            {
                pendingStarts = 0;
            }
        }
    }

    private bool HasNewReady()
    {
        foreach (var c in components)
        {
            if (!c.Started && c.Created && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private void TryStart(Component c)
    {
        if (c.Started || !c.Created || !c.IsActiveAndEnabled)
        {
            return;
        }

        c.Started = true;
        Call(c, HookKind.Start);
    }

    private void RunFrameHooks()
    {
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Call(c, HookKind.Frame);
            }
        }
    }

    private void RunGui(IImmediateGui gui)
    {
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.InvokeGui(gui);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    private void Guard(HostOverlay overlay, float realDelta)
    {
        try
        {
            overlay.Frame(realDelta);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void DrawGuarded(HostOverlay overlay, IRenderer renderer)
    {
        try
        {
            overlay.Draw(renderer, Screen);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Snapshot()
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(components);
    }

    private void Call(Component c, HookKind hook)
    {
        try
        {
            c.Invoke(hook);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void RemoveDestroyed()
    {
        if (pendingDestroy.Count == 0)
        {
            return;
        }

        foreach (var obj in pendingDestroy)
        {
            if (obj.Parent is null)
            {
                obj.Scene?.RootList.Remove(obj);
                persistentRoots.Remove(obj);
            }
            else if (!obj.Parent.IsDestroyed)
            {
                obj.DetachFromParent();
            }
        }

        pendingDestroy.Clear();
        components.RemoveAll(static c => c.Object.IsDestroyed);
    }

    private void ApplySceneRequest()
    {
        if (requestedScene < 0)
        {
            return;
        }

        var index = requestedScene;
        requestedScene = -1;
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots.ToArray())
            {
                Destroy(root);
            }

            RemoveDestroyed();
        }

        var scene = new Scene(Scenes.NameAt(index), index);
        ActiveScene = scene;
        buildDepth++;
        try
        {
            Scenes.BuilderAt(index)(new SceneBuilder(this, scene));
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            buildDepth--;
        }

        // A creation hook may move its root to the surviving objects (the single instances do),
        // which would shift the list under the loop and skip the next root.
        var roots = scene.RootList.ToArray();
        foreach (var root in roots)
        {
            CreatePass(root);
        }

        // Objects the build function made and marked to survive have left the scene's roots; they are
        // created with the scene all the same. Objects created earlier are not touched again.
        foreach (var root in persistentRoots.ToArray())
        {
            CreatePass(root);
        }

        SceneLoaded?.Invoke(scene);
    }

    private void CreatePass(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (obj.IsDestroyed)
            {
                return;
            }

            EnableComponent(c);
        }

        for (var i = 0; i < obj.Children.Count; i++)
        {
            CreatePass(obj.Children[i]);
        }
    }
}
