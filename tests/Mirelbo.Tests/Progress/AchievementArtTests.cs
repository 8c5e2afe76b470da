/*
 * Checks the drawings of the achievements as plain data, without a host. Unlocked and Locked are
 * read as parallel arrays: the locked picture at an index must repeat the layers of the unlocked
 * one in shadow, with a padlock as its last layer.
 */
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Tests.Progress;

public class AchievementArtTests
{
    /// <summary>What a picture is made of, colours aside: two pictures alike here are one shape recoloured.</summary>
    private static string Outline(Drawing d) => string.Join(";", d.Layers.Select(l => l.Shape + "@" + l.Center + "x" + l.Size));

    [Fact]
    public void Each_achievement_has_a_picture_of_its_own_within_the_square()
    {
        Assert.Equal(AchievementArt.Count, AchievementArt.Unlocked.Length);
        // Colours are left out of the outline, so a picture that merely recolours another one
        // lowers the distinct count and fails.
        Assert.Equal(AchievementArt.Count, AchievementArt.Unlocked.Select(Outline).Distinct().Count());
        Assert.All(AchievementArt.Unlocked.SelectMany(d => d.Layers), l =>
        {
            // Each edge is the centre plus or minus half the size: a layer centred at 0.3 and 0.4
            // wide ends at 0.5 and still fits, while 0.5 wide would end at 0.55.
            Assert.InRange(l.Center.X - (l.Size.X / 2f), -0.5f, 0.5f);
            Assert.InRange(l.Center.X + (l.Size.X / 2f), -0.5f, 0.5f);
            Assert.InRange(l.Center.Y - (l.Size.Y / 2f), -0.5f, 0.5f);
            Assert.InRange(l.Center.Y + (l.Size.Y / 2f), -0.5f, 0.5f);
        });
    }

    [Fact]
    public void A_locked_picture_is_the_outline_in_shadow_under_a_padlock()
    {
        for (var i = 0; i < AchievementArt.Count; i++)
        {
            var open = AchievementArt.Unlocked[i].Layers;
            var locked = AchievementArt.Locked[i].Layers;
            Assert.Equal(SpriteShape.Lock, locked[^1].Shape);
            // Layers are compared index by index, so the open picture's layers must come first and
            // in the same order, with additions only after them.
            for (var k = 0; k < open.Count; k++)
            {
                Assert.Equal((open[k].Shape, open[k].Center, open[k].Size), (locked[k].Shape, locked[k].Center, locked[k].Size));
                Assert.Contains(locked[k].Color, new[] { AchievementArt.Shadow, Color.Clear });
            }

            Assert.InRange(AchievementArt.LayersOf(i), 1, AchievementArt.MaxLayers);
        }
    }
}
