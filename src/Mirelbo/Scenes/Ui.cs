using System.Numerics;
using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Scenes;

/// <summary>Small builders for the widgets every screen is made of. Positions are scene units (origin at the centre, y up).</summary>
public static class Ui
{
    /// <summary>Space kept free at the screen's sides, in scene units.</summary>
    public const float Margin = 0.04f;

    /// <summary>A panel root: anchored to the screen, parked off screen unless it starts shown.</summary>
    /// <param name="staysUnder">The panel stays where it is when another opens over it (the board under the pause and
    /// game-over panels, whose backdrops dim it): its anchor is off, so hiding it moves nothing.</param>
    public static SimplePanel Panel(SceneBuilder b, string name, PanelsList id, int slot, bool shown, SceneObject? parent = null, bool staysUnder = false)
    {
        var obj = b.Add(name, parent);
        var anchor = obj.Add<ScreenAnchor>();
        anchor.Home = Vector2.Zero;
        anchor.Enabled = !staysUnder;
        if (!shown)
        {
            // Hidden panels wait where a hide would park them, so the first activation finds them in place.
            anchor.RelativeOffset = new Vector2((2 * slot) + 2, 0f);
        }

        if (staysUnder)
        {
            // A board that stays under its panels is a game's board: its digits and arrows are answers, not a way through buttons.
            obj.Add<NoKeyFocus>();
            obj.Add<SessionClock>();
        }

        var panel = obj.Add(new SimplePanel { Panel = id, numP = slot, isActive = shown });
        return panel;
    }

    /// <summary>A surface filling the whole screen.</summary>
    public static SceneObject Backdrop(SceneBuilder b, string name, SceneObject? parent, Color color, bool blocksTaps = false)
    {
        var obj = b.Add(name, parent);
        obj.Size = new Vector2(b.Host.Screen.WidthUnits, b.Host.Screen.HeightUnits);
        obj.Add(new TextureWidget { Color = color, BlocksTaps = blocksTaps });
        return obj;
    }

    /// <summary>A rectangle or shape of a colour.</summary>
    public static SceneObject Box(SceneBuilder b, string name, SceneObject? parent, Vector2 position, Vector2 size, Color color, SpriteShape shape = SpriteShape.Rounded, float roundness = 0.3f)
    {
        var obj = b.Add(name, parent);
        obj.Position = position;
        obj.Size = size;
        obj.Add(new Sprite { Color = color, Shape = shape, Roundness = roundness });
        return obj;
    }

    /// <summary>A text in a box of <paramref name="size"/>, which it fits (<see cref="Label"/>).</summary>
    /// <param name="size">The box; when not given, one line high and as wide as the screen allows at <paramref name="position"/>, less its margins.</param>
    public static Label Text(SceneBuilder b, string name, SceneObject? parent, string text, Vector2 position, float fontSize, Color? color = null, TextAlign align = TextAlign.Center, Vector2? size = null)
    {
        var obj = b.Add(name, parent);
        obj.Position = position;
        var screen = b.Host.Screen;
        obj.Size = size ?? new Vector2(
            MathF.Max(0.1f, screen.WidthUnits - (2f * Margin) - (2f * MathF.Abs(position.X))),
            fontSize * 1.3f / screen.PixelsPerUnit);

        return obj.Add(new Label { Text = text, FontSize = fontSize, Color = color ?? Theme.Text, Align = align });
    }

    /// <summary>A rounded button with an optional caption; hover and pressed shades follow its colour, and a tap clicks.</summary>
    public static Button Button(SceneBuilder b, string name, SceneObject? parent, Vector2 position, Vector2 size, Color color, string? caption = null, float fontSize = Theme.BodySize, SpriteShape shape = SpriteShape.Rounded, float roundness = 0.5f)
    {
        var obj = Box(b, name, parent, position, size, Color.White, shape, roundness);
        var button = obj.Add(new Button { NormalColor = color, HoverColor = Theme.Lighter(color), PressedColor = Theme.Darker(color) });
        obj.Add<ClickSoundEvent>();
        if (caption is not null)
        {
            var label = Text(b, name + "Label", obj, caption, Vector2.Zero, fontSize, Theme.Text, size: size);
            label.FollowParentAlpha = true;
        }

        return button;
    }

    /// <summary>A round icon button (pause, back, close).</summary>
    public static Button IconButton(SceneBuilder b, string name, SceneObject? parent, Vector2 position, float diameter, SpriteShape icon, Color color, Color? iconColor = null)
    {
        var button = Button(b, name, parent, position, new Vector2(diameter, diameter), color, shape: SpriteShape.Circle);
        Box(b, name + "Icon", button.Object, Vector2.Zero, new Vector2(diameter * 0.5f, diameter * 0.5f), iconColor ?? Theme.Text, icon);
        return button;
    }

    /// <summary>A menu button that opens a panel.</summary>
    public static UIMenuButton MenuButton(SceneBuilder b, string name, SceneObject? parent, Vector2 position, Vector2 size, Color color, string caption, PanelsList opens, bool asPopUp = false)
    {
        var button = Button(b, name, parent, position, size, color, caption);
        return button.Object.Add(new UIMenuButton { ActivePanel = opens, openAsPopUp = asPopUp });
    }

    /// <summary>A label showing the text of a localization key, kept in the current language.</summary>
    public static LocalizedText Localized(SceneBuilder b, string name, SceneObject? parent, string key, Vector2 position, float fontSize, Color? color = null, Vector2? size = null)
    {
        var label = Text(b, name, parent, string.Empty, position, fontSize, color, size: size);
        return label.Object.Add(new LocalizedText { Key = key });
    }

    /// <summary>A rounded button whose caption is the text of a localization key.</summary>
    public static Button LocalizedButton(SceneBuilder b, string name, SceneObject? parent, Vector2 position, Vector2 size, Color color, string key, float fontSize = Theme.BodySize)
    {
        var button = Button(b, name, parent, position, size, color);
        Localized(b, name + "Label", button.Object, key, Vector2.Zero, fontSize, Theme.Text, size).Get<Label>()!.FollowParentAlpha = true;
        return button;
    }

    /// <summary>A horizontal strip that snaps to centre one card; the cards go under the view's <see cref="ScrollView.Content"/>.</summary>
    public static ScrollView Carousel(SceneBuilder b, string name, string contentName, SceneObject? parent, Vector2 position, Vector2 size, float spacing)
    {
        var obj = b.Add(name, parent);
        obj.Position = position;
        obj.Size = size;
        var content = b.Add(contentName, obj);
        var view = obj.Add(new ScrollView { Content = content, Spacing = spacing });
        obj.Add(new CarouselFade { Carousel = view });
        return view;
    }

    /// <summary>Arrow buttons at both sides of a carousel, <paramref name="x"/> from its centre line.</summary>
    /// <remarks>Placed in the gaps beside the centred card, they leave the cards that peek in at the edges whole.</remarks>
    public static CarouselArrows CarouselArrows(SceneBuilder b, ScrollView carousel, SceneObject? parent, float x, float diameter = 0.11f)
    {
        var y = carousel.Object.Position.Y;
        var left = IconButton(b, "ArrowLeft", parent, new Vector2(-x, y), diameter, SpriteShape.ArrowLeft, Theme.SurfaceLight);
        var right = IconButton(b, "ArrowRight", parent, new Vector2(x, y), diameter, SpriteShape.ArrowRight, Theme.SurfaceLight);
        return carousel.Object.Add(new CarouselArrows { Carousel = carousel, Left = left, Right = right });
    }
}
