using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>The game in a resizable window: the virtual screen painted into a render texture, letterboxed into the window.</summary>
/// <remarks>
/// The render texture has the letterboxed picture's real pixel size and the painter scales virtual
/// pixels into it, so text and edges are rasterised at the size they are seen, never stretched.
/// Each frame is recorded into a draw list first; when it draws what the picture on screen was
/// painted from, the texture is shown again as it is, and only a frame that changes something is
/// painted. The window opens hidden and shows with its first picture, so a game that cannot start
/// (a broken table, a bad script, no font) says why without a window flashing up.
/// </remarks>
internal sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Mirelbo";

    /// <summary>Set to 1 to drop the frame-rate cap, to measure what a frame costs.</summary>
    public const string NoFrameCapVariable = "MIRELBO_NO_FRAME_CAP";

    /// <summary>Set to 1 to show every frame and never rest, as a window that does not know what changed would; to measure against.</summary>
    public const string NoRestVariable = "MIRELBO_NO_REST";

    /// <summary>Seconds after which an unchanged picture is put on screen again: a desktop without a compositor may have lost part of it under another window.</summary>
    private const double ShowAgainSeconds = 2.0;

    /// <summary>Packed as <see cref="DrawList.Pack"/> packs colours.</summary>
    private const uint OpaqueBlack = 0xFF000000;

    // The blend equation that copies: source times one, plus nothing of what was there.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Frames between two looks at where the window is.</summary>
    private const int FollowEvery = 30;

    /// <summary>Seconds after a switch to or from fullscreen in which a lost focus does not count.</summary>
    /// <remarks>A window manager may take the frame off by unmapping and mapping the window again, and the focus goes and comes back with it; that is no player turning away.</remarks>
    private const double SwitchGrace = 0.5;

    private GameHost host;
    private ScriptRunner? script;
    private readonly GameSpeed speed;
    private readonly ScreenshotQueue shots;
    private readonly RaylibSound sound;
    private readonly FontFiles fonts;
    private readonly ShapeFields shapes = new();
    private readonly TextPainter text;
    private readonly RaylibPainter painter;
    private readonly RaylibInput input;
    private readonly RaylibGui gui;
    private readonly FrameStats? stats;
    private readonly long startedAt;
    private readonly DrawList recording;
    private readonly DrawList shown;
    private readonly DrawList sideRecording;
    private readonly DrawList sideShown;
    private readonly string dataDir;
    private readonly WindowPlacement placement;
    private Task<byte[][]>? icon;
    private readonly Stopwatch clock = new();
    private readonly FrameWait wait;
    private bool sides;
    private double focusCountsFrom;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool mustPaint = true;
    private RenderTexture2D side;
    private bool hasSide;
    private bool sideMustPaint = true;
    private bool shownOnce;

    private DesktopWindow(GameHost host, ScriptRunner? script, ScreenshotQueue shots, GameSpeed speed, RaylibSound sound, FontFiles fonts, WindowPlacement placement, FrameStats? stats, long startedAt, string dataDir)
    {
        this.placement = placement;
        this.dataDir = dataDir;
        this.host = host;
        this.script = script;
        this.speed = speed;
        this.shots = shots;
        this.sound = sound;
        this.fonts = fonts;
        this.stats = stats;
        this.startedAt = startedAt;
        text = new TextPainter(fonts.Regular!, fonts.Bold);
        painter = new RaylibPainter(text, shapes);
        recording = new DrawList(painter.Measure);
        shown = new DrawList(painter.Measure);
        sideRecording = new DrawList(painter.Measure);
        sideShown = new DrawList(painter.Measure);
        var keys = new KeyQueue();
        var mouse = new MouseQueue();
        input = new RaylibInput(keys, mouse);
        wait = new FrameWait(keys, mouse);
        gui = new RaylibGui(recording, painter, input);
    }

    /// <summary>The picture's scale in a window of the opening size, for the text sizes to make first.</summary>
    public static float OpeningScale
    {
        get
        {
            var screen = new ScreenInfo();
            return new Letterbox(DefaultWidth, DefaultHeight, screen.Width, screen.Height).Scale.Y;
        }
    }

    /// <summary>Opens the window, hidden until the first picture; false, with the reason, when there is none to be had.</summary>
    public static bool Open(out string? failure)
    {
        failure = NoWindow();
        RaylibLog.Start();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        failure = null;
        Raylib.SetWindowMinSize(WindowVerbs.MinWidth, WindowVerbs.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>What the game says when it has no window to open.</summary>
    public static string NoWindow() =>
        "could not open a window on display " + QuotedText.Quote(Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty, '\'');

    /// <summary>Closes the window; textures, fonts and sounds must be gone by now, the GL context goes last.</summary>
    public static void Close() => Raylib.CloseWindow();

    /// <summary>Plays the game, its first scene built, in the opened window until it quits or the window is closed; returns the exit code.</summary>
    /// <param name="start">The faces, read while the window opened and put on the card, and the window put where the last run left it; the window owns the faces from here.</param>
    /// <param name="startedAt">The <see cref="Stopwatch"/> timestamp of the top of Main, for the start's cost.</param>
    /// <param name="icon">The icon's pixels, being drawn on a worker.</param>
    /// <param name="dataDir">The data folder, where the window's size and place are kept.</param>
    /// <param name="next">After a host quits, the game that comes next in the same window (a player chosen in it); null when the run ends.</param>
    /// <param name="title">The window's title while the first game plays.</param>
    public static int Run(GameHost host, ScriptRunner? script, ScreenshotQueue shots, GameSpeed speed, RaylibSound sound, WindowStart start, Task<byte[][]> icon, TextWriter stdout, TextWriter stderr, long startedAt, string dataDir, string title = Title, Func<(GameHost Host, ScriptRunner? Script, string Title)?>? next = null)
    {
        RaylibLog.Attach(host.Log);
        start.Replay(host.Log);
        var fonts = start.Fonts!;
        if (!start.FontsReady)
        {
            stderr.WriteLine("mirelbo: " + fonts.Error);
            fonts.Dispose();
            return ExitCodes.NoFont;
        }

        using var signals = new QuitSignals(host);
        using var window = new DesktopWindow(host, script, shots, speed, sound, fonts, start.Placement, FrameStats.FromEnvironment(stdout), startedAt, dataDir) { icon = icon };
        SetTitle(title);
        while (true)
        {
            window.Loop();

            // What the game keeps at quit is written before anything of the window goes, or the next game opens.
            window.host.Shutdown();
            if (signals.Asked || next?.Invoke() is not { } following)
            {
                break;
            }

            // The window stays as it is; the last picture shows until the next game draws its first.
            window.host.Demand.OnWake(null);
            (window.host, window.script, title) = following;
            Raylib.SetWindowTitle(title);
            signals.Host = following.Host;
            RaylibLog.Attach(following.Host.Log);
            window.mustPaint = true;
            window.sideMustPaint = true;
        }

        window.stats?.Close();
        window.stats?.WritePeakMemory();
        window.stats?.WriteChanges();
        window.SavePlacement();
        return ExitCodes.Ok;
    }

    // The window opened with the game's own title; only a player's name changes it.
    private static void SetTitle(string title)
    {
        if (title != Title)
        {
            Raylib.SetWindowTitle(title);
        }
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        if (hasSide)
        {
            Raylib.UnloadRenderTexture(side);
            hasSide = false;
        }

        host.Demand.OnWake(null);
        wait.Dispose();
        painter.Dispose();
        fonts.Dispose();
        sound.Dispose();
    }

    /// <summary>F11 and Alt+Enter: the window's state is kept at once, so a crash later keeps it too.</summary>
    public void ToggleFullscreen()
    {
        focusCountsFrom = clock.Elapsed.TotalSeconds + SwitchGrace;
        placement.Toggle();
        WindowFile.Save(dataDir, placement.Saved, host.Log);
    }

    private void SavePlacement()
    {
        placement.Follow();
        WindowFile.Save(dataDir, placement.Saved, host.Log);
    }

    private void Loop()
    {
        var uncapped = Environment.GetEnvironmentVariable(NoFrameCapVariable) == "1";
        var restless = uncapped || Environment.GetEnvironmentVariable(NoRestVariable) == "1";

        // The window paces itself: raylib's pacing would show every frame and spin at the end of each wait.
        Raylib.SetTargetFPS(0);
        host.Demand.OnWake(wait.Wake);
        clock.Start();
        var away = false;
        long frames = 0;
        double frameSeconds = 0;
        var lastStart = Stopwatch.GetTimestamp();
        var lastShown = lastStart;
        double rested = 0;

        // Allocation is counted from the second second on, once atlases and masks are made.
        const int settled = 60;
        long allocatedAtSettle = 0;
        double secondsAtSettle = 0;
        while (!host.QuitRequested)
        {
            // The close button: the game asks before it throws a game in progress away (raylib reports a close for one frame).
            if (Raylib.WindowShouldClose())
            {
                host.AskToClose();
            }

            var start = Stopwatch.GetTimestamp();
            var delta = (float)Math.Max(0.0, Stopwatch.GetElapsedTime(lastStart, start).TotalSeconds - rested);
            lastStart = start;
            stats?.FrameStarting(host.ActiveScene?.Name);
            var fps = uncapped ? 0 : FramePacing.For(host.TargetFrameRate);

            // The player turned away: another window took the focus, or this one was minimised. Only
            // once the window has shown itself, as a hidden window has no focus to lose.
            var unfocused = !Raylib.IsWindowFocused() && clock.Elapsed.TotalSeconds >= focusCountsFrom;
            if (frames > 0 && (Raylib.IsWindowMinimized() || unfocused) != away)
            {
                away = !away;
                host.Pause(away);
            }

            // Where the player moved or sized the window is looked at now and then, not every frame: each look asks the X server.
            if (frames % FollowEvery == 0)
            {
                placement.Follow();
            }

            frames++;
            frameSeconds += delta;
            if (frames == settled)
            {
                allocatedAtSettle = GC.GetAllocatedBytesForCurrentThread();
                secondsAtSettle = frameSeconds;
            }

            RaylibLog.Flush();
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), host.Screen.Width, host.Screen.Height);
            input.Poll(host.Input, box);
            if (input.FullscreenPressed)
            {
                ToggleFullscreen();
            }

            script?.Update(clock.Elapsed.TotalSeconds);
            var changed = Record(box, delta * speed.Factor, rested * speed.Factor);

            // An unchanged picture stays on screen as it is; it is shown again now and then all the
            // same, for a desktop that lost what was under a window passed over it.
            var show = restless || changed || frames <= 2 || shots.HasPending || Stopwatch.GetElapsedTime(lastShown).TotalSeconds >= ShowAgainSeconds;
            if (show)
            {
                Present(box);
                lastShown = Stopwatch.GetTimestamp();
            }

            stats?.FrameEnded(show, changed);
            if (frames == 1 && !shownOnce)
            {
                shownOnce = true;
                stats?.FirstFrameShown(startedAt);

                // The first picture needs no sound, nor the icons it does not show; they are made once it is up.
                sound.Open(host.Log, AudioProbe.MayHaveDevice(Environment.GetEnvironmentVariable));
                shapes.SampleTheRest();
                AppIcon.SetOnWindow(icon!.GetAwaiter().GetResult());
                icon = null;
                FirstFrameCode.CompileTheGame();
            }

            // A quit asked for in this frame (the menu's Exit, a signal, a script) ends the loop now, not after a rest.
            rested = 0;
            if (host.QuitRequested)
            {
                continue;
            }

            var frameEnd = start + (fps > 0 ? Stopwatch.Frequency / fps : 0);
            var next = restless || changed || text.Making ? 0.0 : SecondsToNextFrame();
            if (restless || next * Stopwatch.Frequency <= Math.Max(0, frameEnd - Stopwatch.GetTimestamp()))
            {
                wait.Paced(frameEnd);
            }
            else
            {
                // The rest ends no later than the picture is next shown again, so that it is.
                var until = Math.Min(Stopwatch.GetTimestamp() + Ticks(next), lastShown + Ticks(ShowAgainSeconds));
                rested = wait.Rest(Math.Max(until, frameEnd));
            }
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

    private static long Ticks(double seconds) =>
        double.IsFinite(seconds) ? (long)Math.Min(seconds * Stopwatch.Frequency, long.MaxValue / 4) : long.MaxValue / 4;

    /// <summary>Real seconds until the game or its script next needs a frame; infinity when only input or posted work will.</summary>
    private double SecondsToNextFrame()
    {
        // The host counts in its own seconds, which a quickened game runs through faster.
        var next = host.Demand.SecondsToNextFrame / Math.Max(speed.Factor, 1e-6f);
        if (script?.NextTime is double at)
        {
            next = Math.Min(next, Math.Max(0.0, at - clock.Elapsed.TotalSeconds));
        }

        return next;
    }

    /// <summary>Runs the game's frame and paints what it changed into the textures; true when the picture changed.</summary>
    private bool Record(Letterbox box, float delta, double rested)
    {
        painter.Prepare(box);
        if (text.Poll())
        {
            mustPaint = true;
            sideMustPaint = true;
        }

        recording.Clear();
        gui.BeginFrame();
        host.Frame(delta, recording, gui, rested);
        gui.EndFrame();

        var changed = false;
        var screen = new RectF(0, 0, host.Screen.Width, host.Screen.Height);
        if (EnsureTarget(box) || mustPaint)
        {
            Paint(null);
            changed = true;
        }
        else
        {
            // Only what changed is painted again, each part on its own; the texture keeps the rest of the last picture.
            var regions = recording.ChangedRegions(shown, screen);
            if (regions.Count > 0)
            {
                Paint(regions.Count == 1 && regions[0] == screen ? null : regions);
                changed = true;
            }
        }

        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            changed = true;
        }

        sides = PaintSides(box, ref changed);
        return changed;
    }

    /// <summary>Puts the textures on screen.</summary>
    private void Present(Letterbox box)
    {
        Raylib.BeginDrawing();
        // The picture covers every pixel it is copied to; only bars beside it need clearing.
        if (!sides && (box.Width != Raylib.GetScreenWidth() || box.Height != Raylib.GetScreenHeight()))
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        // Copied, not blended: the texture's alpha is below 1 where smooth edges were drawn, and
        // blending would darken every light edge against the black underneath.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        if (sides)
        {
            Raylib.DrawTextureRec(side.Texture, new Rectangle(0, 0, side.Texture.Width, -side.Texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        }

        // Render textures are stored bottom-up; the negative height flips the picture upright.
        var source = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Raylib.DrawTextureRec(target.Texture, source, new Vector2(box.X, box.Y), Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        shots.SaveAll(host.Log);

        // raylib's own end of the frame would also wait and look at the events; the wait does both.
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    /// <summary>Paints the recorded frame into the texture, all of it or only <paramref name="regions"/>; it becomes the list the picture on screen shows.</summary>
    private void Paint(IReadOnlyList<RectF>? regions)
    {
        // The backdrop that covers the screen is painted as the clear colour, not as a second fill.
        var screen = new RectF(0, 0, host.Screen.Width, host.Screen.Height);
        var first = recording.StartsWithBackdrop(screen, out var backdrop) ? 1 : 0;
        var background = first == 1 ? backdrop : OpaqueBlack;
        Raylib.BeginTextureMode(target);
        if (regions is null)
        {
            painter.Begin(null, background);
            recording.Replay(painter, first, null);
            painter.End();
        }
        else
        {
            for (var i = 0; i < regions.Count; i++)
            {
                var region = regions[i];
                painter.Begin(region, background);
                recording.Replay(painter, first, region);
                painter.End();
            }
        }

        Raylib.EndTextureMode();
        shown.CopyFrom(recording);
        mustPaint = false;
        stats?.Painted();
    }

    /// <summary>In a window wider than the picture, records the panels beside it and paints them when they change; false when there is no room for them.</summary>
    /// <remarks>
    /// The panels are laid out in virtual pixels at the picture's own scale, so their text is the game's
    /// size; their texture is the window's size, and the picture is copied over its middle.
    /// </remarks>
    private bool PaintSides(Letterbox box, ref bool changed)
    {
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        var scale = box.Scale.Y;
        var leftWidth = box.X / scale;
        var rightWidth = (windowWidth - box.X - box.Width) / scale;
        if (MathF.Min(leftWidth, rightWidth) < Scenes.SidePanels.MinWidth)
        {
            return false;
        }

        var height = windowHeight / scale;
        var left = new RectF(0f, 0f, leftWidth, height);
        var right = new RectF((box.X + box.Width) / scale, 0f, rightWidth, height);
        sideRecording.Clear();
        Scenes.SidePanels.For(host).Draw(sideRecording, left, right);

        var whole = new RectF(0f, 0f, windowWidth / scale, height);
        var fresh = !hasSide || side.Texture.Width != windowWidth || side.Texture.Height != windowHeight;
        if (fresh)
        {
            if (hasSide)
            {
                Raylib.UnloadRenderTexture(side);
            }

            side = Raylib.LoadRenderTexture(windowWidth, windowHeight);
            hasSide = true;
        }

        if (fresh || sideMustPaint || sideRecording.ChangedRegion(sideShown, whole).Width > 0f)
        {
            Raylib.BeginTextureMode(side);
            painter.Begin(null, OpaqueBlack);
            sideRecording.Replay(painter);
            painter.End();
            Raylib.EndTextureMode();
            sideShown.CopyFrom(sideRecording);
            sideMustPaint = false;
            changed = true;
        }

        return true;
    }

    /// <summary>Makes the texture the size of the picture; true when it is new (and so blank).</summary>
    private bool EnsureTarget(Letterbox box)
    {
        if (hasTarget && target.Texture.Width == box.Width && target.Texture.Height == box.Height)
        {
            return false;
        }

        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(box.Width, box.Height);
        hasTarget = true;
        return true;
    }
}
