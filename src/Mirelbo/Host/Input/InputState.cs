using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Pointer and key input as the platform reports it, delivered to the scene once per frame.</summary>
/// <remarks>
/// A press and release on the same tappable object is a tap. A press that moves further than
/// <see cref="DragThreshold"/> pixels becomes a drag of the scroll view under it and taps nothing.
/// </remarks>
public sealed class InputState
{
    public const float DragThreshold = 12f;

    private readonly GameHost host;
    private readonly List<InputEvent> queue = new();
    private readonly List<InputEvent> delivering = new();
    private readonly List<(Func<ClickTarget> Aim, Action<string> Refused)> clicks = new();
    private readonly List<(Func<ClickTarget> Aim, Action<string> Refused)> deliveringClicks = new();
    private readonly HashSet<int> held = new();
    private readonly List<int> pressedThisFrame = new();
    private readonly List<int> typed = new();

    // Every key that went down this frame, shield or not: the focus ring walks what a tap could reach, and a shield only guards what lies beneath.
    private readonly List<int> wentDown = new();

    // Keys that went down under a key shield (or were down when it came up): nobody sees them until they are let go.
    private readonly HashSet<int> shielded = new();
    private int shields;
    private SceneObject? pressTarget;
    private Button? pressedButton;
    private Button? hoveredButton;
    private bool hoverDue;
    private bool hoverOff;
    private ScrollView? dragView;
    private Vector2 pressAt;
    private Vector2 lastAt;
    private bool dragging;

    internal InputState(GameHost host) => this.host = host;

    /// <summary>Input that came since the last frame and waits for the next one.</summary>
    internal bool HasQueued => queue.Count > 0;

    /// <summary>Where the pointer is, in virtual-screen pixels.</summary>
    public Vector2 Pointer { get; private set; } = new(-1, -1);

    public bool IsKeyHeld(int code) => held.Contains(code) && !shielded.Contains(code);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WasPressed(int code) => pressedThisFrame.Contains(code) && !shielded.Contains(code);

    public void PointerDown(Vector2 pixels) => queue.Add(new InputEvent(InputEventKind.Down, pixels, 0));

    public void PointerMove(Vector2 pixels) => queue.Add(new InputEvent(InputEventKind.Move, pixels, 0));

    public void PointerUp(Vector2 pixels) => queue.Add(new InputEvent(InputEventKind.Up, pixels, 0));

    /// <summary>A wheel turn at a position: positive moves scroll views back, negative forward.</summary>
    public void Wheel(Vector2 pixels, float amount) => queue.Add(new InputEvent(InputEventKind.Wheel, pixels, amount));

    public void KeyDown(int code) => queue.Add(new InputEvent(InputEventKind.KeyDown, default, code));

    /// <summary>A character typed, as a code point (the keyboard's layout decides it: "ы", "Z", " "); it comes beside the key's own press.</summary>
    public void Type(int codePoint) => queue.Add(new InputEvent(InputEventKind.Text, default, codePoint));

    /// <summary>The characters typed this frame, in order; none reach anyone under a key shield.</summary>
    public IReadOnlyList<int> Typed => typed;

    public void KeyUp(int code) => queue.Add(new InputEvent(InputEventKind.KeyUp, default, code));

    /// <summary>Clicks an object as the mouse would, in the next frame: a press and release at a point where the hit test finds it.</summary>
    /// <remarks>
    /// The object is looked for when the click is delivered, after every input queued before it, so
    /// it meets the screen that those left. Whatever would stop a player's click stops this one: a
    /// host overlay, a pop-up's backdrop, a card over it, a part off the screen. It is then not made,
    /// and <paramref name="refused"/> is told what was in the way.
    /// </remarks>
    /// <param name="aim">Finds the object to click, or says why there is none.</param>
    /// <param name="refused">Hears why the click could not be made.</param>
    public void Click(Func<ClickTarget> aim, Action<string> refused)
    {
        queue.Add(new InputEvent(InputEventKind.Click, default, clicks.Count));
        clicks.Add((aim, refused));
    }

    /// <summary>A <see cref="KeyShield"/> came up: from now on keys reach no one until every shield is down.</summary>
    internal void RaiseShield()
    {
        shields++;
        shielded.UnionWith(held);
    }

    internal void LowerShield() => shields = Math.Max(0, shields - 1);

    /// <summary>How many shields are up now.</summary>
    internal int ShieldCount => shields;

    /// <summary>True while the key is down, even under a key shield.</summary>
    internal bool HeldAtAll(int code) => held.Contains(code);

    /// <summary>True in the frame the key went down, even under a key shield.</summary>
    internal bool WentDown(int code) => wentDown.Contains(code);

    /// <summary>The key is taken: nobody else sees it this frame, nor holds it, until it is let go.</summary>
    internal void Consume(int code)
    {
        pressedThisFrame.Remove(code);
        if (held.Contains(code))
        {
            shielded.Add(code);
        }
    }

    /// <param name="drawing">The frame draws: the hover is settled now, for the picture. A frame that draws nothing settles it only if a button's hover is asked for.</param>
    internal void Deliver(bool drawing)
    {
        pressedThisFrame.Clear();
        wentDown.Clear();
        typed.Clear();
        delivering.Clear();
        delivering.AddRange(queue);
        queue.Clear();
        deliveringClicks.Clear();
        deliveringClicks.AddRange(clicks);
        clicks.Clear();
        foreach (var e in delivering)
        {
            switch (e.Kind)
            {
                case InputEventKind.Down: Down(e.Position); break;
                case InputEventKind.Move: Move(e.Position); break;
                case InputEventKind.Up: Up(e.Position); break;
                case InputEventKind.Wheel: WheelAt(e.Position, e.Value); break;
                case InputEventKind.KeyDown:
                    if (shields > 0)
                    {
                        shielded.Add((int)e.Value);
                    }

                    if (held.Add((int)e.Value))
                    {
                        wentDown.Add((int)e.Value);
                        if (shields == 0)
                        {
                            pressedThisFrame.Add((int)e.Value);
                        }
                    }

                    break;
                case InputEventKind.KeyUp:
                    held.Remove((int)e.Value);
                    shielded.Remove((int)e.Value);
                    break;
                case InputEventKind.Click:
                    var (aim, refused) = deliveringClicks[(int)e.Value];
                    ClickOn(aim(), refused);
                    break;
                case InputEventKind.Text:
                    if (shields == 0 && ShownOverlay() is null)
                    {
                        typed.Add((int)e.Value);
                    }

                    break;
            }
        }

        // Whether the pointer can hover anything is settled with the input (a shown overlay takes it);
        // the hit test beneath it waits for the picture or for someone to ask.
        hoverOff = Pointer.X < 0 || ShownOverlay() is not null;
        hoverDue = true;
        if (drawing)
        {
            SettleHover();
        }
    }

    /// <summary>Finds the button under the pointer, once a frame: a hit test of the whole scene, which a frame nobody sees need not make.</summary>
    internal void SettleHover()
    {
        if (hoverDue)
        {
            hoverDue = false;
            UpdateHover();
        }
    }

    private void ClickOn(ClickTarget target, Action<string> refused)
    {
        if (target.Object is not { } obj)
        {
            refused(target.Refusal ?? "nothing to click");
            return;
        }

        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            refused(ClickPoint.Describe(obj) + " is not on the screen");
            return;
        }

        if (ShownOverlay() is { } overlay)
        {
            refused(overlay.Name + " covers the screen");
            return;
        }

        if (ClickPoint.Find(host, obj, out var inTheWay) is not { } units)
        {
            refused(inTheWay!);
            return;
        }

        // Aimed, not moved to: the pointer stays where the mouse is, so no hover is left on what was clicked.
        var px = host.Screen.ToPixels(units);
        var pointer = Pointer;
        Down(px);
        Up(px);
        Pointer = pointer;
    }

    private void Down(Vector2 px)
    {
        host.Focus.Hide();
        Pointer = px;
        pressAt = px;
        lastAt = px;
        dragging = false;
        if (ShownOverlay() is not null)
        {
            pressTarget = null;
            return;
        }

        var units = host.Screen.ToUnits(px);
        pressTarget = host.HitTest(units);
        pressedButton = pressTarget?.Get<Button>();
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = true;
        }

        dragView = host.ScrollViewAt(units, pressTarget);
    }

    private void Move(Vector2 px)
    {
        var delta = px - lastAt;
        lastAt = px;
        Pointer = px;
        if (dragView is null)
        {
            return;
        }

        if (!dragging && Vector2.Distance(px, pressAt) > DragThreshold)
        {
            dragging = true;
            dragView.BeginDrag();
            ReleasePressed();
            delta = px - pressAt;
        }

        if (dragging)
        {
            dragView.Drag(new Vector2(delta.X, -delta.Y) / host.Screen.PixelsPerUnit, host.UnscaledDeltaTime);
        }
    }

    private void Up(Vector2 px)
    {
        Pointer = px;
        var overlay = ShownOverlay();
        if (overlay is not null)
        {
            host.Guard.Run(overlay, HookKind.Tap, px, static (o, px) => o.Tap(px));
            return;
        }

        if (dragging)
        {
            dragView?.EndDrag();
        }
        else if (pressTarget is not null && host.HitTest(host.Screen.ToUnits(px)) == pressTarget)
        {
            host.Tap(pressTarget);
        }

        ReleasePressed();
        pressTarget = null;
        dragView = null;
        dragging = false;
    }

    private void WheelAt(Vector2 px, float amount)
    {
        if (ShownOverlay() is not null || amount == 0f)
        {
            return;
        }

        var units = host.Screen.ToUnits(px);
        host.ScrollViewAt(units, host.HitTest(units))?.Step(amount > 0 ? -1 : 1);
    }

    private void ReleasePressed()
    {
        if (pressedButton is not null)
        {
            pressedButton.IsPressed = false;
            pressedButton = null;
        }
    }

    private void UpdateHover()
    {
        Button? now = null;
        if (!hoverOff)
        {
            now = host.HitTest(host.Screen.ToUnits(Pointer))?.Get<Button>();
        }

        if (now == hoveredButton)
        {
            return;
        }

        if (hoveredButton is not null)
        {
            hoveredButton.Hovered = false;
        }

        hoveredButton = now;
        if (now is not null)
        {
            now.Hovered = true;
        }
    }

    private HostOverlay? ShownOverlay() => host.ShownOverlay;
}
