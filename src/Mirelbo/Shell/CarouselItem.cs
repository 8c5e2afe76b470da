using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>A card of a carousel: tapping a card at the side brings it to the centre, tapping the centred card chooses it.</summary>
/// <remarks>A card only acts once the player can see which card it is, so a stray tap on a neighbour never starts a mode.</remarks>
public sealed class CarouselItem : Component, ITapHandler
{
    private readonly List<Action> chosen = new();

    public ScrollView? Carousel;

    public bool IsCentred => Carousel is not null && Carousel.CenteredChild == Object;

    public CarouselItem OnChosen(Action handler)
    {
        chosen.Add(handler);
        return this;
    }

    public void OnTap()
    {
        if (!Enabled || Carousel is null)
        {
            return;
        }

        if (!IsCentred)
        {
            Carousel.CenterOn(Object);
            return;
        }

        for (var i = 0; i < chosen.Count; i++)
        {
            Host.Guard.Run(this, HookKind.Tap, chosen[i], static (_, handler) => handler());
        }
    }
}
