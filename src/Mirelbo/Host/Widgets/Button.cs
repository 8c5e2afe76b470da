namespace Mirelbo.Host;

/// <summary>Makes its object tappable and colours its graphic by state.</summary>
/// <remarks>
/// The graphic on the same object is painted in the button's state colour (normal, hover or pressed);
/// the graphic's own alpha still applies, so a tile can fade while keeping its button colours. A button
/// whose hover colour is its normal colour is still drawn <see cref="HoverLift"/> lighter under the pointer.
/// </remarks>
public sealed class Button : Component
{
    /// <summary>How far towards white a hovered button is drawn when its hover colour is its normal colour.</summary>
    public const float HoverLift = 0.14f;

    private readonly List<Action> handlers = new();

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>A button that is not interactable ignores taps and shows its normal colour.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The keyboard's focus may land here; off for buttons that only repeat what the arrow keys do already.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The pointer is over the button, as the hit test of this frame's input finds it.</summary>
    public bool IsHovered
    {
        get
        {
            Host.Input.SettleHover();
            return Hovered;
        }
    }

    public bool IsPressed { get; internal set; }

    public int HandlerCount => handlers.Count;

    internal bool Hovered { get; set; }

    public Color CurrentColor =>
        !Interactable ? NormalColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    /// <summary>Sets normal, hover and pressed colours at once.</summary>
    public void SetAllColors(Color color)
    {
        NormalColor = color;
        HoverColor = color;
        PressedColor = color;
    }

    public Button OnClick(Action handler)
    {
        handlers.Add(handler);
        return this;
    }

    public void RemoveHandler(Action handler) => handlers.Remove(handler);

    /// <summary>Runs every handler in the order they were added; one failing handler does not stop the rest.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            Host.Guard.Run(this, HookKind.Tap, handlers[i], static (_, handler) => handler());
        }
    }
}
