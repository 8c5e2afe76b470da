namespace Mirelbo.Host;

/// <summary>A line (or lines) of text drawn in its object's rectangle.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>When set, drawn in place of <see cref="Text"/>: a score counting up to its value shows the numbers on the way, while the label's text is the value.</summary>
    public string? Shown { get; set; }

    /// <summary>Height of the text in virtual-screen pixels (the screen is 1280 high).</summary>
    public float FontSize { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>When set, the text fades with the graphic of its parent object (a tile's number fades with the tile).</summary>
    public bool FollowParentAlpha { get; set; }
}
