namespace Mirelbo.Host;

/// <summary>A coloured surface such as a background; square by default.</summary>
/// <remarks>
/// The surface has a colour of its own, <see cref="Texture"/>, which its <see cref="Graphic.Color"/>
/// tints as a texture is tinted: white shows it as it is, and each channel of the tint multiplies the
/// texture's. A tint above 1 in a channel lifts a dark texture (the answer flash of a dark board).
/// </remarks>
public sealed class TextureWidget : Graphic
{
    public Color Texture { get; set; } = Color.White;

    /// <summary>What is painted: the texture tinted by <paramref name="tint"/>, each channel at most full.</summary>
    public Color Tinted(Color tint) => new(
        MathF.Min(1f, Texture.R * tint.R),
        MathF.Min(1f, Texture.G * tint.G),
        MathF.Min(1f, Texture.B * tint.B),
        MathF.Min(1f, Texture.A * tint.A));
}
