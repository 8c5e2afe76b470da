namespace Mirelbo.Host;

/// <summary>A coloured surface such as a background; square by default.</summary>
public sealed class TextureWidget : Graphic
{
}
