namespace Mirelbo.Desktop;

/// <summary>What the window's placement needs of the desktop: where the window is, the monitors, and the moves it makes.</summary>
internal interface IWindowPlatform
{
    /// <summary>The window's client area.</summary>
    WindowRect Bounds { get; }

    /// <summary>Every monitor, the primary one first.</summary>
    IReadOnlyList<WindowRect> Monitors { get; }

    bool Minimized { get; }

    /// <summary>Shows or hides the title bar and frame.</summary>
    void SetDecorated(bool decorated);

    void Move(int x, int y);

    void Resize(int width, int height);
}
