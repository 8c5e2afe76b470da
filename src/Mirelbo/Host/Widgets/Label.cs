using System.Numerics;

namespace Mirelbo.Host;

/// <summary>A line (or lines) of text drawn in its object's rectangle.</summary>
/// <remarks>
/// A label with a box (its object's size) fits its text into it: a text too wide or too tall is set
/// smaller, down to a floor; if it still does not fit there, it is wrapped at its spaces, at the largest
/// size between its own and the floor at which the wrapped lines fit; only a box too small even for that
/// takes the text below the floor. The fit is made by the renderer that measures the text, and made again
/// only when the text, its size, its box or the renderer change, so a steady frame measures nothing; a
/// frame that draws nothing fits nothing, and the fit is made when something asks for it.
/// </remarks>
public sealed class Label : Component
{
    // Measures text where no renderer has drawn the label yet: a frame that draws nothing fits nothing.
    private static readonly IRenderer Estimate = new NullRenderer();

    private string? fittedFor;
    private float fittedSize;
    private Vector2 fittedBox;
    private bool fittedWith;
    private IRenderer? fittedBy;
    private IRenderer? measure;
    private string shownText = string.Empty;
    private float shownSize;
    private TextFitResult fitResult;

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
    /// <remarks>Fitted when asked for, by the renderer that last drew the label (an estimate before any did), if anything changed since the last fit.</remarks>
    public string ShownText
    {
        get
        {
            FitNow();
            return shownText;
        }
    }

    /// <summary>The size the text is drawn at, in virtual pixels, before the object's scale.</summary>
    public float ShownSize
    {
        get
        {
            FitNow();
            return shownSize;
        }
    }

    /// <summary>How the fit comes out for the text as it is.</summary>
    public TextFitResult FitResult
    {
        get
        {
            FitNow();
            return fitResult;
        }
    }

    /// <summary>The box the text fits into, in virtual pixels: the object's size; none for an object without one.</summary>
    internal Vector2 Box => Object.Size.X > 0 ? Object.Size * Host.Screen.PixelsPerUnit : Vector2.Zero;

    /// <summary>Fits the text into a box of <paramref name="box"/> virtual pixels, measured by <paramref name="measure"/>, if the text, its size, the box or the measure changed since the last fit; true when it fitted anew.</summary>
    public bool Refit(IRenderer measure, Vector2 box)
    {
        this.measure = measure;
        var fit = Fit && box.X > 0f && box.Y > 0f;
        if (ReferenceEquals(fittedFor, Text) && fittedSize == FontSize && fittedBox == box && fittedWith == fit && ReferenceEquals(fittedBy, measure))
        {
            return false;
        }

        fittedFor = Text;
        fittedSize = FontSize;
        fittedBox = box;
        fittedWith = fit;
        fittedBy = measure;
        if (!fit)
        {
            shownText = Text;
            shownSize = FontSize;
            fitResult = TextFitResult.Fits;
            return true;
        }

        var floor = MinFontSize > 0f ? MathF.Min(MinFontSize, FontSize) : TextFit.Floor(FontSize);
        fitResult = TextFit.Fit(measure, Text, FontSize, floor, box, out var shown, out var size);
        shownText = shown;
        shownSize = size;
        return true;
    }

    private void FitNow() => Refit(measure ?? Estimate, Box);
}
