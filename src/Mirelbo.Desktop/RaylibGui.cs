using System.Text;
using Mirelbo.Host;
using Raylib_cs;
using HostColor = Mirelbo.Host.Color;

namespace Mirelbo.Desktop;

/// <summary>Immediate-mode buttons and text areas over the scene, in virtual pixels.</summary>
/// <remarks>
/// Controls are told apart by the order in which they are drawn each frame. A button fires when the
/// mouse is released over it after being pressed on it; a text area takes the typing once clicked,
/// until a click lands elsewhere.
/// </remarks>
internal sealed class RaylibGui : IImmediateGui
{
    public const float AreaFontSize = 20f;

    private static readonly HostColor ButtonColor = new(0.22f, 0.24f, 0.3f, 0.92f);
    private static readonly HostColor HoverColor = new(0.32f, 0.35f, 0.43f, 0.95f);
    private static readonly HostColor PressedColor = new(0.14f, 0.15f, 0.2f, 0.95f);
    private static readonly HostColor AreaColor = new(0.05f, 0.06f, 0.09f, 0.82f);
    private static readonly HostColor FocusColor = new(0.25f, 0.6f, 0.95f, 1f);

    private readonly DrawList renderer;
    private readonly RaylibPainter painter;
    private readonly RaylibInput input;
    private readonly StringBuilder edit = new();
    private int control;
    private int pressed = -1;
    private int focused = -1;
    private bool clickTaken;

    /// <param name="renderer">The frame's draw list, which the controls draw into.</param>
    /// <param name="painter">Measures text as it will be painted.</param>
    public RaylibGui(DrawList renderer, RaylibPainter painter, RaylibInput input)
    {
        this.renderer = renderer;
        this.painter = painter;
        this.input = input;
    }

    public void BeginFrame()
    {
        control = 0;
        clickTaken = false;
    }

    /// <summary>Called after the frame's controls: a click that hit none of them drops the focus.</summary>
    public void EndFrame()
    {
        if (input.LeftPressed && !clickTaken)
        {
            focused = -1;
        }

        if (input.LeftReleased)
        {
            pressed = -1;
        }
    }

    public bool Button(RectF rect, string text)
    {
        var id = control++;
        var over = rect.Contains(input.Mouse);
        if (over && input.LeftPressed)
        {
            pressed = id;
            clickTaken = true;
        }

        var clicked = over && input.LeftReleased && pressed == id;
        var color = pressed == id && over ? PressedColor : over ? HoverColor : ButtonColor;
        renderer.DrawSprite(SpriteShape.Rounded, rect, color, 0.2f);
        var size = MathF.Min(rect.Height * 0.42f, 28f);
        var width = renderer.MeasureText(text, size).X;
        if (width > rect.Width * 0.9f && width > 0f)
        {
            size *= rect.Width * 0.9f / width;
        }

        renderer.DrawText(text, rect, size, HostColor.White, TextAlign.Center);
        return clicked;
    }

    public string TextArea(RectF rect, string text)
    {
        var id = control++;
        if (input.LeftPressed && rect.Contains(input.Mouse))
        {
            focused = id;
            clickTaken = true;
        }

        if (focused == id)
        {
            text = Edit(text);
        }

        renderer.DrawSprite(SpriteShape.Rectangle, rect, AreaColor, 0f);
        if (focused == id)
        {
            renderer.DrawSprite(SpriteShape.Rectangle, new RectF(rect.X, rect.Top - 3f, rect.Width, 3f), FocusColor, 0f);
        }

        DrawTail(rect, text, focused == id);
        return text;
    }

    private string Edit(string text)
    {
        if (input.Typed.Count == 0 && !input.Backspace && !input.Enter)
        {
            return text;
        }

        edit.Clear().Append(text);
        foreach (var cp in input.Typed)
        {
            edit.Append(char.ConvertFromUtf32(cp));
        }

        if (input.Enter)
        {
            edit.Append('\n');
        }

        if (input.Backspace && edit.Length > 0)
        {
            var cut = edit.Length >= 2 && char.IsLowSurrogate(edit[^1]) && char.IsHighSurrogate(edit[^2]) ? 2 : 1;
            edit.Length -= cut;
        }

        return edit.ToString();
    }

    /// <summary>The log only grows, so the area shows its last lines.</summary>
    private void DrawTail(RectF rect, string text, bool caret)
    {
        const float pad = 8f;
        var size = AreaFontSize;
        var inner = new RectF(rect.X + pad, rect.Y + pad, rect.Width - (2 * pad), rect.Height - (2 * pad));
        var fit = Math.Max(1, (int)((inner.Height - size) / (size * TextPainter.LineSpacing)) + 1);
        var first = Math.Max(0, TextPainter.CountLines(text) - fit);
        renderer.PushClip(rect);
        renderer.DrawTextLines(text, inner, size, HostColor.White, first);
        if (caret && ((int)(Raylib.GetTime() * 2) % 2) == 0)
        {
            var lines = TextPainter.CountLines(text) - first;
            var x = inner.X + painter.LastLineWidth(text, size);
            var y = inner.Y + ((lines - 1) * size * TextPainter.LineSpacing);
            renderer.DrawSprite(SpriteShape.Rectangle, new RectF(x + 1f, y, 2f, size), HostColor.White, 0f);
        }

        renderer.PopClip();
    }
}
