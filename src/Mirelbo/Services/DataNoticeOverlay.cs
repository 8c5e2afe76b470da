using System.Globalization;
using System.Numerics;
using System.Text;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Services;

/// <summary>Messages about the player's data (a store damaged and salvaged, a copy made, values that cannot be read, a store that cannot be written) shown in the window, one at a time, until the player closes each.</summary>
/// <remarks>
/// The platform's stores tell them through <see cref="HostServices.Notices"/>, before the first frame and
/// during play; each is shown once, in the player's language, over whatever screen is up. It takes
/// every tap and every key while it shows, so a key meant for it does nothing beneath: Enter, Space or
/// Escape close it, as a click on its button does. A notice whose text the table lacks shows its English
/// line.
/// </remarks>
public sealed class DataNoticeOverlay : HostOverlay
{
    /// <summary>The heading over every notice.</summary>
    public const string TitleKey = "NoticeTitle";

    /// <summary>The close button's text.</summary>
    public const string CloseKey = "NoticeClose";

    /// <summary>Each notice's text key, with the number of arguments its text takes ({0}, {1}, …).</summary>
    public static readonly IReadOnlyDictionary<string, int> TextKeys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["NoticeFirstGameMark"] = 0,
        ["NoticeUnreadableValues"] = 2,
        ["NoticeNotWritable"] = 1,
        ["NoticeWritableAgain"] = 1,
        ["NoticeBackup"] = 1,
        ["NoticeMovedAside"] = 1,
        ["NoticeInMemory"] = 1,
        ["NoticeHistoryInMemory"] = 1,
        ["NoticeHistoryNotWritable"] = 1,
        ["NoticeHistoryWritableAgain"] = 1,
        ["NoticeChangesLost"] = 1,
        ["NoticeGamesLost"] = 1,
        ["NoticeReadOnly"] = 1,
        ["NoticeDamaged"] = 1,
        ["NoticeSalvaged"] = 4,
        ["NoticeSalvageFailed"] = 1,
    };

    private const float CardWidth = 640f;
    private const float Padding = 36f;
    private const float TitleSize = Theme.BodySize;
    private const float BodySize = Theme.SmallSize;
    private const float LineGap = 8f;
    private static readonly Vector2 ButtonSize = new(300f, 88f);

    private DataNotice? current;
    private string? language;
    private string title = string.Empty;
    private string close = string.Empty;
    private string body = string.Empty;
    private float bodyHeight;
    private IRenderer? measuredWith;

    /// <summary>The notice on screen, if any.</summary>
    public DataNotice? Current => current;

    /// <summary>The close button, in virtual-screen pixels, as last laid out.</summary>
    public RectF CloseRect { get; private set; }

    /// <summary>True while a notice shows; the next waiting notice comes up as soon as the last one is closed.</summary>
    public override bool IsShown
    {
        get
        {
            if (current is null && Host.Services.Notices.TryTake(out var next))
            {
                current = next;
                measuredWith = null;

                // Keys reach nothing beneath while the notice is up, and the key that closes it stays unseen until let go.
                Host.Input.RaiseShield();
            }

            return current is not null;
        }
    }

    /// <summary>The notice's text in the player's language, its arguments put in.</summary>
    public string Text(DataNotice notice)
    {
        var format = Host.Services.Localization.Get(notice.Key);
        if (format == notice.Key || !TextKeys.TryGetValue(notice.Key, out var count) || count != notice.Arguments.Count)
        {
            return notice.Line;
        }

        var args = new object[count];
        for (var i = 0; i < count; i++)
        {
            args[i] = notice.Arguments[i];
        }

        return string.Format(CultureInfo.InvariantCulture, format, args);
    }

    public override void Frame(float realDelta)
    {
        var input = Host.Input;
        foreach (var key in new[] { Keys.Enter, Keys.KeypadEnter, Keys.Space, Keys.Escape })
        {
            if (input.WentDown(key))
            {
                input.Consume(key);
                Close();
                return;
            }
        }
    }

    public override void Tap(Vector2 pixels)
    {
        if (CloseRect.Contains(pixels))
        {
            Close();
        }
    }

    public override void Draw(IRenderer renderer, ScreenInfo screen)
    {
        if (current is null)
        {
            return;
        }

        Layout(renderer);
        var height = Padding + TitleSize + (2 * LineGap) + bodyHeight + Padding + ButtonSize.Y + Padding;
        var card = new RectF((screen.Width - CardWidth) / 2f, (screen.Height - height) / 2f, CardWidth, height);
        renderer.DrawSprite(SpriteShape.Rectangle, new RectF(0, 0, screen.Width, screen.Height), Theme.Backdrop, 0f);
        renderer.DrawSprite(SpriteShape.Rounded, card, Theme.Window, Theme.CardRoundness * 0.6f);
        var y = card.Y + Padding;
        renderer.DrawText(title, new RectF(card.X + Padding, y, CardWidth - (2 * Padding), TitleSize + LineGap), TitleSize, Theme.Text, TextAlign.Center);
        y += TitleSize + (2 * LineGap);
        renderer.DrawText(body, new RectF(card.X + Padding, y, CardWidth - (2 * Padding), bodyHeight), BodySize, Theme.Text, TextAlign.Left);
        y += bodyHeight + Padding;
        CloseRect = new RectF(card.X + ((CardWidth - ButtonSize.X) / 2f), y, ButtonSize.X, ButtonSize.Y);

        // The button stands ringed, as the keyboard's ring marks the button Enter presses.
        renderer.DrawSprite(SpriteShape.Rounded, new RectF(CloseRect.X - 6f, CloseRect.Y - 6f, CloseRect.Width + 12f, CloseRect.Height + 12f), Theme.Text, Theme.ButtonRoundness);
        renderer.DrawSprite(SpriteShape.Rounded, CloseRect, Theme.Accent, Theme.ButtonRoundness);
        renderer.DrawText(close, CloseRect, 36f, Theme.Text, TextAlign.Center);
    }

    private void Close()
    {
        if (current is null)
        {
            return;
        }

        current = null;
        Host.Input.LowerShield();
    }

    // The words are wrapped to the card once per notice and language, not in every frame; a word too
    // long for a line (a path) is broken where it reaches the edge.
    private void Layout(IRenderer renderer)
    {
        var now = Host.Services.Localization.Language;
        if (ReferenceEquals(measuredWith, renderer) && now == language)
        {
            return;
        }

        measuredWith = renderer;
        language = now;
        title = Host.Services.Localization.Get(TitleKey);
        close = Host.Services.Localization.Get(CloseKey);
        var width = CardWidth - (2 * Padding);
        var lines = Wrap(renderer, Text(current!), width);
        body = string.Join("\n", lines);
        bodyHeight = (lines.Count * (BodySize + LineGap)) + LineGap;
    }

    private static List<string> Wrap(IRenderer renderer, string text, float width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (renderer.MeasureText(candidate, BodySize).X <= width)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            foreach (var ch in word)
            {
                if (line.Length > 0 && renderer.MeasureText(line.ToString() + ch, BodySize).X > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                line.Append(ch);
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }
}
