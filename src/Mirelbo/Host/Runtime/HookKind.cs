namespace Mirelbo.Host;

/// <summary>What the host is running on the game's behalf: a component hook, or one of the host's other calls into game code.</summary>
internal enum HookKind
{
    Create,
    Enable,
    Start,
    Frame,
    Gui,
    Disable,
    Destroy,
    Pause,
    Quit,
    Tap,
    Sequence,
    Posted,
    Background,
    Callback,
    SceneBuild,
    OverlayFrame,
    OverlayDraw,
}
