using System.Collections.Concurrent;
using System.Numerics;

namespace Mirelbo.Host;

/// <summary>The runtime: scenes, time, input and the frame loop, over an object tree and the components' lifecycle.</summary>
/// <remarks>
/// The host is an ordinary object so that every test can have its own. All hooks, taps, sequences
/// and service callbacks run on the thread that calls <see cref="Frame"/>; other threads hand work
/// over through <see cref="Post"/>. See <see cref="Component"/> for the order of one frame.
/// The state the game shares class-wide (its <see cref="HostLocal{T}"/> fields and its single
/// instances) belongs to the host too, and is reached through <see cref="Running"/>.
/// </remarks>
public sealed class GameHost : IDisposable
{
    /// <summary>A frame longer than this (a stalled window, a debugger) counts as this long.</summary>
    public const float MaxFrameTime = 1f / 3f;

    [ThreadStatic]
    private static GameHost? running;

    private readonly List<HostOverlay> overlays = new();
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly HookGuard guard;
    private readonly ComponentLifecycle lifecycle;
    private readonly SceneTree tree;
    private readonly SingleInstances singles;
    private readonly SceneRenderer sceneRenderer;
    private int requestedScene = -1;
    private bool shutDown;
    private float timeScale = 1f;
    private float deltaTime;
    private float unscaledDeltaTime;
    private double time;
    private double realTime;
    private int frameCount;

    public GameHost(SceneList scenes, HostServices? services = null)
    {
        Scenes = scenes;
        Services = services ?? new HostServices();
        (Services.Clock as FrameClock)?.Follow(this);
        guard = new HookGuard(Services.Log);
        Sequences = new SequenceRunner(this, guard);
        lifecycle = new ComponentLifecycle(guard, Sequences);
        tree = new SceneTree(this, lifecycle);
        singles = new SingleInstances(this);
        Input = new InputState(this);
        Focus = new KeyFocus(this);
        sceneRenderer = new SceneRenderer(this);
        running = this;
    }

    /// <summary>The host running on this thread: the one whose frame, scene load or tap is under way, else the one last made or run here.</summary>
    /// <remarks>
    /// The class-wide names of the game (<c>PrefsManager.instance</c>, <c>QuestionGenerator.Summ</c>)
    /// read their host through this. It is per thread, so hosts on different threads never meet.
    /// </remarks>
    /// <exception cref="InvalidOperationException">No host was made or run on this thread.</exception>
    public static GameHost Running => running ?? throw new InvalidOperationException("No game host is running on this thread");

    public SceneList Scenes { get; }

    public HostServices Services { get; }

    public DebugLog Log => Services.Log;

    public SequenceRunner Sequences { get; }

    public InputState Input { get; }

    /// <summary>The keyboard's focus over the buttons a tap could reach, and its ring.</summary>
    public KeyFocus Focus { get; }

    public ScreenInfo Screen { get; } = new();

    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its creation hooks have run, before its start hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>When the next frame is wanted; reading any of the host's times below marks the frame as moving.</summary>
    public FrameDemand Demand { get; } = new();

    /// <summary>Game-time length of the current frame: frame time times the time scale.</summary>
    /// <remarks>A frame after a rest has an ordinary length: the rest is counted in <see cref="Time"/> and <see cref="RealTime"/> only.</remarks>
    public float DeltaTime => Read(deltaTime);

    /// <summary>Real length of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime => Read(unscaledDeltaTime);

    /// <summary>Game time since the host started.</summary>
    /// <remarks>
    /// Both clocks are doubles: a float sum of 1/60 s frames stops moving at 2^19 s (six days),
    /// where one frame is less than half the float's step, and everything timed against it waits for ever.
    /// </remarks>
    public double Time => Read(time);

    /// <summary>Real time since the host started.</summary>
    public double RealTime => Read(realTime);

    public int FrameCount => Read(frameCount);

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

    /// <summary>The overlay on top among those shown (it takes every tap), or null while none is.</summary>
    public HostOverlay? ShownOverlay
    {
        get
        {
            for (var i = overlays.Count - 1; i >= 0; i--)
            {
                if (overlays[i].IsShown)
                {
                    return overlays[i];
                }
            }

            return null;
        }
    }

    internal HostLocals Locals { get; } = new();

    internal ComponentLifecycle Lifecycle => lifecycle;

    internal SceneTree Tree => tree;

    internal HookGuard Guard => guard;

    internal List<SceneObject> PersistentRoots => tree.PersistentRoots;

    /// <summary>Asks the platform to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Answers the window's own close button: true when the game took it to ask the player first, false to let the run end.</summary>
    /// <remarks>A system's end of the run (a logout, a signal) does not come here: it quits at once.</remarks>
    public Func<bool>? CloseQuestion { get; set; }

    /// <summary>The player closed the window: in the next frame the game may ask first (<see cref="CloseQuestion"/>), or the run ends.</summary>
    public void AskToClose() => Post(() =>
    {
        if (CloseQuestion?.Invoke() != true)
        {
            Quit();
        }
    });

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
        running = this;
        LoadScene(name);
        ApplySceneRequest();
    }

    public void LoadSceneNow(int buildIndex)
    {
        running = this;
        LoadScene(buildIndex);
        ApplySceneRequest();
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => tree.Create(name, parent, ActiveScene);

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public SceneObject? Find(string name) => tree.Find(name, includeInactive: false, ActiveScene);

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name) => tree.Find(name, includeInactive: true, ActiveScene);

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindComponent<T>()
        where T : class => lifecycle.Find<T>();

    /// <summary>Marks a root object and everything under it to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => tree.DontDestroyOnLoad(obj);

    /// <summary>Destroys an object and its children: disable and destroy hooks run now, the object leaves the tree after the frame.</summary>
    public void Destroy(SceneObject obj) => tree.Destroy(obj);

    /// <summary>The single instance of T: the one recorded, else the first active one loaded, else one made on an object of this name; it survives scene loads.</summary>
    public T Single<T>(string objectName)
        where T : Component, new() => singles.Get<T>(objectName);

    /// <summary>For T's creation hook: the first becomes the single instance and survives loads, a later one destroys its own object. True when <paramref name="self"/> is the instance.</summary>
    public bool ClaimSingle<T>(T self)
        where T : Component => singles.Claim(self);

    /// <summary>The recorded single instance of T, or null; nothing is searched for or made.</summary>
    public T? RecordedSingle<T>()
        where T : Component => singles.Recorded<T>();

    /// <summary>Forgets <paramref name="self"/> as the single instance of T, if it is.</summary>
    public void ReleaseSingle<T>(T self)
        where T : Component => singles.Release(self);

    /// <summary>Delivers a tap to an object: every tap handler on it runs, as if the player had tapped it.</summary>
    public void Tap(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            return;
        }

        running = this;
        lifecycle.Tap(obj);
    }

    /// <summary>Queues work from any thread to run on the main thread at the start of the next frame; a resting window wakes for it.</summary>
    public void Post(Action action)
    {
        posted.Enqueue(action);
        Demand.Wake();
    }

    /// <summary>Runs <paramref name="work"/> away from the frames (<see cref="HostServices.Background"/>) and hands its result to <paramref name="done"/> on the game's thread.</summary>
    /// <param name="work">Touches nothing of the scene: it may run on another thread.</param>
    /// <param name="done">Runs on the game's thread, in a frame after the work ended.</param>
    /// <param name="failed">Runs on the game's thread instead of <paramref name="done"/> when the work threw; without it the exception is logged as an error.</param>
    public void RunInBackground<T>(Func<T> work, Action<T> done, Action<Exception>? failed = null)
    {
        Services.Background.Start(() =>
        {
            T result;
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                Post(failed is null ? () => Log.Error("Background work failed: " + e) : () => failed(e));
                return;
            }

            Post(() => done(result));
        });

        // Work the host runs in its own frames needs the next one to come, resting window or not.
        Demand.Moving();
    }

    public void AddOverlay(HostOverlay overlay)
    {
        overlay.Host = this;
        overlays.Add(overlay);
    }

    /// <summary>The scene and the hook a frame is running now, in words; for a watchdog on another thread.</summary>
    public string DescribeRunningHook() =>
        "scene '" + (ActiveScene?.Name ?? "(none)") + "', " + (guard.Describe() ?? "between hooks");

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; draws when a renderer is given.</summary>
    /// <param name="rested">Real seconds the window rested before this frame because nothing was due: they pass on the clocks and the timed sequences, not in the frame's deltas.</param>
    public void Frame(float realDelta, IRenderer? renderer = null, IImmediateGui? gui = null, double rested = 0.0)
    {
        running = this;
        Demand.BeginFrame();
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameTime);
        rested = Math.Max(0.0, rested);
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * timeScale;
        time += deltaTime + (rested * timeScale);
        realTime += realDelta + rested;
        frameCount++;
        if (Input.HasQueued)
        {
            Demand.Moving();
        }

        guard.Run(Services.Background, HookKind.Background, static work => work.Frame());
        RunPosted();
        lifecycle.RunStarts(ActiveScene);
        Input.Deliver(drawing: renderer is not null);
        Focus.Update();
        lifecycle.RunFrameHooks();
        lifecycle.RunStarts(ActiveScene);
        Sequences.Tick(deltaTime + (float)(rested * timeScale), realDelta + (float)rested);
        sceneRenderer.Layout(realDelta);
        foreach (var overlay in overlays)
        {
            if (overlay.IsShown)
            {
                guard.Run(overlay, HookKind.OverlayFrame, realDelta, static (o, delta) => o.Frame(delta));
            }
        }

        if (renderer is not null)
        {
            sceneRenderer.Draw(renderer);
            foreach (var overlay in overlays)
            {
                if (overlay.IsShown)
                {
                    guard.Run(overlay, HookKind.OverlayDraw, renderer, static (o, r) => o.Draw(r, o.Host.Screen));
                }
            }
        }

        if (gui is not null)
        {
            lifecycle.RunGui(gui);
        }

        Sequences.TickEndOfFrame();
        tree.RemoveDestroyed();
        ApplySceneRequest();
        PlanNextFrame();
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void Pause(bool paused)
    {
        running = this;
        lifecycle.Pause(paused);
    }

    /// <summary>Runs the quit hooks and destroys every object. Safe to call more than once.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        running = this;
        shutDown = true;
        lifecycle.RunQuitHooks();
        if (ActiveScene is not null)
        {
            tree.DestroyRoots(ActiveScene);
        }

        tree.DestroySurvivors();
        tree.RemoveDestroyed();
    }

    public void Dispose()
    {
        Shutdown();
        if (running == this)
        {
            running = null;
        }
    }

    /// <summary>The topmost tappable object at a point in scene units.</summary>
    public SceneObject? HitTest(Vector2 units) => sceneRenderer.HitTest(units);

    internal ScrollView? ScrollViewAt(Vector2 units, SceneObject? pressed) => sceneRenderer.ScrollViewAt(units, pressed);

    /// <summary>What is left for the next frame, after this one: posted work, start hooks, sequences.</summary>
    private void PlanNextFrame()
    {
        if (!posted.IsEmpty || lifecycle.HasPendingStarts || Input.HasQueued)
        {
            Demand.Moving();
        }

        Demand.DueIn(Sequences.SecondsToNextStep(timeScale));
    }

    private T Read<T>(T value)
    {
        Demand.Moving();
        return value;
    }

    private void RunPosted()
    {
        while (posted.TryDequeue(out var action))
        {
            guard.Run(action, HookKind.Posted, static a => a());
        }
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
            tree.DestroyRoots(ActiveScene);
            tree.RemoveDestroyed();
        }

        var scene = new Scene(Scenes.NameAt(index), index);
        ActiveScene = scene;
        lifecycle.BeginBuild();
        guard.Run(Scenes.BuilderAt(index), HookKind.SceneBuild, new SceneBuilder(this, scene), static (build, b) => build(b));
        lifecycle.EndBuild();

        // A creation hook may move its root to the surviving objects (the single instances do),
        // which would shift the list under the loop and skip the next root.
        foreach (var root in scene.RootList.ToArray())
        {
            lifecycle.CreatePass(root);
        }

        // Objects the build function made and marked to survive have left the scene's roots; they are
        // created with the scene all the same. Objects created earlier are not touched again.
        foreach (var root in tree.PersistentRoots.ToArray())
        {
            lifecycle.CreatePass(root);
        }

        SceneLoaded?.Invoke(scene);
    }
}
