using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The game in a resizable window: the virtual screen drawn into a render texture, letterboxed into the window.</summary>
/// <remarks>
/// The render texture has the letterboxed picture's real pixel size and the renderer scales virtual
/// pixels into it, so text and edges are rasterised at the size they are seen, never stretched.
/// </remarks>
internal sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Mirelbo";

    /// <summary>Set to 1 to drop the frame-rate cap, to measure what a frame costs.</summary>
    public const string NoFrameCapVariable = "MIRELBO_NO_FRAME_CAP";

    private readonly GameHost host;
    private readonly ScriptRunner? script;
    private readonly ScreenshotQueue shots;
    private readonly RaylibSound sound;
    private readonly TextPainter text;
    private readonly ShapeTextures shapes = new();
    private readonly RaylibRenderer renderer;
    private readonly RaylibInput input = new();
    private readonly RaylibGui gui;
    private RenderTexture2D target;
    private bool hasTarget;

    private DesktopWindow(GameHost host, ScriptRunner? script, ScreenshotQueue shots, RaylibSound sound, TextPainter text)
    {
        this.host = host;
        this.script = script;
        this.shots = shots;
        this.sound = sound;
        this.text = text;
        renderer = new RaylibRenderer(text, shapes);

        // Every rounded corner is cut from the circle mask; making it now keeps the first frame short.
        shapes.Get(SpriteShape.Circle);
        gui = new RaylibGui(renderer, input);
    }

    /// <summary>Opens the window, plays the game until it quits or the window is closed, and closes everything; returns the exit code.</summary>
    public static int Run(GameHost host, ScriptRunner? script, ScreenshotQueue shots, RaylibSound sound, string firstScene, TextWriter stderr)
    {
        var regularPath = FontLocator.Regular();
        if (regularPath is null)
        {
            stderr.WriteLine("mirelbo: no DejaVu Sans font found; install it (Debian: apt-get install fonts-dejavu-core)");
            return ExitCodes.NoFont;
        }

        RaylibLog.Attach(host.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("mirelbo: could not open a window on display '" + Environment.GetEnvironmentVariable("DISPLAY") + "'");
            return ExitCodes.NoDisplay;
        }

        try
        {
            Raylib.SetWindowMinSize(WindowVerbs.MinSide, WindowVerbs.MinSide);
            Raylib.SetExitKey(KeyboardKey.Null);
            var regular = FontFace.Open(regularPath, GlyphSet.Codepoints);
            if (regular is null)
            {
                stderr.WriteLine("mirelbo: the font " + regularPath + " could not be loaded");
                return ExitCodes.NoFont;
            }

            var boldPath = FontLocator.Bold();
            var bold = boldPath is null ? null : FontFace.Open(boldPath, GlyphSet.Codepoints);
            sound.Open(host.Log, AudioProbe.MayHaveDevice(Environment.GetEnvironmentVariable));
            using var window = new DesktopWindow(host, script, shots, sound, new TextPainter(regular, bold));
            host.LoadSceneNow(firstScene);
            window.Loop();
            host.Shutdown();
            return ExitCodes.Ok;
        }
        finally
        {
            // Textures, fonts and sounds are gone by now (the window's Dispose); the GL context goes last.
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        text.Dispose();
        shapes.Dispose();
        sound.Dispose();
    }

    private void Loop()
    {
        var uncapped = Environment.GetEnvironmentVariable(NoFrameCapVariable) == "1";
        var fps = -2;
        var clock = Stopwatch.StartNew();
        var minimized = false;
        long frames = 0;
        double frameSeconds = 0;

        // Allocation is counted from the second second on, once atlases and masks are made.
        const int settled = 60;
        long allocatedAtSettle = 0;
        double secondsAtSettle = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            var wanted = uncapped ? 0 : FramePacing.For(host.TargetFrameRate);
            if (wanted != fps)
            {
                fps = wanted;
                Raylib.SetTargetFPS(fps);
            }

            if (Raylib.IsWindowMinimized() != minimized)
            {
                minimized = !minimized;
                host.Pause(minimized);
            }

            var delta = Raylib.GetFrameTime();
            frames++;
            frameSeconds += delta;
            if (frames == settled)
            {
                allocatedAtSettle = GC.GetAllocatedBytesForCurrentThread();
                secondsAtSettle = frameSeconds;
            }

            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), host.Screen.Width, host.Screen.Height);
            input.Poll(host.Input, box);
            script?.Update(clock.Elapsed.TotalSeconds);
            DrawFrame(box, delta);
        }

        if (host.IsDevelopmentBuild && frames > settled)
        {
            var counted = frames - settled;
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtSettle) / (double)counted;
            host.Log.Log(string.Create(
                CultureInfo.InvariantCulture,
                $"Window run: {frames} frames; after the first {settled}: {1000.0 * (frameSeconds - secondsAtSettle) / counted:0.00} ms and {bytes:0} bytes allocated per frame{(uncapped ? " (no frame cap)" : string.Empty)}"));
        }
    }

    private void DrawFrame(Letterbox box, float delta)
    {
        EnsureTarget(box);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Begin(box);
        gui.BeginFrame();
        host.Frame(delta, renderer, gui);
        gui.EndFrame();
        renderer.End();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);

        // Render textures are stored bottom-up; the negative height flips the picture upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTextureRec(target.Texture, source, new Vector2(box.X, box.Y), Raylib_cs.Color.White);
        shots.SaveAll(host.Log);
        Raylib.EndDrawing();
    }

    private void EnsureTarget(Letterbox box)
    {
        if (hasTarget && target.Texture.Width == box.Width && target.Texture.Height == box.Height)
        {
            return;
        }

        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(box.Width, box.Height);
        hasTarget = true;
    }
}
