using System.Globalization;
using System.Text;

namespace Mirelbo.Host;

/// <summary>How many decimal digits each number of a question has, in the order asked: "2,1" for 12*7.</summary>
/// <remarks>
/// Kept packed in one integer (up to <see cref="MaxOperands"/> numbers of up to 15 digits each), so a
/// question recorded during play costs no allocation for it. A negative number counts its digits without
/// the sign; 0 has one digit.
/// </remarks>
public readonly struct OperandDigits : IEquatable<OperandDigits>
{
    public const int MaxOperands = 6;

    private const int Bits = 4;
    private const int Mask = (1 << Bits) - 1;

    // The count in the lowest four bits, then four bits per number.
    private readonly int packed;

    private OperandDigits(int packed) => this.packed = packed;

    /// <summary>How many numbers the question has (0 when none were given).</summary>
    public int Count => packed & Mask;

    /// <summary>The digits of the largest number: the size a question is grouped by ("two-digit numbers").</summary>
    public int Largest
    {
        get
        {
            var largest = 0;
            for (var i = 0; i < Count; i++)
            {
                largest = Math.Max(largest, this[i]);
            }

            return largest;
        }
    }

    public int this[int index] => index >= 0 && index < Count ? (packed >> ((index + 1) * Bits)) & Mask : 0;

    /// <summary>The digits of each number; numbers past <see cref="MaxOperands"/> are left out.</summary>
    public static OperandDigits Of(ReadOnlySpan<int> numbers)
    {
        var count = Math.Min(numbers.Length, MaxOperands);
        var packed = count;
        for (var i = 0; i < count; i++)
        {
            packed |= Digits(numbers[i]) << ((i + 1) * Bits);
        }

        return new OperandDigits(packed);
    }

    /// <summary>The decimal digits of a number, sign left out: 0 and 7 have one, -12 has two.</summary>
    public static int Digits(int number)
    {
        var n = Math.Abs((long)number);
        var digits = 1;
        while (n >= 10)
        {
            n /= 10;
            digits++;
        }

        return digits;
    }

    /// <summary>Reads the form <see cref="ToString"/> writes ("2,1"); false for anything else.</summary>
    public static bool TryParse(string text, out OperandDigits digits)
    {
        digits = default;
        if (text.Length == 0)
        {
            return true;
        }

        var parts = text.Split(',');
        if (parts.Length > MaxOperands)
        {
            return false;
        }

        var packed = parts.Length;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var d) || d < 1 || d > Mask)
            {
                return false;
            }

            packed |= d << ((i + 1) * Bits);
        }

        digits = new OperandDigits(packed);
        return true;
    }

    /// <summary>The digits joined by commas, "2,1"; empty when the question gave no numbers.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var i = 0; i < Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append(this[i].ToString(CultureInfo.InvariantCulture));
        }

        return text.ToString();
    }

    public bool Equals(OperandDigits other) => packed == other.packed;

    public override bool Equals(object? obj) => obj is OperandDigits other && Equals(other);

    public override int GetHashCode() => packed;

    public static bool operator ==(OperandDigits left, OperandDigits right) => left.Equals(right);

    public static bool operator !=(OperandDigits left, OperandDigits right) => !left.Equals(right);
}
