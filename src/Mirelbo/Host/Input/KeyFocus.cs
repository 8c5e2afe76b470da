using System.Numerics;

namespace Mirelbo.Host;

/// <summary>The keyboard's way through the buttons on screen: arrows and Tab move a ring, Enter or Space taps what it stands on.</summary>
/// <remarks>
/// <para>
/// The ring lands only where a tap could land: an active, interactable button whose visible middle a
/// tap would hit. So a pop-up's backdrop keeps it on the pop-up, a parked panel is out of its reach,
/// and nothing is reachable through the sponsor video. A carousel offers only its centred card, and
/// the arrows along it turn the carousel; buttons under a <see cref="NoKeyFocus"/> belong to keys of
/// their own.
/// </para>
/// <para>
/// A player who never touches the arrows sees nothing new: the first arrow or Tab only shows the ring
/// where it stands, Enter keeps whatever meaning a screen gives it until then, and a press of the
/// pointer hides the ring again. Keys the ring takes are hidden from everything else until let go.
/// Where there is nothing to land on (a game board), keys pass by untouched.
/// </para>
/// </remarks>
public sealed class KeyFocus
{
    /// <summary>Width of the ring's band, in virtual pixels.</summary>
    public const float RingWidth = 5f;

    /// <summary>Room between a button's edge and the ring, in virtual pixels.</summary>
    public const float RingGap = 5f;

    /// <summary>The dark rim outside the ring, in virtual pixels: it keeps the ring seen on a light card as on a dark screen.</summary>
    private const float RimWidth = 2f;

    /// <summary>Centres this close in height (scene units) stand in one row for Tab.</summary>
    private const float RowTolerance = 0.04f;

    /// <summary>How much a step sideways counts against a candidate, beside a step in the arrow's direction.</summary>
    private const float SidewaysWeight = 2f;

    private readonly GameHost host;
    private readonly List<Button> buttons = new();
    private readonly List<SceneObject> reachable = new();
    private SceneObject? focused;

    internal KeyFocus(GameHost host) => this.host = host;

    /// <summary>The ring is up: an arrow or Tab was pressed since the pointer was last pressed.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Where the ring stands while it is shown and has somewhere to stand; null otherwise.</summary>
    public SceneObject? Focused => IsShown && CanReach(focused) ? focused : null;

    /// <summary>A warm yellow that no button of the game wears.</summary>
    public static readonly Color DefaultRingColor = new(1f, 0.84f, 0.32f, 1f);

    public Color RingColor { get; set; } = DefaultRingColor;

    public Color RimColor { get; set; } = new(0.09f, 0.13f, 0.17f, 1f);

    /// <summary>The ring goes, as a press of the pointer makes it go; the next arrow brings it back.</summary>
    public void Hide() => IsShown = false;

    /// <summary>Everything the ring can land on now, in reading order (top row first, each row left to right).</summary>
    public IReadOnlyList<SceneObject> Reachable()
    {
        Gather();
        return reachable;
    }

    /// <summary>The object the ring would be drawn round, unchecked: the renderer compares each object with it.</summary>
    internal SceneObject? RingOn => IsShown ? focused : null;

    /// <summary>Reads this frame's keys, before any component does.</summary>
    internal void Update()
    {
        var input = host.Input;
        var direction = ArrowDirection(input, out var arrow);
        var tab = input.WentDown(Keys.Tab);
        if (!IsShown && direction == Vector2.Zero && !tab)
        {
            return;
        }

        if (!CanReach(focused))
        {
            focused = Start();
        }

        if (focused is null)
        {
            return;
        }

        if (!IsShown)
        {
            // The first key only shows where the ring stands.
            IsShown = true;
            input.Consume(tab ? Keys.Tab : arrow);
            return;
        }

        if (direction != Vector2.Zero)
        {
            input.Consume(arrow);
            Move(direction);
        }
        else if (tab)
        {
            input.Consume(Keys.Tab);
            Cycle(input.HeldAtAll(Keys.Shift) ? -1 : 1);
        }

        Act(input, Keys.Enter);
        Act(input, Keys.KeypadEnter);
        Act(input, Keys.Space);
    }

    internal void Draw(IRenderer renderer)
    {
        if (!IsShown || !CanReach(focused))
        {
            return;
        }

        var obj = focused!;
        var screen = host.Screen;
        var rect = screen.ToPixels(obj.WorldRect);
        var inner = InnerRadius(obj, rect);
        var grow = RingGap + RingWidth;
        Outline(renderer, rect, inner, grow + RimWidth, RimColor);
        Outline(renderer, rect, inner, grow, RingColor);
    }

    /// <summary>An outline <paramref name="grow"/> pixels outside <paramref name="rect"/>, its corners round the button's own.</summary>
    private static void Outline(IRenderer renderer, RectF rect, float innerRadius, float grow, Color color)
    {
        var ring = new RectF(rect.X - grow, rect.Y - grow, rect.Width + (2f * grow), rect.Height + (2f * grow));
        var shortSide = MathF.Min(ring.Width, ring.Height);
        var roundness = shortSide > 0f ? Math.Clamp(2f * (innerRadius + grow) / shortSide, 0f, 1f) : 0f;
        renderer.DrawSprite(SpriteShape.Outline, ring, color, roundness);
    }

    private static Vector2 ArrowDirection(InputState input, out int key)
    {
        key = 0;
        if (input.WentDown(Keys.Up))
        {
            key = Keys.Up;
            return Vector2.UnitY;
        }

        if (input.WentDown(Keys.Down))
        {
            key = Keys.Down;
            return -Vector2.UnitY;
        }

        if (input.WentDown(Keys.Left))
        {
            key = Keys.Left;
            return -Vector2.UnitX;
        }

        if (input.WentDown(Keys.Right))
        {
            key = Keys.Right;
            return Vector2.UnitX;
        }

        return Vector2.Zero;
    }

    /// <summary>The corner radius of the button's own shape, in virtual pixels, so the ring follows it.</summary>
    private static float InnerRadius(SceneObject obj, RectF pixels)
    {
        var half = MathF.Min(pixels.Width, pixels.Height) / 2f;
        var graphic = obj.Get<Graphic>();
        if (graphic is null)
        {
            return 0f;
        }

        return graphic.Shape switch
        {
            SpriteShape.Circle or SpriteShape.Ring => half,
            SpriteShape.Rounded => (graphic.Roundness > 0f ? graphic.Roundness : 0.3f) * half,
            SpriteShape.Rectangle => graphic.Roundness * half,
            _ => half * 0.3f,
        };
    }

    /// <summary>The item of a scroll view that <paramref name="obj"/> is, or lies in.</summary>
    private static bool ItemOf(SceneObject obj, out ScrollView view, out SceneObject item)
    {
        for (var o = obj; o.Parent is { } content; o = content)
        {
            if (content.Parent?.Get<ScrollView>() is { } v && v.Content == content)
            {
                view = v;
                item = o;
                return true;
            }
        }

        view = null!;
        item = null!;
        return false;
    }

    private static bool IsUnder(SceneObject obj, SceneObject? ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void Act(InputState input, int key)
    {
        if (!input.WentDown(key) || !CanReach(focused))
        {
            return;
        }

        input.Consume(key);
        host.Tap(focused!);
    }

    private void Move(Vector2 direction)
    {
        var obj = focused!;
        if (ItemOf(obj, out var view, out _) && (view.Vertical ? direction.Y != 0f : direction.X != 0f))
        {
            // Along a carousel the arrows turn it, and the ring stays on whichever card comes to the middle.
            var step = view.Vertical ? (direction.Y > 0f ? -1 : 1) : (direction.X > 0f ? 1 : -1);
            var next = view.CenteredIndex + step;
            if (next >= 0 && next < view.ItemCount)
            {
                view.Step(step);
                focused = view.CenteredChild is { } centred ? FocusableIn(centred) : obj;
                return;
            }
        }

        Gather();
        var from = Middle(obj);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in reachable)
        {
            if (candidate == obj)
            {
                continue;
            }

            var d = Middle(candidate) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 1e-3f)
            {
                continue;
            }

            var sideways = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (SidewaysWeight * sideways);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
        {
            focused = best;
        }
    }

    private void Cycle(int step)
    {
        Gather();
        if (reachable.Count == 0)
        {
            return;
        }

        var at = reachable.IndexOf(focused!);
        var next = at < 0 ? 0 : (at + step + reachable.Count) % reachable.Count;
        focused = reachable[next];
    }

    /// <summary>Where the ring starts on a screen: its marked button, else a carousel's centred card, else the button nearest the middle.</summary>
    private SceneObject? Start()
    {
        Gather();
        SceneObject? nearest = null;
        var nearestDistance = float.MaxValue;
        SceneObject? card = null;
        foreach (var candidate in reachable)
        {
            if (candidate.Get<KeyFocusStart>() is { IsActiveAndEnabled: true })
            {
                return candidate;
            }

            // A button inside the centred card (the "i" in its corner) comes first in reading order; the ring starts on the card itself.
            if (card is null && ItemOf(candidate, out _, out var item))
            {
                card = FocusableIn(item);
            }

            var distance = Middle(candidate).LengthSquared();
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = candidate;
            }
        }

        return card ?? nearest;
    }

    /// <summary>The centred card itself, or the first focusable button inside it.</summary>
    private SceneObject FocusableIn(SceneObject item)
    {
        if (item.Get<Button>() is not null)
        {
            return item;
        }

        buttons.Clear();
        item.GetAllInChildren(buttons);
        return buttons.Count > 0 ? buttons[0].Object : item;
    }

    private void Gather()
    {
        buttons.Clear();
        reachable.Clear();
        if (host.ActiveScene is { } scene)
        {
            foreach (var root in scene.Roots)
            {
                root.GetAllInChildren(buttons);
            }
        }

        foreach (var root in host.PersistentRoots)
        {
            root.GetAllInChildren(buttons);
        }

        foreach (var button in buttons)
        {
            if (CanReach(button.Object) && !reachable.Contains(button.Object))
            {
                reachable.Add(button.Object);
            }
        }

        SortInReadingOrder();
    }

    // Insertion sorts: a screen holds a few dozen buttons, and the rows are made by a sweep, which a comparer with a tolerance could not promise.
    private void SortInReadingOrder()
    {
        for (var i = 1; i < reachable.Count; i++)
        {
            var item = reachable[i];
            var y = Middle(item).Y;
            var j = i - 1;
            while (j >= 0 && Middle(reachable[j]).Y < y)
            {
                reachable[j + 1] = reachable[j];
                j--;
            }

            reachable[j + 1] = item;
        }

        var rowStart = 0;
        while (rowStart < reachable.Count)
        {
            var rowY = Middle(reachable[rowStart]).Y;
            var rowEnd = rowStart + 1;
            while (rowEnd < reachable.Count && rowY - Middle(reachable[rowEnd]).Y <= RowTolerance)
            {
                rowEnd++;
            }

            for (var i = rowStart + 1; i < rowEnd; i++)
            {
                var item = reachable[i];
                var x = Middle(item).X;
                var j = i - 1;
                while (j >= rowStart && Middle(reachable[j]).X > x)
                {
                    reachable[j + 1] = reachable[j];
                    j--;
                }

                reachable[j + 1] = item;
            }

            rowStart = rowEnd;
        }
    }

    /// <summary>True when a tap could reach <paramref name="obj"/> as a button now.</summary>
    private bool CanReach(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy || host.ShownOverlay is not null)
        {
            return false;
        }

        if (obj.Get<Button>() is not { IsActiveAndEnabled: true, Interactable: true, Focusable: true })
        {
            return false;
        }

        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Get<NoKeyFocus>() is { IsActiveAndEnabled: true })
            {
                return false;
            }
        }

        var visible = Visible(obj.WorldRect);
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            return false;
        }

        if (ItemOf(obj, out var view, out var item))
        {
            // Only the centred card; it counts as reached while it is still sliding to the middle, as
            // long as nothing tappable but a card lies over the carousel's middle (mid-slide, the gap
            // between two cards may be there).
            var middle = view.Object.WorldPosition;
            if (view.CenteredChild != item || !ScreenRect().Contains(middle))
            {
                return false;
            }

            var over = host.HitTest(middle);
            return over is null || IsUnder(over, view.Content);
        }

        return host.HitTest(visible.Center) == obj;
    }

    /// <summary>The part of a rectangle (scene units) that is on the screen.</summary>
    private RectF Visible(RectF rect) => rect.Intersect(ScreenRect());

    private RectF ScreenRect() => RectF.FromCenter(Vector2.Zero, new Vector2(host.Screen.WidthUnits, host.Screen.HeightUnits));

    private Vector2 Middle(SceneObject obj) => Visible(obj.WorldRect).Center;
}
