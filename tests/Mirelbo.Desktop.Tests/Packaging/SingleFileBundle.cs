namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>The files packed inside a single-file .NET program (an .exe, or a Linux or macOS executable), read from its manifest.</summary>
/// <remarks>
/// The host carries a marker, a fixed 32-byte signature preceded by the offset of the manifest; the
/// manifest lists each packed file by its path, offset and size. A program that is no bundle has a
/// zero offset there.
/// </remarks>
internal sealed class SingleFileBundle
{
    // The signature the host's marker carries: the SHA-256 of ".net core bundle".
    private static readonly byte[] Signature =
    [
        0x8b, 0x12, 0x02, 0xb9, 0x6a, 0x61, 0x20, 0x38, 0x72, 0x7b, 0x93, 0x02, 0x14, 0xd7, 0xa0, 0x32,
        0x13, 0xf5, 0xb9, 0xe6, 0xef, 0xae, 0x33, 0x18, 0xee, 0x3b, 0x2d, 0xce, 0x24, 0xb3, 0x6a, 0xae,
    ];

    private readonly byte[] file;

    private SingleFileBundle(byte[] file, List<Entry> entries)
    {
        this.file = file;
        Entries = entries;
    }

    public enum Kind : byte
    {
        Unknown = 0,
        Assembly = 1,
        NativeBinary = 2,
        DepsJson = 3,
        RuntimeConfigJson = 4,
        Symbols = 5,
    }

    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>Reads the manifest of the program at <paramref name="path"/>; throws when it is no bundle.</summary>
    public static SingleFileBundle Read(string path)
    {
        var file = File.ReadAllBytes(path);
        var marker = file.AsSpan().IndexOf(Signature);
        if (marker < 8)
        {
            throw new InvalidDataException(path + " carries no single-file marker");
        }

        var manifest = BitConverter.ToInt64(file, marker - 8);
        if (manifest <= 0 || manifest >= file.Length)
        {
            throw new InvalidDataException(path + " is a program with no files packed in it");
        }

        using var reader = new BinaryReader(new MemoryStream(file, (int)manifest, file.Length - (int)manifest));
        var major = reader.ReadUInt32();
        reader.ReadUInt32();
        var count = reader.ReadInt32();
        reader.ReadString();
        if (major >= 2)
        {
            // The offsets and sizes of the dependency and runtime files, and the bundle's flags.
            reader.ReadBytes((8 * 4) + 8);
        }

        var entries = new List<Entry>(count);
        for (var i = 0; i < count; i++)
        {
            var offset = reader.ReadInt64();
            var size = reader.ReadInt64();
            var compressed = major >= 6 ? reader.ReadInt64() : 0;
            var kind = (Kind)reader.ReadByte();
            var name = reader.ReadString();
            if (offset < 0 || size < 0 || offset + Math.Max(size, compressed) > file.Length)
            {
                throw new InvalidDataException(path + ": the packed file " + name + " lies outside the program");
            }

            entries.Add(new Entry(name, kind, offset, size, compressed));
        }

        return new SingleFileBundle(file, entries);
    }

    /// <summary>The bytes of a packed file as they lie in the bundle; a compressed one is refused, as the game's builds pack none.</summary>
    public byte[] Bytes(Entry entry)
    {
        if (entry.CompressedSize != 0)
        {
            throw new NotSupportedException(entry.Path + " is compressed in the bundle");
        }

        return file.AsSpan((int)entry.Offset, (int)entry.Size).ToArray();
    }

    public sealed record Entry(string Path, Kind Kind, long Offset, long Size, long CompressedSize);
}
