using System.Numerics;

namespace Mirelbo.Host;

/// <summary>A strip of items that the player drags and that snaps to centre one of them.</summary>
/// <remarks>
/// The items are the children of <see cref="Content"/>, laid out <see cref="Spacing"/> apart along the
/// axis. The view's centre is its own object's position. Snapping runs on real time, so a menu still
/// settles while the game's time scale is 0.
/// </remarks>
public sealed class ScrollView : Component
{
    private float offset;
    private float target;
    private bool moving;
    private float dragVelocity;
    private double lastDragAt;

    /// <summary>The object whose children are the items.</summary>
    public SceneObject? Content { get; set; }

    public bool Vertical { get; set; }

    /// <summary>Distance between the centres of neighbouring items, in scene units.</summary>
    public float Spacing { get; set; } = 0.5f;

    /// <summary>The item centred when the view is created.</summary>
    public int StartIndex { get; set; }

    /// <summary>Clip drawing and taps to the view's own rectangle.</summary>
    public bool Clip { get; set; }

    /// <summary>How fast a released strip settles; higher is snappier.</summary>
    public float SnapRate { get; set; } = 12f;

    public SceneObject? CenteredChild { get; private set; }

    public bool IsDragging { get; private set; }

    public bool IsMoving => moving;

    /// <summary>Raised when the view picks the item it centres on (at the start of the snap).</summary>
    public event Action<SceneObject>? Centered;

    public int ItemCount => Content?.Children.Count ?? 0;

    public int CenteredIndex => CenteredChild is null || Content is null ? -1 : IndexOf(CenteredChild);

    /// <summary>Scrolls so that <paramref name="child"/> (an item, or an object inside one) is centred.</summary>
    public void CenterOn(SceneObject child, bool instant = false)
    {
        if (Content is null)
        {
            return;
        }

        var item = child;
        while (item.Parent is not null && item.Parent != Content)
        {
            item = item.Parent;
        }

        var index = IndexOf(item);
        if (index >= 0)
        {
            CenterOnIndex(index, instant);
        }
    }

    public void CenterOnIndex(int index, bool instant = false)
    {
        if (Content is null || Content.Children.Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, Content.Children.Count - 1);
        target = -index * Spacing;
        moving = true;
        if (instant)
        {
            offset = target;
            moving = false;
            Place();
        }

        CenteredChild = Content.Children[index];
        Centered?.Invoke(CenteredChild);
    }

    /// <summary>Moves one item forward (+1) or back (-1).</summary>
    public void Step(int direction)
    {
        var current = CenteredIndex < 0 ? 0 : CenteredIndex;
        CenterOnIndex(current + direction);
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        moving = false;
        dragVelocity = 0f;
    }

    /// <summary>Drags by a distance in scene units along the view's axis.</summary>
    internal void Drag(Vector2 delta, float realDelta)
    {
        var along = Vertical ? -delta.Y : delta.X;
        offset += along;
        if (realDelta > 0f)
        {
            dragVelocity = along / realDelta;
        }

        lastDragAt = Host.RealTime;

        Place();
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (Content is null || Content.Children.Count == 0)
        {
            return;
        }

        // A flick carries the strip a little further than where it was let go; a strip held still is not flicked.
        var velocity = Host.RealTime - lastDragAt > 0.1f ? 0f : dragVelocity;
        var projected = offset + (velocity * 0.12f);
        var index = (int)MathF.Round(-projected / Spacing);
        CenterOnIndex(index);
    }

    internal void Layout(float realDelta)
    {
        if (moving && !IsDragging)
        {
            offset += (target - offset) * (1f - MathF.Exp(-SnapRate * realDelta));
            if (MathF.Abs(target - offset) < 1e-4f)
            {
                offset = target;
                moving = false;
            }
        }

        Place();
    }

    protected override void OnCreate()
    {
        if (Content is not null && Content.Children.Count > 0)
        {
            CenterOnIndex(StartIndex, instant: true);
        }
    }

    private int IndexOf(SceneObject item)
    {
        var children = Content!.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] == item)
            {
                return i;
            }
        }

        return -1;
    }

    private void Place()
    {
        if (Content is null)
        {
            return;
        }

        Content.Position = Vertical ? new Vector2(0f, -offset) : new Vector2(offset, 0f);
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Position = Vertical ? new Vector2(0f, -i * Spacing) : new Vector2(i * Spacing, 0f);
        }
    }
}
