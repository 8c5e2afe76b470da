using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>The large cards of the menu carousels: an icon, the mode's name, and for modes still to come a lock.</summary>
/// <remarks>A locked card centres like the others; it has nothing to run until its mode is bound to it.</remarks>
public static class Cards
{
    public static CarouselItem Card(SceneBuilder b, string name, ScrollView carousel, Vector2 size, Color color, string titleKey, bool locked, Action<SceneBuilder, SceneObject, Color> icon)
    {
        var fill = locked ? Theme.Locked : color;
        var ink = locked ? Theme.TextDim : Theme.Text;
        var card = Ui.Button(b, name, carousel.Content, Vector2.Zero, size, fill, roundness: 0.2f).Object;

        var art = b.Add(name + "Icon", card);
        art.Position = new Vector2(0f, size.Y * 0.12f);
        icon(b, art, ink);

        Ui.Localized(b, name + "Title", card, titleKey, new Vector2(0f, -size.Y * 0.22f), Theme.BodySize, ink, new Vector2(size.X * 0.92f, 0.1f));

        if (locked)
        {
            Ui.Box(b, name + "Lock", card, new Vector2((size.X / 2f) - 0.08f, (size.Y / 2f) - 0.08f), new Vector2(0.07f, 0.07f), Theme.TextDim, SpriteShape.Lock);
            var badge = Ui.Box(b, name + "Soon", card, new Vector2(0f, -size.Y * 0.36f), new Vector2(0.2f, 0.065f), Theme.Surface, SpriteShape.Rounded, 1f);
            Ui.Localized(b, name + "SoonLabel", badge, "Soon", Vector2.Zero, Theme.SmallSize * 0.85f, Theme.TextDim, badge.Size);
        }

        return card.Add(new CarouselItem { Carousel = carousel });
    }
}
