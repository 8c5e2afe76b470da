namespace Mirelbo.Host;

/// <summary>While its object is active, no component sees a key: a screen that must be answered keeps the keyboard from what lies beneath.</summary>
/// <remarks>
/// Taps are stopped by the screen's own tap-blocking backdrop; keys are not aimed at anything on
/// screen, so they need a shield of their own. A key already down when the shield comes up, or
/// pressed while it is up, stays unseen until it is let go.
/// </remarks>
public sealed class KeyShield : Component
{
    protected override void OnEnable() => Host.Input.RaiseShield();

    protected override void OnDisable() => Host.Input.LowerShield();
}
