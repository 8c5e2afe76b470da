namespace Mirelbo.Host;

/// <summary>The buttons under this object are left to keys of their own: the focus ring never lands on them.</summary>
/// <remarks>A game board answers by digits and its arrows may be answers too (Yes and No); a ring walking it would take them.</remarks>
public sealed class NoKeyFocus : Component
{
}
