using Mirelbo.Host;

namespace Mirelbo.Scenes;

/// <summary>Fades a carousel's cards as they leave the middle: a neighbour rests as a dim silhouette without its words, so no card's name is cut at an edge.</summary>
/// <remarks>
/// The cards beside the centred one peek in at the screen's edges and, in a landscape window, end at
/// the edge of the portrait picture; dimmed and wordless, they read as more cards to come rather
/// than as a card cut off. The fade follows the strip's own offset, so a drag fades as it goes.
/// </remarks>
public sealed class CarouselFade : Component
{
    /// <summary>A neighbour's opacity at rest, one place from the middle.</summary>
    public const float Rest = 0.35f;

    // Every card's labels, one card after another, and where each card's begin: gathered again only when
    // a component came, went or was switched, or the cards changed, not walked through in every frame.
    private readonly List<Label> labels = new();
    private readonly List<int> firstLabel = new();
    private int gatheredAt = -1;

    public ScrollView? Carousel;

    protected override void OnFrame()
    {
        var content = Carousel?.Content;
        if (content is null || Carousel!.Spacing <= 0f)
        {
            return;
        }

        var items = content.Children;
        Gather(items);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];

            // Places from the middle: the strip's offset plus the item's place along it, in spacings.
            var along = Carousel.Vertical ? -(content.Position.Y + item.Position.Y) : content.Position.X + item.Position.X;
            var d = MathF.Min(1f, MathF.Abs(along) / Carousel.Spacing);
            item.Opacity = 1f - ((1f - Rest) * d);

            // Words go first, by half way, so a neighbour's name never shows cut.
            var words = MathF.Max(0f, 1f - (2f * d));
            for (var l = firstLabel[i]; l < firstLabel[i + 1]; l++)
            {
                labels[l].Object.Opacity = item.Opacity > 0f ? words / item.Opacity : 0f;
            }
        }
    }

    private void Gather(ItemList<SceneObject> items)
    {
        if (gatheredAt == Host.Lifecycle.Version && firstLabel.Count == items.Count + 1)
        {
            return;
        }

        gatheredAt = Host.Lifecycle.Version;
        labels.Clear();
        firstLabel.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            firstLabel.Add(labels.Count);
            items[i].GetAllInChildren(labels, includeInactive: true);
        }

        firstLabel.Add(labels.Count);
    }
}
