using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>The Win32 resources of a Windows program (its icons, its version), read from the resource directory of its .rsrc section.</summary>
internal static class PeResources
{
    public const int Icon = 3;
    public const int GroupIcon = 14;
    public const int Version = 16;

    /// <summary>Every resource: its type, its numeric id (-1 for a named one) and its bytes.</summary>
    public static List<(int Type, int Id, byte[] Data)> Read(byte[] image)
    {
        using var pe = new PEReader(new MemoryStream(image));
        var directory = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        var found = new List<(int, int, byte[])>();
        if (directory.Size == 0)
        {
            return found;
        }

        var section = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent().AsSpan().ToArray();

        // Three levels: type, then id, then language; a leaf gives the data's address and size.
        foreach (var (type, typeTable) in Entries(section, 0))
        {
            foreach (var (id, idTable) in Entries(section, typeTable))
            {
                foreach (var (_, leaf) in Entries(section, idTable))
                {
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(leaf));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(leaf + 4));
                    found.Add((type, id, pe.GetSectionData(rva).GetContent(0, size).ToArray()));
                }
            }
        }

        return found;
    }

    /// <summary>The entries of the directory table at <paramref name="offset"/>: each one's id (-1 for a name) and where its table or leaf starts.</summary>
    private static IEnumerable<(int Id, int Offset)> Entries(byte[] section, int offset)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(offset + 12));
        var numbered = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(offset + 14));
        var entries = new List<(int, int)>();
        for (var i = 0; i < named + numbered; i++)
        {
            var entry = offset + 16 + (8 * i);
            var name = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(entry));
            var target = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(entry + 4));
            entries.Add(((name & 0x8000_0000) != 0 ? -1 : (int)name, (int)(target & 0x7FFF_FFFF)));
        }

        return entries;
    }
}
