using System.Numerics;

namespace Mirelbo.Host;

/// <summary>Places its object relative to the screen: at <see cref="Home"/>, shifted by a number of screen sizes.</summary>
/// <remarks>Panels are hidden by parking them whole screen widths to the side, so they keep running.</remarks>
public sealed class ScreenAnchor : Component
{
    private Vector2 relativeOffset;
    private Vector2? home;

    /// <summary>World position at offset (0, 0); defaults to where the object stood when it was created.</summary>
    public Vector2 Home
    {
        get => home ?? Object.WorldPosition;
        set
        {
            home = value;
            Apply();
        }
    }

    /// <summary>Offset from <see cref="Home"/> in screen widths (x) and screen heights (y).</summary>
    public Vector2 RelativeOffset
    {
        get => relativeOffset;
        set
        {
            relativeOffset = value;
            Apply();
        }
    }

    public void Apply()
    {
        home ??= Object.WorldPosition;
        var screen = Host.Screen;
        Object.WorldPosition = home.Value + new Vector2(relativeOffset.X * screen.WidthUnits, relativeOffset.Y * screen.HeightUnits);
    }

    protected override void OnCreate() => Apply();
}
