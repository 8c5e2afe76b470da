using System.Numerics;
using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>The pictures of the fifteen achievements, growing grander with each milestone: medals, a rosette, shields, stars, laurels, trophies and crowns.</summary>
/// <remarks>
/// Each picture is composed from the renderer's shapes in a square from -0.5 to 0.5 (y up). A locked
/// achievement shows the same outline as a dark silhouette under a padlock, so a player can tell what
/// is still to come without seeing its colours.
/// </remarks>
public static class AchievementArt
{
    public const int Count = 15;

    public static readonly Color Bronze = Color.FromHex("#CD7F32");
    public static readonly Color BronzeDark = Color.FromHex("#8C5523");
    public static readonly Color Silver = Color.FromHex("#C9D1D9");
    public static readonly Color SilverDark = Color.FromHex("#8A949E");
    public static readonly Color Gold = Color.FromHex("#F6C445");
    public static readonly Color GoldDark = Color.FromHex("#B8860B");
    public static readonly Color GoldLight = Color.FromHex("#FFE38A");
    public static readonly Color Red = Color.FromHex("#D64545");
    public static readonly Color Blue = Color.FromHex("#3F7FD6");
    public static readonly Color Green = Color.FromHex("#4CAF50");
    public static readonly Color GreenDark = Color.FromHex("#2E7D32");
    public static readonly Color Purple = Color.FromHex("#7E57C2");
    public static readonly Color Ruby = Color.FromHex("#E53950");
    public static readonly Color Sapphire = Color.FromHex("#2F6FE0");
    public static readonly Color Emerald = Color.FromHex("#1FB978");
    public static readonly Color Steel = Color.FromHex("#6F8296");
    public static readonly Color Shine = Color.FromHex("#FFFFFF").WithAlpha(0.35f);

    /// <summary>The silhouette of a locked achievement, dark but a shade above the locked tile so its outline shows, and its padlock.</summary>
    public static readonly Color Shadow = Color.FromHex("#2A3A4E");
    public static readonly Color Padlock = Color.FromHex("#9FB3C8");

    /// <summary>The localization keys of the names, "ach1" to "ach15".</summary>
    public static readonly string[] NameKeys = MakeKeys();

    /// <summary>The unlocked pictures, by achievement.</summary>
    public static readonly Drawing[] Unlocked =
    [
        BronzeMedal(), SilverMedal(), GoldMedal(), Rosette(), StarBadge(),
        BronzeShield(), SilverShield(), StarPodium(), LaurelStar(), LaurelMedal(),
        Banner(), Trophy(), GrandTrophy(), Crown(), ImperialCrown(),
    ];

    /// <summary>The locked pictures, by achievement.</summary>
    public static readonly Drawing[] Locked = MakeLocked();

    /// <summary>The most layers any picture has; a view of this many shows every one.</summary>
    public static readonly int MaxLayers = MostLayers();

    /// <summary>The layers the picture of achievement <paramref name="index"/> needs, locked or not.</summary>
    public static int LayersOf(int index) => Math.Max(Unlocked[index].Layers.Count, Locked[index].Layers.Count);

    private static DrawingLayer Circle(float x, float y, float w, float h, Color c) => new(SpriteShape.Circle, new Vector2(x, y), new Vector2(w, h), c);

    private static DrawingLayer Disc(float x, float y, float d, Color c) => Circle(x, y, d, d, c);

    private static DrawingLayer Box(float x, float y, float w, float h, Color c, float round = 0.3f) => new(SpriteShape.Rounded, new Vector2(x, y), new Vector2(w, h), c, round);

    private static DrawingLayer Square(float x, float y, float w, float h, Color c) => new(SpriteShape.Rectangle, new Vector2(x, y), new Vector2(w, h), c, 0f);

    private static DrawingLayer Star(float x, float y, float d, Color c) => new(SpriteShape.Star, new Vector2(x, y), new Vector2(d, d), c);

    private static DrawingLayer Ring(float x, float y, float d, Color c) => new(SpriteShape.Ring, new Vector2(x, y), new Vector2(d, d), c);

    private static DrawingLayer Heart(float x, float y, float w, float h, Color c) => new(SpriteShape.Heart, new Vector2(x, y), new Vector2(w, h), c);

    /// <summary>A plain bronze disc on one broad red ribbon: the first milestone.</summary>
    private static Drawing BronzeMedal() => new(
        "bronze medal",
        Box(0f, 0.27f, 0.3f, 0.44f, Red, 0.15f),
        Box(0f, 0.27f, 0.08f, 0.44f, Color.FromHex("#F08080"), 0.5f),
        Disc(0f, -0.1f, 0.58f, BronzeDark),
        Disc(0f, -0.1f, 0.48f, Bronze),
        Disc(-0.09f, -0.01f, 0.1f, Shine));

    /// <summary>A silver disc with an engraved ring, on two blue straps.</summary>
    private static Drawing SilverMedal() => new(
        "silver medal",
        Box(-0.11f, 0.28f, 0.17f, 0.44f, Blue, 0.2f),
        Box(0.11f, 0.28f, 0.17f, 0.44f, Sapphire, 0.2f),
        Disc(0f, -0.1f, 0.6f, SilverDark),
        Disc(0f, -0.1f, 0.5f, Silver),
        Ring(0f, -0.1f, 0.36f, SilverDark),
        Disc(-0.1f, 0f, 0.09f, Shine));

    /// <summary>A gold disc with a star, on red and white straps with a clasp.</summary>
    private static Drawing GoldMedal() => new(
        "gold medal",
        Box(-0.12f, 0.29f, 0.18f, 0.42f, Red, 0.2f),
        Box(0.12f, 0.29f, 0.18f, 0.42f, Color.FromHex("#F4F7FB"), 0.2f),
        Box(0f, 0.1f, 0.3f, 0.08f, GoldDark, 0.5f),
        Disc(0f, -0.12f, 0.62f, GoldDark),
        Disc(0f, -0.12f, 0.52f, Gold),
        Star(0f, -0.11f, 0.34f, GoldLight),
        Disc(-0.12f, -0.01f, 0.08f, Shine));

    /// <summary>A prize rosette: a ring of blue petals round a gold heart, with two tails.</summary>
    private static Drawing Rosette()
    {
        var layers = new List<DrawingLayer>
        {
            Box(-0.12f, -0.3f, 0.14f, 0.4f, Blue, 0.2f),
            Box(0.12f, -0.3f, 0.14f, 0.4f, Sapphire, 0.2f),
        };
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.PI / 5f;
            layers.Add(Disc(0.25f * MathF.Cos(a), 0.06f + (0.25f * MathF.Sin(a)), 0.2f, k % 2 == 0 ? Blue : Sapphire));
        }

        layers.Add(Disc(0f, 0.06f, 0.42f, Color.FromHex("#F4F7FB")));
        layers.Add(Disc(0f, 0.06f, 0.34f, Gold));
        layers.Add(Star(0f, 0.07f, 0.22f, GoldLight));
        return new Drawing("rosette", [.. layers]);
    }

    /// <summary>A gold star inside a purple ring with four studs.</summary>
    private static Drawing StarBadge() => new(
        "star badge",
        Disc(0f, 0f, 0.92f, Purple),
        Disc(0f, 0f, 0.78f, Color.FromHex("#4A2F8A")),
        Disc(0f, 0.41f, 0.09f, GoldLight),
        Disc(0f, -0.41f, 0.09f, GoldLight),
        Disc(0.41f, 0f, 0.09f, GoldLight),
        Disc(-0.41f, 0f, 0.09f, GoldLight),
        Star(0f, 0.01f, 0.66f, GoldDark),
        Star(0f, 0.02f, 0.56f, Gold),
        Disc(-0.08f, 0.1f, 0.07f, Shine));

    /// <summary>A bronze shield with a steel boss.</summary>
    private static Drawing BronzeShield() => new(
        "bronze shield",
        Heart(0f, -0.08f, 0.86f, 0.82f, BronzeDark),
        Square(0f, 0.24f, 0.78f, 0.3f, BronzeDark),
        Heart(0f, -0.08f, 0.74f, 0.7f, Bronze),
        Square(0f, 0.22f, 0.67f, 0.26f, Bronze),
        Disc(0f, 0.04f, 0.3f, Steel),
        Disc(0f, 0.04f, 0.18f, Silver),
        Disc(-0.06f, 0.1f, 0.06f, Shine));

    /// <summary>A silver shield halved in blue and white, with a gold star.</summary>
    private static Drawing SilverShield() => new(
        "silver shield",
        Heart(0f, -0.05f, 0.9f, 0.86f, SilverDark),
        Square(0f, 0.28f, 0.82f, 0.3f, SilverDark),
        Heart(0f, -0.05f, 0.78f, 0.74f, Silver),
        Square(0f, 0.26f, 0.71f, 0.26f, Silver),
        Box(-0.13f, 0.08f, 0.22f, 0.5f, Blue, 0.15f),
        Box(0.13f, 0.08f, 0.22f, 0.5f, Color.FromHex("#F4F7FB"), 0.15f),
        Star(0f, 0.06f, 0.36f, GoldDark),
        Star(0f, 0.07f, 0.3f, Gold));

    /// <summary>Three stars on a podium: the middle one highest.</summary>
    private static Drawing StarPodium() => new(
        "star podium",
        Box(0f, -0.36f, 0.3f, 0.26f, GoldDark, 0.12f),
        Box(-0.29f, -0.4f, 0.28f, 0.18f, SilverDark, 0.12f),
        Box(0.29f, -0.42f, 0.28f, 0.14f, BronzeDark, 0.12f),
        Star(-0.29f, -0.12f, 0.32f, Silver),
        Star(0.29f, -0.16f, 0.3f, Bronze),
        Star(0f, 0.14f, 0.52f, GoldDark),
        Star(0f, 0.15f, 0.44f, Gold),
        Disc(-0.05f, 0.22f, 0.06f, Shine));

    /// <summary>A green laurel wreath round a gold star.</summary>
    private static Drawing LaurelStar()
    {
        var layers = Laurel(Green, GreenDark, 0.36f, 6);
        layers.Add(Star(0f, 0.02f, 0.46f, GoldDark));
        layers.Add(Star(0f, 0.03f, 0.38f, Gold));
        return new Drawing("laurel star", [.. layers]);
    }

    /// <summary>A golden laurel round a ruby medal.</summary>
    private static Drawing LaurelMedal()
    {
        var layers = Laurel(Gold, GoldDark, 0.38f, 7);
        layers.Add(Disc(0f, 0.02f, 0.44f, GoldDark));
        layers.Add(Disc(0f, 0.02f, 0.36f, Ruby));
        layers.Add(Star(0f, 0.03f, 0.24f, GoldLight));
        layers.Add(Disc(-0.07f, 0.1f, 0.06f, Shine));
        return new Drawing("laurel medal", [.. layers]);
    }

    /// <summary>A great star over a red banner with forked ends, under three small stars.</summary>
    private static Drawing Banner() => new(
        "banner",
        Box(-0.36f, -0.3f, 0.22f, 0.16f, Color.FromHex("#9E2B2B"), 0.1f),
        Box(0.36f, -0.3f, 0.22f, 0.16f, Color.FromHex("#9E2B2B"), 0.1f),
        Box(0f, -0.26f, 0.72f, 0.2f, Red, 0.2f),
        Star(0f, 0.1f, 0.6f, GoldDark),
        Star(0f, 0.11f, 0.52f, Gold),
        Star(-0.32f, 0.3f, 0.16f, GoldLight),
        Star(0f, 0.44f, 0.12f, GoldLight),
        Star(0.32f, 0.3f, 0.16f, GoldLight),
        Disc(-0.07f, 0.2f, 0.06f, Shine));

    /// <summary>A gold cup with two handles on a dark base.</summary>
    private static Drawing Trophy() => new(
        "trophy",
        Ring(-0.28f, 0.16f, 0.28f, GoldDark),
        Ring(0.28f, 0.16f, 0.28f, GoldDark),
        Circle(0f, 0.06f, 0.56f, 0.62f, Gold),
        Square(0f, 0.27f, 0.56f, 0.2f, Gold),
        Box(0f, 0.37f, 0.62f, 0.06f, GoldDark, 0.5f),
        Box(0f, -0.26f, 0.1f, 0.16f, GoldDark, 0.2f),
        Box(0f, -0.34f, 0.3f, 0.06f, Gold, 0.5f),
        Box(0f, -0.42f, 0.46f, 0.12f, Color.FromHex("#5D4037"), 0.2f),
        Box(0f, -0.42f, 0.22f, 0.04f, GoldLight, 0.5f),
        Box(-0.13f, 0.12f, 0.07f, 0.3f, Shine, 0.5f));

    /// <summary>A grander cup: a ruby star on its bowl, a laurel sprig at each side and stars above.</summary>
    private static Drawing GrandTrophy()
    {
        var layers = new List<DrawingLayer>
        {
            Star(-0.36f, 0.38f, 0.14f, GoldLight),
            Star(0.36f, 0.38f, 0.14f, GoldLight),
            Star(0f, 0.44f, 0.1f, GoldLight),
        };
        for (var k = 0; k < 3; k++)
        {
            layers.Add(Circle(-0.4f + (k * 0.02f), -0.28f + (k * 0.16f), 0.1f, 0.16f, Green));
            layers.Add(Circle(0.4f - (k * 0.02f), -0.28f + (k * 0.16f), 0.1f, 0.16f, Green));
        }

        layers.Add(Ring(-0.26f, 0.14f, 0.24f, GoldDark));
        layers.Add(Ring(0.26f, 0.14f, 0.24f, GoldDark));
        layers.Add(Circle(0f, 0.04f, 0.5f, 0.56f, Gold));
        layers.Add(Square(0f, 0.23f, 0.5f, 0.18f, Gold));
        layers.Add(Box(0f, 0.32f, 0.56f, 0.06f, GoldDark, 0.5f));
        layers.Add(Star(0f, 0.06f, 0.26f, Ruby));
        layers.Add(Box(0f, -0.27f, 0.09f, 0.14f, GoldDark, 0.2f));
        layers.Add(Box(0f, -0.35f, 0.28f, 0.06f, Gold, 0.5f));
        layers.Add(Box(0f, -0.43f, 0.44f, 0.1f, Purple, 0.2f));
        return new Drawing("grand trophy", [.. layers]);
    }

    /// <summary>A gold crown: five points of the band, pearls on the three tall ones, and jewels on the band.</summary>
    private static Drawing Crown()
    {
        var layers = new List<DrawingLayer>();
        float[] xs = [-0.3f, -0.15f, 0f, 0.15f, 0.3f];
        float[] heights = [0.46f, 0.28f, 0.54f, 0.28f, 0.46f];
        for (var k = 0; k < xs.Length; k++)
        {
            layers.Add(Box(xs[k], -0.2f + (heights[k] / 2f), 0.17f, heights[k], k % 2 == 0 ? Gold : GoldDark, 0.6f));
        }

        for (var k = 0; k < xs.Length; k += 2)
        {
            layers.Add(Disc(xs[k], -0.18f + heights[k], 0.11f, Color.FromHex("#F4F7FB")));
        }

        layers.Add(Box(0f, -0.27f, 0.84f, 0.24f, GoldDark, 0.3f));
        layers.Add(Box(0f, -0.27f, 0.78f, 0.16f, Gold, 0.3f));
        layers.Add(Disc(-0.25f, -0.27f, 0.1f, Sapphire));
        layers.Add(Disc(0f, -0.27f, 0.13f, Ruby));
        layers.Add(Disc(0.25f, -0.27f, 0.1f, Emerald));
        return new Drawing("crown", [.. layers]);
    }

    /// <summary>The last milestone: a jewelled crown on purple velvet over a golden laurel, under an arc of stars.</summary>
    private static Drawing ImperialCrown()
    {
        var layers = new List<DrawingLayer>();
        for (var k = 0; k < 5; k++)
        {
            var a = (MathF.PI * 0.2f) + (k * MathF.PI * 0.6f / 4f);
            layers.Add(Star(0.36f * MathF.Cos(a), 0.1f + (0.3f * MathF.Sin(a)), 0.15f, GoldLight));
        }

        layers.AddRange(Laurel(Gold, GoldDark, 0.36f, 5, lift: -0.04f));
        layers.Add(Circle(0f, -0.02f, 0.44f, 0.36f, Purple));
        float[] xs = [-0.17f, 0f, 0.17f];
        float[] heights = [0.26f, 0.34f, 0.26f];
        for (var k = 0; k < xs.Length; k++)
        {
            layers.Add(Box(xs[k], -0.12f + (heights[k] / 2f), 0.12f, heights[k], Gold, 0.6f));
            layers.Add(Disc(xs[k], -0.11f + heights[k], 0.09f, Color.FromHex("#F4F7FB")));
        }

        layers.Add(Box(0f, -0.15f, 0.56f, 0.14f, GoldDark, 0.3f));
        layers.Add(Disc(-0.16f, -0.15f, 0.08f, Emerald));
        layers.Add(Disc(0f, -0.15f, 0.1f, Ruby));
        layers.Add(Disc(0.16f, -0.15f, 0.08f, Sapphire));
        return new Drawing("imperial crown", [.. layers]);
    }

    /// <summary>Two branches of leaves bending round from the bottom, open at the top.</summary>
    /// <remarks>A leaf lies along its branch: wide at the bottom of the wreath, tall at its sides.</remarks>
    private static List<DrawingLayer> Laurel(Color leaf, Color stem, float radius, int leaves, float lift = 0f)
    {
        var layers = new List<DrawingLayer>
        {
            Box(0f, lift - radius - 0.02f, 0.14f, 0.06f, stem, 0.5f),
        };
        for (var k = 0; k < leaves; k++)
        {
            // From just off the bottom (-70°) up to 60° above the side.
            var a = (-MathF.PI * 7f / 18f) + (k * (MathF.PI * 13f / 18f / (leaves - 1)));
            var x = radius * MathF.Cos(a);
            var y = lift + (radius * MathF.Sin(a));
            var along = MathF.Abs(MathF.Cos(a));
            var width = 0.1f + (0.08f * (1f - along));
            var height = 0.1f + (0.08f * along);
            var colour = k % 2 == 0 ? leaf : stem;
            layers.Add(Circle(x, y, width, height, colour));
            layers.Add(Circle(-x, y, width, height, colour));
        }

        return layers;
    }

    private static Drawing[] MakeLocked()
    {
        var locked = new Drawing[Unlocked.Length];
        for (var i = 0; i < locked.Length; i++)
        {
            var source = Unlocked[i].Layers;
            var layers = new DrawingLayer[source.Count + 2];
            for (var k = 0; k < source.Count; k++)
            {
                // Highlights vanish; every other layer joins one shadow.
                layers[k] = source[k] with { Color = source[k].Color.A < 1f ? Color.Clear : Shadow };
            }

            layers[^2] = Disc(0f, -0.02f, 0.44f, Color.FromHex("#131C28").WithAlpha(0.7f));
            layers[^1] = new DrawingLayer(SpriteShape.Lock, new Vector2(0f, -0.02f), new Vector2(0.32f, 0.32f), Padlock);
            locked[i] = new Drawing(Unlocked[i].Name + " (locked)", layers);
        }

        return locked;
    }

    private static int MostLayers()
    {
        var most = 0;
        for (var i = 0; i < Unlocked.Length; i++)
        {
            most = Math.Max(most, LayersOf(i));
        }

        return most;
    }

    private static string[] MakeKeys()
    {
        var keys = new string[Count];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = "ach" + (i + 1);
        }

        return keys;
    }
}
