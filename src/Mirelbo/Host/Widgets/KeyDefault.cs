namespace Mirelbo.Host;

/// <summary>Enter or Space taps this button while a tap could reach it and the focus ring is not up: the one answer its window expects.</summary>
/// <remarks>
/// Put it on the button the ring starts on (a <see cref="KeyFocusStart"/>), so the first key a player
/// presses does what the button under the ring does, whether or not an arrow showed the ring first.
/// With the ring up, the ring's own Enter and Space take the key before this sees it.
/// </remarks>
public sealed class KeyDefault : Component
{
    protected override void OnFrame()
    {
        var input = Host.Input;
        if (!input.WasPressed(Keys.Enter) && !input.WasPressed(Keys.KeypadEnter) && !input.WasPressed(Keys.Space))
        {
            return;
        }

        foreach (var reachable in Host.Focus.Reachable())
        {
            if (reachable == Object)
            {
                Host.Tap(Object);
                return;
            }
        }
    }
}
