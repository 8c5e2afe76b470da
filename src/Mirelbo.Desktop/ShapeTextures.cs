using Mirelbo.Host;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Mirelbo.Desktop;

/// <summary>One mipmapped white mask texture per icon shape, made on first use and tinted when drawn.</summary>
internal sealed unsafe class ShapeTextures : IDisposable
{
    /// <summary>Large enough that a shape filling a tall window still has a clean edge.</summary>
    public const int Size = 512;

    private readonly Texture2D?[] textures = new Texture2D?[Enum.GetValues<SpriteShape>().Length];

    public Texture2D Get(SpriteShape shape)
    {
        var i = (int)shape;
        if (textures[i] is Texture2D ready)
        {
            return ready;
        }

        var mask = ShapeMask.Render(shape, Size);
        var image = Raylib.GenImageColor(Size, Size, new Color(255, 255, 255, 0));
        var pixels = (Color*)image.Data;
        for (var p = 0; p < mask.Length; p++)
        {
            // White everywhere, so mipmaps and bilinear edges fade in alpha only, never towards black.
            pixels[p] = new Color((byte)255, (byte)255, (byte)255, mask[p]);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[i] = texture;
        return texture;
    }

    public void Dispose()
    {
        for (var i = 0; i < textures.Length; i++)
        {
            if (textures[i] is Texture2D t)
            {
                Raylib.UnloadTexture(t);
                textures[i] = null;
            }
        }
    }
}
