using System.Numerics;

namespace Mirelbo.Host;

/// <summary>A line (or lines) of text drawn in its object's rectangle.</summary>
/// <remarks>
/// A label with a box (its object's size) fits its text into it: a text too wide or too tall is set
/// smaller, down to a floor; if it still does not fit there, it is wrapped at its spaces, at the largest
/// size between its own and the floor at which the wrapped lines fit; only a box too small even for that
/// takes the text below the floor. The fit is made by the renderer that measures the text, and made again
/// only when the text, its size or its box change, so a steady frame measures nothing.
/// </remarks>
public sealed class Label : Component
{
    private string? fittedFor;
    private float fittedSize;
    private Vector2 fittedBox;
    private bool fittedWith;

    public string Text { get; set; } = string.Empty;

    /// <summary>When set, drawn in place of <see cref="Text"/>: a score counting up to its value shows the numbers on the way, while the label's text is the value.</summary>
    public string? Shown { get; set; }

    /// <summary>Height of the text in virtual-screen pixels (the screen is 1280 high).</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>When set, the text fades with the graphic of its parent object (a tile's number fades with the tile).</summary>
    public bool FollowParentAlpha { get; set; }

    /// <summary>Fits the text into the box (the default); off, the text is drawn at its size whatever its box.</summary>
    public bool Fit { get; set; } = true;

    /// <summary>The size the text is set at when it must shrink; 0 takes <see cref="TextFit.Floor"/> of its size.</summary>
    public float MinFontSize { get; set; }

    /// <summary>The text as drawn: <see cref="Text"/>, with line breaks where the fit wrapped it.</summary>
    public string ShownText { get; private set; } = string.Empty;

    /// <summary>The size the text is drawn at, in virtual pixels, before the object's scale.</summary>
    public float ShownSize { get; private set; }

    /// <summary>How the last fit came out.</summary>
    public TextFitResult FitResult { get; private set; }

    /// <summary>Fits the text into a box of <paramref name="box"/> virtual pixels if the text, its size or the box changed since the last fit; true when it fitted anew.</summary>
    public bool Refit(IRenderer measure, Vector2 box)
    {
        var fit = Fit && box.X > 0f && box.Y > 0f;
        if (ReferenceEquals(fittedFor, Text) && fittedSize == FontSize && fittedBox == box && fittedWith == fit)
        {
            return false;
        }

        fittedFor = Text;
        fittedSize = FontSize;
        fittedBox = box;
        fittedWith = fit;
        if (!fit)
        {
            ShownText = Text;
            ShownSize = FontSize;
            FitResult = TextFitResult.Fits;
            return true;
        }

        var floor = MinFontSize > 0f ? MathF.Min(MinFontSize, FontSize) : TextFit.Floor(FontSize);
        FitResult = TextFit.Fit(measure, Text, FontSize, floor, box, out var shown, out var size);
        ShownText = shown;
        ShownSize = size;
        return true;
    }
}
