using Mirelbo.Host;

namespace Mirelbo.Desktop.Platform;

/// <summary>One stored preference as it is kept in memory: its type and its value.</summary>
/// <remarks>
/// A read of another type converts the way the in-memory store does, so the game sees the same
/// answers whichever store it runs on.
/// </remarks>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private readonly int number;
    private readonly float real;
    private readonly string? text;

    private PreferenceValue(PreferenceKind kind, int number, float real, string? text)
    {
        Kind = kind;
        this.number = number;
        this.real = real;
        this.text = text;
    }

    public PreferenceKind Kind { get; }

    public int Int => number;

    public float Float => real;

    public string Text => text ?? string.Empty;

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.Text, 0, 0f, value);

    /// <summary>The value as an integer; false for text that is no whole number.</summary>
    public bool TryAsInt(out int value)
    {
        switch (Kind)
        {
            case PreferenceKind.Int:
                value = number;
                return true;
            case PreferenceKind.Float:
                value = (int)real;
                return true;
            default:
                return PreferenceText.TryInt(Text, out value);
        }
    }

    /// <summary>The value as a float; false for text that is no finite number.</summary>
    public bool TryAsFloat(out float value)
    {
        switch (Kind)
        {
            case PreferenceKind.Float:
                value = real;
                return true;
            case PreferenceKind.Int:
                value = number;
                return true;
            default:
                return PreferenceText.TryFloat(Text, out value);
        }
    }

    public string AsString() => Kind switch
    {
        PreferenceKind.Int => PreferenceText.Of(number),
        PreferenceKind.Float => PreferenceText.Of(real),
        _ => Text,
    };

    // Floats compare by their bits, so writing NaN twice is still "unchanged" and -0 differs from 0.
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind
        && number == other.number
        && BitConverter.SingleToInt32Bits(real) == BitConverter.SingleToInt32Bits(other.real)
        && string.Equals(text, other.text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(Kind, number, BitConverter.SingleToInt32Bits(real), text);
}
