namespace Mirelbo.Host;

/// <summary>Marks the button the focus ring starts on when it comes to a screen that shows it: the one a player most likely wants.</summary>
public sealed class KeyFocusStart : Component
{
}
