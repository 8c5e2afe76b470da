namespace Mirelbo.Desktop;

/// <summary>What a <see cref="MouseEvent"/> was.</summary>
internal enum MouseEventKind
{
    /// <summary>The left button went down.</summary>
    Press,

    /// <summary>The left button came up.</summary>
    Release,

    /// <summary>The wheel moved.</summary>
    Wheel,
}
