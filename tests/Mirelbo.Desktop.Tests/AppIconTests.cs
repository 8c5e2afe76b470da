/*
 * Checks the drawn app icon and the packaged icon files against one source, the pixels
 * AppIcon.Pixels returns. One test samples that drawing at two sizes; the other two decode the
 * PNG, ICO and ICNS in the packaging folder and compare them with it byte by byte. With the write
 * variable set to 1, those two first write their files from the drawing and then still read them
 * back, so a writing run is checked as well.
 */
using Mirelbo.Desktop.Tests.Packaging;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests;

[Collection(OneAtATime.Name)]
public class AppIconTests
{
    /// <summary>Set to 1 to write the icon beside the program anew, after the drawing has changed.</summary>
    private const string WriteVariable = "MIRELBO_WRITE_ICON";

    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_the_puzzle_cards_blue_with_four_white_tiles_and_clear_corners(int size)
    {
        // Four bytes a pixel, red, green, blue, alpha, with rows from the top; sample points are
        // fractions of the side, so the same ones serve both sizes.
        var pixels = AppIcon.Pixels(size);
        (byte R, byte G, byte B, byte A) At(float u, float v)
        {
            // Truncation picks the pixel: at size 32, (0.5, 0.1) gives column 16 and row 3, so
            // byte (3 * 32 + 16) * 4 = 448. A fraction of 1 would run past the row.
            var i = ((((int)(v * size)) * size) + (int)(u * size)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        Assert.Equal(0, At(0.01f, 0.01f).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);

        // Blue between the tiles and in the card's margin, white in the middle of each tile.
        Assert.Equal((0x1B, 0x66, 0xC9, 255), At(0.5f, 0.5f));
        Assert.Equal((0x1B, 0x66, 0xC9, 255), At(0.5f, 0.1f));
        foreach (var (u, v) in new[] { (0.35f, 0.35f), (0.65f, 0.35f), (0.35f, 0.65f), (0.65f, 0.65f) })
        {
            Assert.Equal((255, 255, 255, 255), At(u, v));
        }

        // The card's edge is smoothed: some pixels lie between clear and opaque.
        Assert.Contains(pixels.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255);
    }

    [Fact]
    public void The_png_beside_the_program_is_the_icon_the_window_gets()
    {
        var path = Path.Combine(Repository(), "src", "Mirelbo.Desktop", "Packaging", "mirelbo.png");
        var drawn = AppIcon.Pixels(AppIcon.FileSize);
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            var made = AppIcon.ToImage(drawn, AppIcon.FileSize);
            Assert.True(Raylib.ExportImage(made, path), "could not write " + path);
            Raylib.UnloadImage(made);
        }

        // Loaded pixels live in native memory that the garbage collector doesn't free, hence the
        // unload in the finally block, which runs even when an assertion throws.
        var image = Raylib.LoadImage(path);
        try
        {
            // The size comes first because the copy below reads as many bytes as the drawing has;
            // a smaller image would be read past its end.
            Assert.True(image.Width == AppIcon.FileSize && image.Height == AppIcon.FileSize, path + " is not the icon; write it anew with " + WriteVariable + "=1");
            // A PNG may load with another channel layout, so it is brought to four bytes a pixel
            // before bytes are compared.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var stored = new byte[drawn.Length];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, stored.Length).CopyTo(stored);
            }

            // A difference of 1 passes and 2 counts; the bytes widen to int, so 10 - 11 is -1 and
            // doesn't wrap.
            var differing = stored.Where((b, i) => Math.Abs(b - drawn[i]) > 1).Count();
            Assert.True(differing == 0, differing + " bytes of " + path + " differ from the icon the game draws; write it anew with " + WriteVariable + "=1");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The Windows build's icon (in its .exe) and the macOS bundle's: every size each file offers is the drawing at that size.</summary>
    [Fact]
    public void The_ico_and_icns_beside_the_program_hold_the_icon_drawn_at_each_of_their_sizes()
    {
        var folder = Path.Combine(Repository(), "src", "Mirelbo.Desktop", "Packaging");
        var ico = Path.Combine(folder, "mirelbo.ico");
        var icns = Path.Combine(folder, "mirelbo.icns");
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            var pngs = new Dictionary<int, byte[]>();
            // Both containers ask through this cache, so a size they share is encoded once.
            byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = IconFiles.Png(size);
            File.WriteAllBytes(ico, IconFiles.Ico(Png));
            File.WriteAllBytes(icns, IconFiles.Icns(Png));
        }

        var drawn = new Dictionary<int, byte[]>();
        void SameAsDrawn(string file, string entry, byte[] image, int side)
        {
            var decoded = IconFiles.Decode(image);
            // The null check has to precede the reads of Value below.
            Assert.True(decoded is not null, file + ": " + entry + " is not a square PNG");
            Assert.True(decoded.Value.Side == side, file + ": " + entry + " is " + decoded.Value.Side + " pixels, not " + side);
            var pixels = drawn.TryGetValue(side, out var p) ? p : drawn[side] = AppIcon.Pixels(side);
            var differing = decoded.Value.Rgba.Where((b, i) => Math.Abs(b - pixels[i]) > 1).Count();
            Assert.True(differing == 0, differing + " bytes of " + file + "'s " + entry + " differ from the icon the game draws; write it anew with " + WriteVariable + "=1");
        }

        var entries = IconFiles.ReadIco(File.ReadAllBytes(ico));
        // Compares the sequence, so a missing, extra or reordered size fails before any pixels are
        // looked at.
        Assert.Equal(IconFiles.IcoSizes, entries.Select(e => e.Side));
        foreach (var (side, image) in entries)
        {
            SameAsDrawn(ico, side + "-pixel image", image, side);
        }

        // macOS picks a chunk by its type: a type whose pixels are not the type's size draws blurred or not at all.
        var chunks = IconFiles.ReadIcns(File.ReadAllBytes(icns));
        // Equal type lists also guarantee that the Single lookup below finds a match for a chunk's
        // type.
        Assert.Equal(IconFiles.IcnsChunks.Select(c => c.Type), chunks.Select(c => c.Type));
        foreach (var (type, data) in chunks)
        {
            SameAsDrawn(icns, type, data, IconFiles.IcnsChunks.Single(c => c.Type == type).Pixels);
        }
    }

    private static string Repository()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; at the
        // file system's root Parent is null and the loop ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mirelbo.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Mirelbo.slnx above " + AppContext.BaseDirectory);
    }
}
