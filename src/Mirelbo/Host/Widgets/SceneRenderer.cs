using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Walks the scene tree: settles scroll views, draws widgets back to front, finds what a tap hits.</summary>
internal sealed class SceneRenderer
{
    private readonly GameHost host;
    /// <summary>
    /// One list reused for each gathering: Views hands out this very instance, so callers only read
    /// it and don't keep it.
    /// </summary>
    private readonly List<ScrollView> views = new();
    private readonly RectF screenRect;
    private Scene? viewsScene;
    private int viewsVersion = -1;

    public SceneRenderer(GameHost host)
    {
        this.host = host;
        screenRect = new RectF(0, 0, host.Screen.Width, host.Screen.Height);
    }

    public void Layout(float realDelta)
    {
        foreach (var view in Views())
        {
            if (view.IsActiveAndEnabled)
            {
                view.Layout(realDelta);
            }
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (host.ActiveScene is not null)
        {
            foreach (var root in host.ActiveScene.Roots)
            {
                DrawObject(root, renderer, 1f, 1f, Vector2.Zero, Vector3.One);
            }
        }

        foreach (var root in host.PersistentRoots)
        {
            DrawObject(root, renderer, 1f, 1f, Vector2.Zero, Vector3.One);
        }
    }

    public SceneObject? HitTest(Vector2 units)
    {
        var persistent = host.PersistentRoots;
        for (var i = persistent.Count - 1; i >= 0; i--)
        {
            var hit = HitObject(persistent[i], units);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (host.ActiveScene is null)
        {
            return null;
        }

        var roots = host.ActiveScene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitObject(roots[i], units);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs from the pressed object first, so a view that owns it wins over another view lying at
    /// the same point. With nothing pressed the climb is skipped and position alone decides.
    /// </summary>
    public ScrollView? ScrollViewAt(Vector2 units, SceneObject? pressed)
    {
        for (var o = pressed; o is not null; o = o.Parent)
        {
            var own = o.Get<ScrollView>();
            if (own is not null && own.IsActiveAndEnabled)
            {
                return own;
            }

            // A pop-up's backdrop stops drags and the wheel as it stops taps: nothing beneath it scrolls.
            if (BlocksTaps(o))
            {
                return null;
            }
        }

        var views = Views();
        // Where views overlap, the one gathered last wins.
        for (var i = views.Count - 1; i >= 0; i--)
        {
            if (views[i].IsActiveAndEnabled && views[i].Object.WorldRect.Contains(units))
            {
                return views[i];
            }
        }

        return null;
    }

    private static bool BlocksTaps(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Graphic { BlocksTaps: true } && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The scroll views of the loaded scene, gathered again only when a component came or went, or was switched.</summary>
    /// <remarks>A scene of many widgets would otherwise be walked whole every frame to find its few views.</remarks>
    private List<ScrollView> Views()
    {
        var scene = host.ActiveScene;
        // Both must match: the version alone would not tell that another scene became active.
        if (scene == viewsScene && host.Lifecycle.Version == viewsVersion)
        {
            return views;
        }

        // The roots below all add to this one list, so the old views have to go first.
        views.Clear();
        if (scene is not null)
        {
            foreach (var root in scene.Roots)
            {
                root.GetAllInChildren(views);
            }
        }

        viewsScene = scene;
        viewsVersion = host.Lifecycle.Version;
        return views;
    }

    private static bool IsTappable(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is Button or ITapHandler || (c is Graphic g && g.BlocksTaps))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Asks the children before the object itself, last child first, because they are painted over
    /// it. Children may lie outside their parent's rectangle, so a miss on the parent rules them
    /// out only when it has a clipping view. A backdrop that blocks taps is returned like a button,
    /// which ends the search above whatever lies beneath.
    /// </summary>
    private static SceneObject? HitObject(SceneObject obj, Vector2 units)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        var view = obj.Get<ScrollView>();
        if (view is not null && view.Clip && view.Enabled && !obj.WorldRect.Contains(units))
        {
            return null;
        }

        for (var i = obj.Children.Count - 1; i >= 0; i--)
        {
            var hit = HitObject(obj.Children[i], units);
            if (hit is not null)
            {
                return hit;
            }
        }

        return IsTappable(obj) && obj.WorldRect.Contains(units) ? obj : null;
    }

    // The walk carries the parent's world place down, so each object's place costs one step, not a climb to the root.
    // It carries two alphas: the parent graphic's own, which a graphic that follows it takes, and the group's opacity, which every colour takes.
    private void DrawObject(SceneObject obj, IRenderer renderer, float parentAlpha, float parentOpacity, Vector2 parentPosition, Vector3 parentScale)
    {
        var opacity = parentOpacity * obj.Opacity;
        if (!obj.ActiveSelf || obj.IsDestroyed || opacity <= 0.002f)
        {
            return;
        }

        var worldPosition = parentPosition + new Vector2(obj.Position.X * parentScale.X, obj.Position.Y * parentScale.Y);
        var worldScale = parentScale * obj.Scale;
        var worldRect = RectF.FromCenter(worldPosition, new Vector2(obj.Size.X * MathF.Abs(worldScale.X), obj.Size.Y * MathF.Abs(worldScale.Y)));

        var screen = host.Screen;
        var ownAlpha = parentAlpha;
        Graphic? graphic = null;
        Label? label = null;
        ScrollView? view = null;
        Button? button = null;
        foreach (var c in obj.Components)
        {
            if (!c.Enabled)
            {
                continue;
            }

            switch (c)
            {
                case Graphic g when graphic is null: graphic = g; break;
                case Label l when label is null: label = l; break;
                case ScrollView v: view = v; break;
                case Button b: button = b; break;
            }
        }

        if (graphic is not null)
        {
            var color = graphic is TextureWidget texture ? texture.Tinted(graphic.Color) : graphic.Color;
            if (button is not null)
            {
                var state = button.CurrentColor;

                // A button whose hover colour is its own normal colour (an answer tile: the game reads
                // that colour back as the tile's) still answers the pointer, a shade lighter.
                if (button.Interactable && button.IsHovered && !button.IsPressed && button.HoverColor == button.NormalColor)
                {
                    state = Color.Lerp(state, Color.White, Button.HoverLift).WithAlpha(state.A);
                }

                color = new Color(state.R, state.G, state.B, state.A * color.A);
            }

            if (graphic.FollowParentAlpha)
            {
                color = color.WithAlpha(color.A * parentAlpha);
            }

            ownAlpha = color.A;
            color = color.WithAlpha(color.A * opacity);
            var rect = screen.ToPixels(worldRect);
            if (color.A > 0.002f && rect.Width > 0 && Overlaps(rect))
            {
                renderer.DrawSprite(graphic.Shape, rect, color, graphic.Roundness);
            }
        }

        var text = label?.Shown ?? label?.Text;
        if (label is not null && text is { Length: > 0 })
        {
            var color = label.Color;
            if (label.FollowParentAlpha)
            {
                color = color.WithAlpha(color.A * parentAlpha);
            }

            color = color.WithAlpha(color.A * opacity);

            // The fit is made in the label's own pixels, before any scale: a scale's motion does not fit it again.
            var box = label.Box;
            // A plain line, not a warning: a headless run measures with an estimate, the window with its font.
            if (label.Refit(renderer, box) && label.FitResult >= TextFitResult.BelowFloor)
            {
                host.Log.Log(OverflowMessage(label, box));
            }

            var scale = MathF.Abs(worldScale.Y);
            var size = label.ShownSize * scale;
            var rect = obj.Size.X > 0
                ? screen.ToPixels(worldRect)
                : RectF.FromCenter(screen.ToPixels(worldPosition), new Vector2(screen.Width, size * 1.4f));
            if (color.A > 0.002f && Overlaps(rect))
            {
                // A score counting up shows its way there at the size its value was fitted at: it is never wider.
                renderer.DrawText(label.Shown ?? label.ShownText, rect, size, color, label.Align);
            }
        }

        var clip = view is not null && view.Clip;
        if (clip)
        {
            // Nothing inside a clipping view shows outside it: a view off screen (on a parked panel) is not walked.
            var clipRect = screen.ToPixels(worldRect);
            if (!Overlaps(clipRect))
            {
                return;
            }

            renderer.PushClip(clipRect);
        }

        for (var i = 0; i < obj.Children.Count; i++)
        {
            DrawObject(obj.Children[i], renderer, ownAlpha, opacity, worldPosition, worldScale);
        }

        if (clip)
        {
            renderer.PopClip();
        }

        // The ring is drawn with its button, so whatever covers the button (a dimming panel, the menu's opening) covers the ring too.
        if (obj == host.Focus.RingOn)
        {
            host.Focus.Draw(renderer);
        }
    }

    /// <summary>The warning for a text that its box cannot hold at its floor.</summary>
    public static string OverflowMessage(Label label, Vector2 box) =>
        TextFit.OverflowWarning + "'" + label.Text.Replace("\n", " ", StringComparison.Ordinal) + "' in " + label.Object.Name
        + (label.FitResult == TextFitResult.Overflows ? " runs out of its box " : " is set under its floor in its box ")
        + ((int)box.X).ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + ((int)box.Y).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares in pixels and counts touching edges as overlapping, so a shape is dropped only when
    /// it lies wholly outside.
    /// </summary>
    private bool Overlaps(RectF rect) =>
        rect.Right >= screenRect.X && rect.X <= screenRect.Right && rect.Top >= screenRect.Y && rect.Y <= screenRect.Top;
}
