using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>Where the on-screen log draws its three buttons and its text area, in screen pixels.</summary>
public readonly record struct ScreenLogLayout(RectF Register, RectF SwitchPosition, RectF Clear, RectF Text)
{
    /// <summary>The layout on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    /// <remarks>Whole pixels throughout (integer division), so the panel lands on the same rows on every frame.</remarks>
    public static ScreenLogLayout For(int width, int height, anchorLog position)
    {
        var top = position == anchorLog.top ? 10 : (2 * height) / 3;
        var row = height / 14;
        var button = width / 7;
        return new ScreenLogLayout(
            new RectF(0, top, button, row),
            new RectF(0, top + row, button, row),
            new RectF(0, top + (2 * row), button, row),
            new RectF(button, top, (6 * width) / 7, height / 3));
    }
}
