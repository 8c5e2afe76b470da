using System.Globalization;
using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Scenes;

namespace Mirelbo.Desktop.Tests.Look;

/// <summary>What a recorded frame shows wrong: a text out of its box, a text under or over another control, a text that does not stand out from what is under it.</summary>
internal static class ScreenFaults
{
    /// <summary>Pixels a text may pass its box by: the measure of another atlas size, rounding.</summary>
    private const float Give = 1.5f;

    /// <summary>Pixels a text keeps from a control beside it, so the two do not read as one.</summary>
    private const float Clearance = 3f;

    /// <summary>A shape fainter than this is not a control a text could run into.</summary>
    private const float Faint = 0.08f;

    public static void Check(string where, IReadOnlyList<Drawn> items, ScreenRecorder measure, List<string> faults, List<ContrastFigure> figures)
    {
        var screen = new RectF(0f, 0f, 720f, 1280f);
        for (var t = 0; t < items.Count; t++)
        {
            var text = items[t];
            if (!text.IsText || text.Text!.Length == 0 || text.Color.A < 0.5f || !Overlap(text.Rect, screen))
            {
                continue;
            }

            var size = measure.MeasureText(text.Text, text.Size);
            var ink = Ink(text, size);

            // A text cut by a scrolling view's frame is one the view scrolls out, not one that spills.
            if (text.Clip is RectF clip && !Inside(ink, clip))
            {
                continue;
            }

            var name = where + ": \"" + text.Text.Replace('\n', '|') + "\"";
            if (size.X > text.Rect.Width + Give || size.Y > text.Rect.Height + Give)
            {
                faults.Add(name + " is " + Px(size.X) + "x" + Px(size.Y) + " in a box of " + Px(text.Rect.Width) + "x" + Px(text.Rect.Height));
            }

            if (!Inside(ink, screen))
            {
                faults.Add(name + " runs off the screen");
            }

            // A text that something later covers is not on show (a card under the window over it).
            if (Covered(items, t, ink))
            {
                continue;
            }

            // What lies under the text from its ground up: the last shape before it that holds it whole and hides what is beneath.
            var ground = 0;
            for (var s = t - 1; s >= 0; s--)
            {
                if (!items[s].IsText && items[s].Color.A >= 0.5f && Inside(ink, items[s].Rect))
                {
                    ground = s;
                    break;
                }
            }

            for (var s = ground; s < items.Count; s++)
            {
                var other = items[s];
                if (s == t || other.Color.A < Faint || !Overlap(Shrink(ink, other.IsText || !IsPlain(other.Shape) ? 1f : -Clearance), other.Rect) || (other.Clip is RectF oc && !Overlap(oc, ink)))
                {
                    continue;
                }

                if (other.IsText)
                {
                    if (s < t || other.Text!.Length == 0 || other.Color.A < 0.5f)
                    {
                        continue;
                    }

                    var otherInk = Ink(other, measure.MeasureText(other.Text, other.Size));
                    if (Overlap(Shrink(ink, 2f), Shrink(otherInk, 2f)) && !(other.Clip is RectF c && !Inside(otherInk, c)) && !Covered(items, s, otherInk))
                    {
                        faults.Add(name + " and \"" + other.Text.Replace('\n', '|') + "\" overlap");
                    }
                }
                else if (!Inside(ink, other.Rect))
                {
                    var how = Overlap(Shrink(ink, 1f), other.Rect) ? "runs " + (s > t ? "under" : "over") : "touches";
                    faults.Add(name + " " + how + " a " + other.Shape + " at " + Px(other.Rect.X) + "," + Px(other.Rect.Y) + " " + Px(other.Rect.Width) + "x" + Px(other.Rect.Height));
                }
            }

            var under = Under(items, t, ink.Center);
            var ratio = Theme.Contrast(Theme.Over(text.Color, under), under);
            var large = text.Size >= (IsFigures(text.Text) ? BoldLargeSize : Theme.LargeTextSize);
            var needed = large ? Theme.LargeContrast : Theme.BodyContrast;
            figures.Add(new ContrastFigure(name, ratio, large));
            if (ratio < needed)
            {
                faults.Add(name + " has a contrast of " + ratio.ToString("0.00", CultureInfo.InvariantCulture) + ":1, under the " + needed.ToString("0.0", CultureInfo.InvariantCulture) + ":1 of " + (large ? "large" : "body") + " text");
            }
        }
    }

    /// <summary>The tallest empty band a window's card may hold between the things on it: more reads as a part left out.</summary>
    public const float LongestGap = 130f;

    /// <summary>Each window's card on show (a pop-up, a pause or a result card): no band across it between its first and last thing that is empty.</summary>
    public static void CheckGaps(string where, IReadOnlyList<Drawn> items, ScreenRecorder measure, List<string> faults)
    {
        for (var c = 0; c < items.Count; c++)
        {
            var card = items[c];
            if (!IsCard(card) || Covered(items, c, card.Rect))
            {
                continue;
            }

            var spans = new List<(float Top, float Bottom)>();
            for (var i = c + 1; i < items.Count; i++)
            {
                var item = items[i];
                var rect = item.IsText ? Ink(item, measure.MeasureText(item.Text!, item.Size)) : item.Rect;
                var shown = item.IsText ? item.Text!.Length > 0 && item.Color.A >= 0.5f : item.Color.A >= Faint;
                if (shown && Inside(rect, card.Rect) && rect.Height < card.Rect.Height * 0.9f)
                {
                    spans.Add((rect.Y, rect.Top));
                }
            }

            spans.Sort((a, b) => a.Top.CompareTo(b.Top));
            for (var s = 1; s < spans.Count; s++)
            {
                var reached = spans[0].Bottom;
                for (var e = 1; e < s; e++)
                {
                    reached = MathF.Max(reached, spans[e].Bottom);
                }

                var gap = spans[s].Top - reached;
                if (gap > LongestGap)
                {
                    faults.Add(where + ": the card at " + Px(card.Rect.X) + "," + Px(card.Rect.Y) + " has an empty band " + Px(gap) + " px tall from y " + Px(reached));
                }
            }
        }
    }

    private static bool IsCard(Drawn item) =>
        !item.IsText && item.Shape == SpriteShape.Rounded && item.Color.A >= 0.9f
        && item.Color.WithAlpha(1f) == Theme.Window && item.Rect.Width >= 360f && item.Rect.Height >= 256f;

    /// <summary>A shape that fills its box, as a button or a switch does; an icon's drawing lies inside its box, so its box is no edge to keep clear of.</summary>
    private static bool IsPlain(SpriteShape shape) => shape is SpriteShape.Rectangle or SpriteShape.Rounded or SpriteShape.Circle;

    private static bool Covered(IReadOnlyList<Drawn> items, int index, RectF ink)
    {
        // Only the part on the screen counts: a panel sliding away leaves some of its text past the edge.
        var shown = ink.Intersect(new RectF(0f, 0f, 720f, 1280f));
        for (var s = index + 1; s < items.Count; s++)
        {
            if (!items[s].IsText && items[s].Color.A >= 0.3f && Inside(shown, items[s].Rect))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Text without letters is drawn in the bold face, which counts as large from 14 pt: 18.7 px at the portrait window's scale.</summary>
    private const float BoldLargeSize = 25f;

    private static bool IsFigures(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where the text's ink lies: its measured size, placed in its box as the painter places it.</summary>
    private static RectF Ink(Drawn text, Vector2 size)
    {
        var x = text.Align switch
        {
            TextAlign.Left => text.Rect.X,
            TextAlign.Right => text.Rect.Right - size.X,
            _ => text.Rect.X + ((text.Rect.Width - size.X) / 2f),
        };
        return new RectF(x, text.Rect.Y + ((text.Rect.Height - size.Y) / 2f), size.X, size.Y);
    }

    /// <summary>The colour under a point before item <paramref name="before"/>: every shape drawn earlier that covers it, blended in order over black.</summary>
    private static Color Under(IReadOnlyList<Drawn> items, int before, Vector2 at)
    {
        var colour = Color.Black;
        for (var i = 0; i < before; i++)
        {
            var item = items[i];
            if (!item.IsText && Covers(item, at) && !(item.Clip is RectF c && !c.Contains(at)))
            {
                colour = Theme.Over(item.Color, colour);
            }
        }

        return colour;
    }

    private static bool Covers(Drawn shape, Vector2 at)
    {
        if (!shape.Rect.Contains(at))
        {
            return false;
        }

        if (shape.Shape is SpriteShape.Circle or SpriteShape.Ring)
        {
            var c = shape.Rect.Center;
            var dx = (at.X - c.X) / (shape.Rect.Width / 2f);
            var dy = (at.Y - c.Y) / (shape.Rect.Height / 2f);
            return (dx * dx) + (dy * dy) <= 1f;
        }

        return shape.Shape is SpriteShape.Rectangle or SpriteShape.Rounded;
    }

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - Give && inner.Y >= outer.Y - Give && inner.Right <= outer.Right + Give && inner.Top <= outer.Top + Give;

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static RectF Shrink(RectF r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - (2f * by)), MathF.Max(0f, r.Height - (2f * by)));

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
