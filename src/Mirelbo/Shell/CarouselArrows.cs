using Mirelbo.Host;

namespace Mirelbo.Shell;

/// <summary>The two arrow buttons beside a carousel: each moves it by one card and fades out at its end of the strip.</summary>
public sealed class CarouselArrows : Component
{
    private const float DimAlpha = 0.25f;
    private readonly List<Graphic> graphics = new();
    private int shownIndex = int.MinValue;

    public ScrollView? Carousel;

    public Button? Left;

    public Button? Right;

    protected override void OnCreate()
    {
        Left?.OnClick(StepBack);
        Right?.OnClick(StepForward);

        // The arrow keys turn the carousel from its card; a ring on these buttons would only repeat them.
        if (Left is not null)
        {
            Left.Focusable = false;
        }

        if (Right is not null)
        {
            Right.Focusable = false;
        }
    }

    protected override void OnFrame()
    {
        if (Carousel is null)
        {
            return;
        }

        var index = Carousel.CenteredIndex;
        if (index == shownIndex)
        {
            return;
        }

        shownIndex = index;
        Show(Left, index > 0);
        Show(Right, index < Carousel.ItemCount - 1);
    }

    private void StepBack() => Carousel?.Step(-1);

    private void StepForward() => Carousel?.Step(1);

    private void Show(Button? arrow, bool usable)
    {
        if (arrow is null)
        {
            return;
        }

        arrow.Interactable = usable;
        graphics.Clear();
        arrow.Object.GetAllInChildren(graphics, includeInactive: true);
        foreach (var g in graphics)
        {
            g.Color = g.Color.WithAlpha(usable ? 1f : DimAlpha);
        }
    }
}
