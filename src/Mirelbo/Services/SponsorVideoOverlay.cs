using System.Globalization;
using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>
/// The desktop's rewarded videos: a short sponsor clip drawn by the host over the game, with a
/// countdown to the reward, a progress bar and a Skip button, in the player's language.
/// </summary>
/// <remarks>
/// The clip runs on real time, so it plays while the game stands still at game over. It ends as
/// "Finished" when the bar is full and "Skipped" when Skip is tapped; every other tap is swallowed.
/// Nothing is ready while the offline setting is on or while a clip is already playing, and a show
/// then fails at once. The result callback runs inside the frame, on the main thread.
/// </remarks>
public sealed class SponsorVideoOverlay : HostOverlay, IRewardedVideo
{
    /// <summary>Length of the clip in seconds of real time.</summary>
    public const float Duration = 6f;

    /// <summary>The localization keys of the clip's texts; the countdown's text has the seconds left as {0}.</summary>
    public const string SponsoredKey = "VideoSponsored";
    public const string CountdownKey = "VideoRewardIn";
    public const string SkipKey = "VideoSkip";
    public const string CaptionKey = "VideoCaption";
    public const string SloganKey = "VideoSlogan";

    /// <summary>The Skip button, in virtual-screen pixels: wide enough for "Überspringen".</summary>
    public static readonly RectF SkipRect = new(420, 1130, 260, 84);

    /// <summary>The progress bar's track, in virtual-screen pixels.</summary>
    public static readonly RectF BarRect = new(40, 1060, 640, 14);

    private static readonly RectF CardRect = new(40, 220, 640, 720);
    // Opaque: the game under the clip (its panel, its question, its score) must not show through it.
    private static readonly Color Backdrop = new(0.04f, 0.07f, 0.09f, 1f);
    private static readonly Color CardFrom = Color.FromHex("#3FA7F5");
    private static readonly Color CardTo = Color.FromHex("#7B5CF5");
    private static readonly Color Ink = Color.FromHex("#F4F7FB");
    private static readonly Color InkDim = Color.FromHex("#9FB3C8");
    private static readonly Color Track = Color.FromHex("#2E4560");
    private static readonly Color Fill = Color.FromHex("#F5A623");
    private static readonly Color Button = Color.FromHex("#223246");
    private static readonly string[] Floaters = ["7+5", "12", "9-4", "6/2", "3+3", "="];
    private const float FloaterSize = 40f;

    /// <summary>The band of the card's words, from the top of the name (as it rises into place) to the foot of the sum, in pixels from the card's middle.</summary>
    private const float WordsTop = -60f - 55f - 30f;

    private const float WordsBottom = 150f + 26f;

    private static readonly SpriteShape[] Shapes = [SpriteShape.Circle, SpriteShape.Star, SpriteShape.Ring, SpriteShape.Circle, SpriteShape.Star];

    // One countdown text per whole second left, made when the language's text is first seen, so
    // drawing a frame formats nothing.
    private readonly string[] countdown = new string[(int)Duration + 1];
    private string? countdownFormat;
    private Action<VideoResult>? done;
    private float elapsed;

    public SponsorVideoOverlay(bool offline = false) => Offline = offline;

    /// <summary>While on, no video is ready: the desktop's stand-in for having no network.</summary>
    public bool Offline { get; set; }

    public string GameId { get; private set; } = string.Empty;

    public string Placement { get; private set; } = string.Empty;

    public override string Name => "the sponsor video";

    public override bool IsShown => done is not null;

    /// <summary>How far the clip has played, from 0 to 1.</summary>
    public float Progress => Math.Clamp(elapsed / Duration, 0f, 1f);

    public void Initialize(string gameId) => GameId = gameId ?? string.Empty;

    public bool IsReady(string placement) => !Offline && !IsShown && Host is not null;

    public void Show(string placement, Action<VideoResult> done)
    {
        if (!IsReady(placement))
        {
            done(VideoResult.Failed);
            return;
        }

        Placement = placement;
        elapsed = 0f;
        this.done = done;
    }

    public override void Frame(float realDelta)
    {
        elapsed += realDelta;
        if (elapsed >= Duration)
        {
            End(VideoResult.Finished);
        }
    }

    public override void Tap(Vector2 pixels)
    {
        if (SkipRect.Contains(pixels))
        {
            End(VideoResult.Skipped);
        }
    }

    /// <summary>The countdown's text with <paramref name="seconds"/> left, in the player's language.</summary>
    public string CountdownText(int seconds)
    {
        var format = Text(CountdownKey);
        if (!ReferenceEquals(format, countdownFormat))
        {
            countdownFormat = format;
            for (var s = 0; s < countdown.Length; s++)
            {
                countdown[s] = string.Format(CultureInfo.InvariantCulture, format, s);
            }
        }

        return countdown[Math.Clamp(seconds, 0, countdown.Length - 1)];
    }

    public override void Draw(IRenderer renderer, ScreenInfo screen)
    {
        var t = elapsed;
        renderer.DrawSprite(SpriteShape.Rectangle, new RectF(0, 0, screen.Width, screen.Height), Backdrop, 0f);
        renderer.DrawSprite(SpriteShape.Rounded, new RectF(32, 120, 190, 52), Track, 1f);
        renderer.DrawText(Text(SponsoredKey), new RectF(32, 120, 190, 52), 28f, InkDim, TextAlign.Center);
        renderer.DrawText(CountdownText((int)MathF.Ceiling(Duration - MathF.Min(t, Duration))), new RectF(240, 120, 448, 52), 32f, Ink, TextAlign.Right);

        DrawCard(renderer, t, Text(SloganKey));

        renderer.DrawText(Text(CaptionKey), new RectF(40, 960, 640, 70), 30f, InkDim, TextAlign.Center);
        renderer.DrawSprite(SpriteShape.Rounded, BarRect, Track, 1f);
        renderer.DrawSprite(SpriteShape.Rounded, new RectF(BarRect.X, BarRect.Y, BarRect.Width * Progress, BarRect.Height), Fill, 1f);
        renderer.DrawSprite(SpriteShape.Rounded, SkipRect, Button, 0.5f);
        renderer.DrawText(Text(SkipKey), SkipRect, 36f, Ink, TextAlign.Center);
    }

    private static void DrawCard(IRenderer renderer, float t, string slogan)
    {
        var glow = 0.5f + (0.5f * MathF.Sin(t * 1.3f));
        renderer.DrawSprite(SpriteShape.Rounded, CardRect, Color.Lerp(CardFrom, CardTo, glow), 0.12f);
        renderer.PushClip(CardRect);

        // Shapes drift on slow loops across the card; each has its own speed and phase.
        for (var i = 0; i < Shapes.Length; i++)
        {
            var phase = i * 1.7f;
            var x = CardRect.X + (CardRect.Width * (0.5f + (0.42f * MathF.Sin((t * (0.6f + (0.15f * i))) + phase))));
            var y = CardRect.Y + (CardRect.Height * (0.5f + (0.42f * MathF.Cos((t * (0.45f + (0.1f * i))) + (phase * 0.5f)))));
            var size = 70f + (30f * i) + (12f * MathF.Sin((t * 2f) + phase));
            renderer.DrawSprite(Shapes[i], RectF.FromCenter(new Vector2(x, y), new Vector2(size, size)), Ink.WithAlpha(0.16f), 0f);
        }

        // Sums float up the card and fade near its top and bottom, and before they reach the words, so none is read as part of them.
        var centre = CardRect.Center;
        for (var i = 0; i < Floaters.Length; i++)
        {
            var rise = ((t * 60f) + (i * 125f)) % CardRect.Height;
            var y = CardRect.Top - rise;
            var x = CardRect.X + 60f + (i * 100f) + (20f * MathF.Sin(t + i));
            var clear = MathF.Max((centre.Y + WordsTop) - (y + (FloaterSize / 2f)), y - (FloaterSize / 2f) - (centre.Y + WordsBottom));
            var alpha = 0.35f * MathF.Min(1f, rise / 120f) * MathF.Min(1f, (CardRect.Height - rise) / 120f) * Math.Clamp(clear / 40f, 0f, 1f);
            renderer.DrawText(Floaters[i], RectF.FromCenter(new Vector2(x, y), new Vector2(120, 60)), FloaterSize, Ink.WithAlpha(alpha), TextAlign.Center);
        }

        // The words come in one after another.
        var lift = 30f * (1f - MathF.Min(1f, t));
        renderer.DrawText("Mirelbo", RectF.FromCenter(new Vector2(centre.X, centre.Y - 60 + lift), new Vector2(600, 130)), 110f, Ink.WithAlpha(Appear(t, 0.2f)), TextAlign.Center);
        renderer.DrawText(slogan, RectF.FromCenter(new Vector2(centre.X, centre.Y + 50), new Vector2(600, 60)), 38f, Ink.WithAlpha(Appear(t, 1.2f)), TextAlign.Center);
        renderer.DrawText("7 + 5 = 12", RectF.FromCenter(new Vector2(centre.X, centre.Y + 150), new Vector2(600, 60)), 52f, Ink.WithAlpha(Appear(t, 2.4f)), TextAlign.Center);
        renderer.PopClip();
    }

    private static float Appear(float t, float from) => Math.Clamp((t - from) / 0.6f, 0f, 1f);

    private string Text(string key) => Host.Services.Localization.Get(key);

    private void End(VideoResult result)
    {
        var callback = done;
        done = null;
        if (callback is null)
        {
            return;
        }

        // A failing reward must not take the overlay down with it.
        Host.Guard.Run(callback, HookKind.Callback, result, static (callback, result) => callback(result));
    }
}
