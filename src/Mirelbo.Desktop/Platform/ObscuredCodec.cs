using System.Buffers.Binary;
using System.Text;

namespace Mirelbo.Desktop.Platform;

/// <summary>Turns obscured-store values into text that does not read as the number or words it holds.</summary>
/// <remarks>
/// This is an encoding, not encryption: the scheme and its constant are in this file, so anyone who
/// reads the code can decode the values. It only keeps a player from finding and editing a score
/// with a text editor or a database browser. Layout before masking: a type tag, the value's bytes
/// (little-endian int or float bits, or UTF-8 text) and a check byte; every byte is then XOR-ed
/// with a stream seeded from the preference's key, and the result is written as base64. Seeding by
/// key makes equal values under different keys look different, and a value copied to another key
/// fails its check instead of decoding into nonsense.
/// </remarks>
internal static class ObscuredCodec
{
    private const ulong Salt = 0x4D69_7265_6C62_6F21;
    private const byte IntTag = 0x49;
    private const byte FloatTag = 0x46;
    private const byte TextTag = 0x53;

    public static string Encode(string key, PreferenceValue value)
    {
        byte[] bytes;
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                bytes = new byte[6];
                bytes[0] = IntTag;
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), value.Int);
                break;
            case PreferenceKind.Float:
                bytes = new byte[6];
                bytes[0] = FloatTag;
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), BitConverter.SingleToInt32Bits(value.Float));
                break;
            default:
                var length = Encoding.UTF8.GetByteCount(value.Text);
                bytes = new byte[length + 2];
                bytes[0] = TextTag;
                Encoding.UTF8.GetBytes(value.Text, bytes.AsSpan(1, length));
                break;
        }

        bytes[^1] = Check(bytes.AsSpan(0, bytes.Length - 1));
        Mask(key, bytes);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>False for text that is not a value this codec wrote under this key.</summary>
    public static bool TryDecode(string key, string encoded, out PreferenceValue value)
    {
        value = default;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(encoded);
        }
        catch (FormatException)
        {
            return false;
        }

        if (bytes.Length < 2)
        {
            return false;
        }

        Mask(key, bytes);
        var body = bytes.AsSpan(0, bytes.Length - 1);
        if (bytes[^1] != Check(body))
        {
            return false;
        }

        var payload = body[1..];
        switch (body[0])
        {
            case IntTag when payload.Length == 4:
                value = PreferenceValue.Of(BinaryPrimitives.ReadInt32LittleEndian(payload));
                return true;
            case FloatTag when payload.Length == 4:
                value = PreferenceValue.Of(BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(payload)));
                return true;
            case TextTag:
                try
                {
                    value = PreferenceValue.Of(StrictUtf8.GetString(payload));
                    return true;
                }
                catch (DecoderFallbackException)
                {
                    return false;
                }

            default:
                return false;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static byte Check(ReadOnlySpan<byte> bytes)
    {
        byte sum = 0xA5;
        foreach (var b in bytes)
        {
            sum = (byte)(((sum << 1) | (sum >> 7)) ^ b);
        }

        return sum;
    }

    private static void Mask(string key, byte[] bytes)
    {
        var state = Fnv1a(key) ^ Salt;
        for (var i = 0; i < bytes.Length; i += 8)
        {
            var word = SplitMix(ref state);
            for (var j = 0; j < 8 && i + j < bytes.Length; j++)
            {
                bytes[i + j] ^= (byte)(word >> (8 * j));
            }
        }
    }

    private static ulong Fnv1a(string text)
    {
        var hash = 0xCBF2_9CE4_8422_2325UL;
        foreach (var ch in text)
        {
            hash = (hash ^ ch) * 0x0000_0100_0000_01B3UL;
        }

        return hash;
    }

    private static ulong SplitMix(ref ulong state)
    {
        state += 0x9E37_79B9_7F4A_7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
