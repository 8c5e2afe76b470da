namespace Mirelbo.Host;

/// <summary>A coloured shape: tiles, icons, dots, boxes.</summary>
public sealed class Sprite : Graphic
{
    public Sprite()
    {
        Shape = SpriteShape.Rounded;
        Roundness = 0.3f;
    }
}
