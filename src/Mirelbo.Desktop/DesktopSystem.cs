namespace Mirelbo.Desktop;

/// <summary>The systems the game is built for: each keeps its data, its fonts and its way of opening a page in its own place.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and the other systems of X11 and freedesktop.org ways.</summary>
    Linux,
    Windows,
    MacOS,
}
