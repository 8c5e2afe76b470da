using System.Globalization;
using System.Numerics;
using Mirelbo.Host;
using Raylib_cs;

namespace Mirelbo.Desktop;

/// <summary>Script verbs of the desktop program: "resize WIDTHxHEIGHT", "pointer X Y" and "speed X", which only a window has, and "click X Y" (virtual pixels).</summary>
/// <remarks>
/// A scripted run needs them to be repeatable: the window opens centred on the screen, and so under
/// wherever the mouse happens to rest; "pointer" puts the real mouse where the script wants it.
/// "click" moves it there too and presses and releases the button at that point, so the click finds
/// what is on top there as a player's would; "tap" aims the same press and release at an object by
/// name.
/// </remarks>
internal static class WindowVerbs
{
    /// <summary>The smallest window: the portrait picture at a little under half its size, where a tile's number still reads and the side panels never crowd it out.</summary>
    public const int MinWidth = 360;

    public const int MinHeight = 600;
    public const int MaxSide = 4096;

    public static void Register(ScriptRunner runner, GameHost host, bool hasWindow, GameSpeed speed)
    {
        runner.Verbs.Add(
            "speed",
            factor =>
            {
                if (Skipped(runner, host, hasWindow, "speed " + factor))
                {
                    return;
                }

                speed.Factor = ParseSpeed(factor)!.Value;
            },
            factor => ParseSpeed(factor) is null
                ? "speed must be a number of game seconds per second, " + GameSpeed.Min.ToString(CultureInfo.InvariantCulture) + " to " + GameSpeed.Max.ToString(CultureInfo.InvariantCulture)
                : null);

        runner.Verbs.Add(
            "resize",
            size =>
            {
                if (Skipped(runner, host, hasWindow, "resize " + size))
                {
                    return;
                }

                var (w, h) = ParseSize(size)!.Value;
                Raylib.SetWindowSize(w, h);
            },
            size => ParseSize(size) is null ? "size must be WIDTHxHEIGHT in pixels (at least " + MinWidth + "x" + MinHeight + ", at most " + MaxSide + " a side)" : null);

        runner.Verbs.Add(
            "pointer",
            at =>
            {
                if (Skipped(runner, host, hasWindow, "pointer " + at))
                {
                    return;
                }

                MoveMouse(host, ParsePoint(at)!.Value);
            },
            at => ParsePoint(at) is null ? "position must be X Y in virtual pixels" : null);

        runner.Verbs.Add(
            "click",
            at =>
            {
                // Without a window there is no mouse to move; the press and release reach the game all the same.
                var p = ParsePoint(at)!.Value;
                if (hasWindow)
                {
                    MoveMouse(host, p);
                }

                host.Input.PointerMove(p);
                host.Input.PointerDown(p);
                host.Input.PointerUp(p);
            },
            at => ParsePoint(at) is null ? "position must be X Y in virtual pixels" : null);
    }

    public static float? ParseSpeed(string factor) =>
        float.TryParse(factor, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && f >= GameSpeed.Min && f <= GameSpeed.Max
            ? f
            : null;

    public static (int Width, int Height)? ParseSize(string size)
    {
        var x = size.IndexOf('x');
        if (x <= 0
            || !int.TryParse(size.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(size.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            return null;
        }

        return (w, h);
    }

    public static Vector2? ParsePoint(string at)
    {
        var parts = at.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const NumberStyles style = NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign;
        if (parts.Length != 2
            || !float.TryParse(parts[0], style, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var y))
        {
            return null;
        }

        return new Vector2(x, y);
    }

    private static void MoveMouse(GameHost host, Vector2 virtualPixels)
    {
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), host.Screen.Width, host.Screen.Height);
        var window = new Vector2(box.X + (virtualPixels.X * box.Scale.X), box.Y + (virtualPixels.Y * box.Scale.Y));
        Raylib.SetMousePosition((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
    }

    private static bool Skipped(ScriptRunner runner, GameHost host, bool hasWindow, string what)
    {
        if (!hasWindow)
        {
            host.Log.Warning(runner.Where() + "no window, " + QuotedText.Quote(what, '\'') + " skipped");
        }

        return !hasWindow;
    }
}
