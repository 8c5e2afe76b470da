using Mirelbo.Core;
using Mirelbo.Host;

namespace Mirelbo.Desktop.Tests;

/// <summary>What the real-window tests know of the panels demo; retarget them here when the demo changes.</summary>
public static class DemoScene
{
    public const string Name = "PanelsDemo";

    /// <summary>The button the script taps: it opens the settings panel.</summary>
    public const string Button = ObjectNames.OpenSettingsButton;

    public static readonly Rgb Background = Rgb.FromHex("#1E2A3A");

    /// <summary>The settings panel that the button opens and the back key closes.</summary>
    public static readonly Rgb SettingsBackground = Rgb.FromHex("#2E7D32");

    public static readonly Rgb ButtonNormal = Rgb.FromHex("#3FA7F5");

    /// <summary>The normal colour lightened by 12 %, as the scenes' buttons are.</summary>
    public static readonly Rgb ButtonHover = Rgb.FromHex("#56B2F6");

    /// <summary>Where the pointer rests over the button, in virtual pixels (the button stands at (0, 0.1) units).</summary>
    public const float ButtonX = 200f;

    public const float ButtonY = 576f;

    /// <summary>Plain background on every panel: the left edge halfway down and the bottom-right corner (the settings back arrow sits top left).</summary>
    public static readonly RectF[] BackgroundRegions = { new(10, 600, 80, 80), new(610, 1170, 100, 100) };

    /// <summary>The left part of the button (448×115 around (360, 576)), clear of its rounded ends and its caption.</summary>
    public static readonly RectF ButtonRegion = new(150, 560, 50, 32);

    /// <summary>The title line.</summary>
    public static readonly RectF TitleRegion = new(100, 230, 520, 110);
}
