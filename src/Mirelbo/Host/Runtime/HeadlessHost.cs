using System.Numerics;

namespace Mirelbo.Host;

/// <summary>A host with no window and a fixed frame time, driven by tests, scripts and benchmarks.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly NullRenderer renderer = new();

    public HeadlessHost(SceneList scenes, HostServices? services = null, float frameTime = DefaultFrameTime)
    {
        Host = new GameHost(scenes, services);
        FrameTime = frameTime;
    }

    public GameHost Host { get; }

    public float FrameTime { get; set; }

    /// <summary>When set, each frame also walks the scene through a renderer that draws nothing, as a window's frame would.</summary>
    /// <remarks>
    /// Off by default: what a frame draws changes nothing the game or a test reads. A label's fitted
    /// text, a button's hover and the hit test are worked out when asked for; a test that looks at what
    /// was drawn draws that frame into a renderer of its own (<see cref="GameHost.Frame"/>).
    /// </remarks>
    public bool Draw { get; set; }

    /// <summary>When set, each frame also runs the components' immediate-mode hooks against it.</summary>
    public IImmediateGui? Gui { get; set; }

    public HostServices Services => Host.Services;

    public HeadlessHost Load(string scene)
    {
        Host.LoadSceneNow(scene);
        return this;
    }

    public HeadlessHost Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Frame(FrameTime, Draw ? renderer : null, Gui);
        }

        return this;
    }

    /// <summary>Runs frames until this many seconds of real time have passed (game time follows the time scale).</summary>
    public HeadlessHost Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        return Step(Math.Max(frames, 1));
    }

    public SceneObject Object(string name) =>
        Host.FindIncludingInactive(name) ?? throw new InvalidOperationException("No object named '" + name + "' in scene " + Host.ActiveScene?.Name);

    /// <summary>Delivers a tap to the named object, as the player's click would.</summary>
    public HeadlessHost Tap(string name)
    {
        Host.Tap(Object(name));
        return this;
    }

    /// <summary>Clicks at a point in scene units: pointer down and up in one frame.</summary>
    public HeadlessHost ClickAt(Vector2 units)
    {
        var px = Host.Screen.ToPixels(units);
        Host.Input.PointerMove(px);
        Host.Input.PointerDown(px);
        Host.Input.PointerUp(px);
        return Step();
    }

    /// <summary>The text of the first label on the named object or below it.</summary>
    public string Label(string name) =>
        Object(name).GetInChildren<Label>(includeInactive: true)?.Text ?? throw new InvalidOperationException("'" + name + "' has no label");

    /// <summary>Presses and releases a key: down for one frame, up the next.</summary>
    public HeadlessHost PressKey(int code)
    {
        Host.Input.KeyDown(code);
        Step();
        Host.Input.KeyUp(code);
        return Step();
    }

    public HeadlessHost HoldKey(int code)
    {
        Host.Input.KeyDown(code);
        return this;
    }

    public HeadlessHost ReleaseKey(int code)
    {
        Host.Input.KeyUp(code);
        return this;
    }

    public void Dispose() => Host.Dispose();
}
