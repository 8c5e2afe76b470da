using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>The icon files the Windows and macOS builds carry, written from the icon the game draws: both are containers of PNG images.</summary>
/// <remarks>
/// An .ico is a directory of images by size (Windows takes PNG entries at every size since Vista); an
/// .icns is a list of chunks, each a four-letter type that says its pixel size and scale. Each size is
/// drawn at that size, as the window's icons are.
/// </remarks>
internal static class IconFiles
{
    /// <summary>The sizes in the .ico: the Explorer's small and large views, the taskbar at each scale, and its biggest tile.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns chunks macOS reads as PNG, with the pixels each holds (a "@2x" chunk has twice its points).</summary>
    public static readonly (string Type, int Pixels)[] IcnsChunks =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256),
        ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Ico(Func<int, byte[]> png)
    {
        var images = IcoSizes.Select(png).ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            // A side of 256 is written as 0: the field is one byte.
            writer.Write((byte)(IcoSizes[i] % 256));
            writer.Write((byte)(IcoSizes[i] % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(images[i].Length);
            writer.Write(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        return file.ToArray();
    }

    /// <summary>The entries of an .ico: the side its directory gives and the image's bytes.</summary>
    public static List<(int Side, byte[] Image)> ReadIco(byte[] file)
    {
        if (file.Length < 6 || BinaryPrimitives.ReadUInt16LittleEndian(file) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)) != 1)
        {
            throw new InvalidDataException("not an icon file");
        }

        var entries = new List<(int, byte[])>();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + (16 * i), 16);
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            entries.Add((side, file.AsSpan(offset, length).ToArray()));
        }

        return entries;
    }

    public static byte[] Icns(Func<int, byte[]> png)
    {
        var chunks = IcnsChunks.Select(c => (c.Type, Data: png(c.Pixels))).ToArray();
        var length = 8 + chunks.Sum(c => 8 + c.Data.Length);
        var file = new byte[length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), length);
        var at = 8;
        foreach (var (type, data) in chunks)
        {
            Encoding.ASCII.GetBytes(type, file.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + data.Length);
            data.CopyTo(file.AsSpan(at + 8));
            at += 8 + data.Length;
        }

        return file;
    }

    /// <summary>The chunks of an .icns, by type, in file order.</summary>
    public static List<(string Type, byte[] Data)> ReadIcns(byte[] file)
    {
        if (file.Length < 8 || Encoding.ASCII.GetString(file, 0, 4) != "icns" || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length)
        {
            throw new InvalidDataException("not an icns file, or its length is not the file's");
        }

        var chunks = new List<(string, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            if (length < 8 || at + length > file.Length)
            {
                throw new InvalidDataException("an icns chunk runs past the file's end");
            }

            chunks.Add((Encoding.ASCII.GetString(file, at, 4), file.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }

        return chunks;
    }

    /// <summary>The icon drawn at <paramref name="size"/>, as a PNG file's bytes.</summary>
    public static unsafe byte[] Png(int size)
    {
        var image = AppIcon.ToImage(AppIcon.Pixels(size), size);
        try
        {
            var length = 0;
            fixed (byte* fileType = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
                if (data == null)
                {
                    throw new InvalidOperationException("raylib could not encode a PNG");
                }

                try
                {
                    return new ReadOnlySpan<byte>(data, length).ToArray();
                }
                finally
                {
                    Raylib.MemFree(data);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A PNG's side and its pixels, RGBA rows from the top; null when it is no square PNG.</summary>
    public static unsafe (int Side, byte[] Rgba)? Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(PngSignature))
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            if (image.Width == 0 || image.Width != image.Height)
            {
                return null;
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return (image.Width, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
