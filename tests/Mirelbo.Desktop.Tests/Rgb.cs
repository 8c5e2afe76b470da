using System.Globalization;

namespace Mirelbo.Desktop.Tests;

/// <summary>A screenshot colour, compared channel by channel with a tolerance.</summary>
public readonly record struct Rgb(int R, int G, int B)
{
    public static readonly Rgb Black = new(0, 0, 0);

    public static Rgb FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        return new Rgb(Part(s, 0), Part(s, 2), Part(s, 4));
    }

    /// <summary>A game colour as the screen shows it, 0–255 per channel.</summary>
    public static Rgb Of(Mirelbo.Host.Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B));

    /// <summary>The largest difference of one channel.</summary>
    public int Distance(Rgb other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));

    public override string ToString() => "#" + R.ToString("X2", CultureInfo.InvariantCulture) + G.ToString("X2", CultureInfo.InvariantCulture) + B.ToString("X2", CultureInfo.InvariantCulture);

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static int Part(string s, int at) => int.Parse(s.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
