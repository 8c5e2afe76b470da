/*
 * Counts the active children, sizes a grid for them and writes each one's position relative to
 * this object; it runs on creation, and Arrange must be called again after children change.
 */
using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Arranges the active children in rows, left to right and top to bottom, centred on the object.</summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 3;

    public Vector2 CellSize { get; set; } = new(0.3f, 0.3f);

    public Vector2 Spacing { get; set; } = new(0.03f, 0.03f);

    /// <summary>When set, each child takes the cell size.</summary>
    public bool ResizeChildren { get; set; } = true;

    public void Arrange()
    {
        var count = 0;
        foreach (var child in Object.Children)
        {
            if (child.ActiveSelf)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        // Five active children with 3 columns give (5 + 2) / 3 = 2 rows; two children give 2
        // columns, so a short single row stays centred.
        var columns = Math.Max(1, Math.Min(Columns, count));
        var rows = (count + columns - 1) / columns;
        var step = CellSize + Spacing;
        // Centre of the first cell, with y up; an incomplete last row starts at the left.
        var origin = new Vector2(-(columns - 1) * step.X / 2f, (rows - 1) * step.Y / 2f);
        var i = 0;
        foreach (var child in Object.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            child.Position = origin + new Vector2(i % columns * step.X, -(i / columns) * step.Y);
            if (ResizeChildren)
            {
                child.Size = CellSize;
            }

            i++;
        }
    }

    protected override void OnCreate() => Arrange();
}
