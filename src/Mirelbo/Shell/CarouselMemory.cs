using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Remembers the carousel's card last played, across runs, and opens the carousel on it.</summary>
/// <remarks>
/// It must start before the carousel, on an object made earlier: it sets the card the carousel
/// centres when it is made, so the mode's name and dot follow as for any first card. Only the cards
/// handed to <see cref="Track"/> count; a store link or a locked card is nothing the player played.
/// </remarks>
public sealed class CarouselMemory : Component
{
    private readonly List<string> tracked = new();

    public ScrollView? Carousel;

    public PrefsStrings Key = PrefsStrings.LastPlayed;

    /// <summary>Choosing <paramref name="card"/> is remembered.</summary>
    public CarouselItem Track(CarouselItem card)
    {
        var name = card.Object.Name;
        tracked.Add(name);
        card.OnChosen(() => PrefsManager.instance.SetString(Key, name));
        return card;
    }

    protected override void OnCreate()
    {
        var content = Carousel?.Content;
        if (content is null)
        {
            return;
        }

        // A name no played card carries (a card since removed, an edited save) leaves the carousel at its first card.
        var last = PrefsManager.instance.GetString(Key);
        if (!tracked.Contains(last))
        {
            return;
        }

        for (var i = 0; i < content.Children.Count; i++)
        {
            if (string.Equals(content.Children[i].Name, last, StringComparison.Ordinal))
            {
                Carousel!.StartIndex = i;
                return;
            }
        }
    }
}
