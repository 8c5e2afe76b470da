using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the first scene; retarget them here when the first scene changes.</summary>
public static class DemoScene
{
    public const string Name = "PanelsDemo";

    /// <summary>The button the script taps, and how it is painted.</summary>
    public const string Button = "PlayButton";

    public static readonly Rgb Background = Rgb.FromHex("#1E2A3A");

    public static readonly Rgb ButtonNormal = Rgb.FromHex("#3FA7F5");

    public static readonly Rgb ButtonHover = Rgb.FromHex("#63B9F8");

    /// <summary>Where the pointer rests over the button, in virtual pixels.</summary>
    public const float ButtonX = 360f;

    public const float ButtonY = 640f;

    /// <summary>Plain background: the top-left and bottom-right corners of the virtual screen.</summary>
    public static readonly RectF[] BackgroundRegions = { new(10, 10, 100, 100), new(610, 1170, 100, 100) };

    /// <summary>The left part of the button (448×128 at the centre), clear of its rounded corners and its caption.</summary>
    public static readonly RectF ButtonRegion = new(150, 612, 100, 56);

    /// <summary>The title line, whose text a tap on the button changes.</summary>
    public static readonly RectF TitleRegion = new(100, 200, 520, 110);
}
