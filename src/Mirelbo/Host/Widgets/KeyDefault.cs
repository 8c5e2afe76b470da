namespace Mirelbo.Host;

/// <summary>Enter or Space taps this button while a tap could reach it and the focus ring is not up: the one answer its window expects.</summary>
/// <remarks>
/// Put it on the button the ring starts on (a <see cref="KeyFocusStart"/>), so the first key a player
/// presses does what the button under the ring does, whether or not an arrow showed the ring first.
/// With the ring up, the ring's own Enter and Space take the key before this sees it. A screen that
/// shields the keys from what lies beneath (a <see cref="KeyShield"/>) still hears them on its own
/// default button, as long as no other shield stands above it.
/// </remarks>
public sealed class KeyDefault : Component
{
    // One press is one answer: a button that brings up the next window must not see that window's default take the same press.
    private static readonly HostLocal<int> answeredIn = new(-1);

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (!input.WentDown(Keys.Enter) && !input.WentDown(Keys.KeypadEnter) && !input.WentDown(Keys.Space))
        {
            return;
        }

        // Only a frame with one of its keys asks whether a shield stands over this button.
        var ownScreen = input.ShieldCount == 1 && !Host.Focus.IsShown && UnderShield();
        if (!Pressed(input, Keys.Enter, ownScreen) && !Pressed(input, Keys.KeypadEnter, ownScreen) && !Pressed(input, Keys.Space, ownScreen))
        {
            return;
        }

        ref var answered = ref answeredIn.In(Host);
        if (answered == Host.FrameCount)
        {
            return;
        }

        foreach (var reachable in Host.Focus.Reachable())
        {
            if (reachable == Object)
            {
                answered = Host.FrameCount;
                Host.Tap(Object);
                return;
            }
        }
    }

    private static bool Pressed(InputState input, int key, bool ownScreen) => input.WasPressed(key) || (ownScreen && input.WentDown(key));

    private bool UnderShield()
    {
        for (var o = Object; o is not null; o = o.Parent)
        {
            if (o.Get<KeyShield>() is { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }
}
