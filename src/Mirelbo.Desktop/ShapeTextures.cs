using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>White icon masks, one per shape and drawn size, made the first time that size is drawn and tinted when drawn.</summary>
/// <remarks>
/// Sizes are rounded up to a short ladder (steps of at most an eighth), so an icon that grows or shrinks
/// reuses a few masks, each drawn at most an eighth smaller than it was made: bilinear filtering does
/// that cleanly without mipmaps. The coverage lives in the alpha channel over white, so filtered edges
/// fade in alpha only. A mask is made from the shape's distance field (<see cref="ShapeField"/>) in well
/// under a millisecond at the sizes the game draws, which is why it can be made inside the frame that
/// first shows it.
/// </remarks>
internal sealed unsafe class ShapeTextures : IDisposable
{
    /// <summary>The largest mask made; a larger icon is drawn from it, enlarged.</summary>
    public const int MaxSize = 1024;

    private readonly Dictionary<int, Texture2D> textures = new();
    private readonly ShapeFields fields;
    private byte[] scratch = new byte[64 * 64];

    public ShapeTextures(ShapeFields fields) => this.fields = fields;

    /// <summary>The mask size a shape drawn <paramref name="pixels"/> across is made at.</summary>
    public static int SizeFor(float pixels)
    {
        var size = Math.Clamp((int)MathF.Ceiling(pixels), 4, MaxSize);
        var step = size <= 16 ? 1 : size <= 32 ? 2 : size <= 64 ? 4 : size <= 128 ? 8 : size <= 256 ? 16 : size <= 512 ? 32 : 64;
        return Math.Min(MaxSize, (size + step - 1) / step * step);
    }

    public Texture2D Get(SpriteShape shape, float pixels)
    {
        var size = SizeFor(pixels);
        var key = ((int)shape * (MaxSize + 1)) + size;
        if (textures.TryGetValue(key, out var ready))
        {
            return ready;
        }

        var texture = Make(shape, size);
        textures[key] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }

    private Texture2D Make(SpriteShape shape, int size)
    {
        var pixels = size * size;
        if (scratch.Length < pixels)
        {
            scratch = new byte[pixels];
        }

        fields.Get(shape).Render(size, scratch);
        var data = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        for (var p = 0; p < pixels; p++)
        {
            data[2 * p] = 255;
            data[(2 * p) + 1] = scratch[p];
        }

        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.MemFree(data);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
