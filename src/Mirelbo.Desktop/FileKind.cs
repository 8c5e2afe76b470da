using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Mirelbo.Desktop;

/// <summary>What a path is on disk (a regular file, a pipe, a device), which .NET does not say: links followed, as opening it would.</summary>
internal static partial class FileKind
{
    public enum Kind
    {
        /// <summary>Nothing there, or the system would not say.</summary>
        Unknown,
        Regular,
        Folder,
        Pipe,
        CharacterDevice,
        BlockDevice,
        Socket,
    }

    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;

    public static Kind Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? Kind.Folder : File.Exists(path) ? Kind.Regular : Kind.Unknown;
        }

        // statx has one layout on every architecture: the mode is the 16 bits at byte 28.
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, 0, WantType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            return Kind.Unknown;
        }

        return (BitConverter.ToUInt16(buffer[28..30]) & 0xF000) switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Folder,
            0x1000 => Kind.Pipe,
            0x2000 => Kind.CharacterDevice,
            0x6000 => Kind.BlockDevice,
            0xC000 => Kind.Socket,
            _ => Kind.Unknown,
        };
    }

    [SupportedOSPlatform("linux")]
    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, ref byte buffer);
}
