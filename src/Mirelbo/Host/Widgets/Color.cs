namespace Mirelbo.Host;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
/// <remarks>
/// Equality is approximate (1e-5 per component): fades blend a fixed fraction of the remaining
/// way each frame and would otherwise never arrive.
/// </remarks>
public readonly struct Color : IEquatable<Color>
{
    public const float Tolerance = 1e-5f;

    public readonly float R;
    public readonly float G;
    public readonly float B;
    public readonly float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A colour from 0–255 components, as designers write them.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a "#RRGGBB" or "#RRGGBBAA" text.</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        int Part(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16);
        return FromBytes(Part(0), Part(1), Part(2), s.Length >= 8 ? Part(3) : 255);
    }

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>The blend from <paramref name="a"/> towards <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    public bool Equals(Color other) =>
        MathF.Abs(R - other.R) <= Tolerance
        && MathF.Abs(G - other.G) <= Tolerance
        && MathF.Abs(B - other.B) <= Tolerance
        && MathF.Abs(A - other.A) <= Tolerance;

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    // Approximate equality cannot be hashed consistently; colours are never used as keys.
    public override int GetHashCode() => 0;

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
