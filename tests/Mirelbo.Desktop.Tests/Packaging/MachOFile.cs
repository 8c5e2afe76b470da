using System.Buffers.Binary;

namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>What a macOS binary says of itself in its header and load commands: its processor, its kind, the oldest macOS it runs on, and whether it is signed.</summary>
/// <remarks>A universal binary is read in the slice for the processor asked for.</remarks>
internal sealed record MachOFile(uint Processor, uint FileType, Version? MinimumSystem, bool Signed)
{
    public const uint Arm64 = 0x0100000C;
    public const uint X64 = 0x01000007;
    public const uint Executable = 2;
    public const uint Library = 6;

    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint CodeSignature = 0x1D;
    private const uint VersionMinimum = 0x24;
    private const uint BuildVersion = 0x32;

    /// <summary>Null when the file is no 64-bit Mach-O binary, or a universal one without <paramref name="processor"/>.</summary>
    public static MachOFile? Read(string path, uint processor)
    {
        var bytes = File.ReadAllBytes(path);
        var start = 0;
        if (bytes.Length >= 8 && BinaryPrimitives.ReadUInt32BigEndian(bytes) == FatMagic)
        {
            start = -1;
            var slices = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4));
            for (var i = 0; i < slices; i++)
            {
                var slice = bytes.AsSpan(8 + (20 * i));
                if (BinaryPrimitives.ReadUInt32BigEndian(slice) == processor)
                {
                    start = (int)BinaryPrimitives.ReadUInt32BigEndian(slice[8..]);
                }
            }

            if (start < 0)
            {
                return null;
            }
        }

        var file = bytes.AsSpan(start);
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64)
        {
            return null;
        }

        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        var type = BinaryPrimitives.ReadUInt32LittleEndian(file[12..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        Version? minimum = null;
        var signed = false;
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            switch (command)
            {
                case CodeSignature:
                    signed = true;
                    break;
                case BuildVersion:
                    minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
                    break;
                case VersionMinimum:
                    minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
                    break;
            }

            at += size;
        }

        return new MachOFile(cpu, type, minimum, signed);
    }

    // X.Y.Z as xxxx.yy.zz in the 16, 8 and 8 bits of a word.
    private static Version Packed(uint value) => new((int)(value >> 16), (int)((value >> 8) & 0xFF), (int)(value & 0xFF));
}
