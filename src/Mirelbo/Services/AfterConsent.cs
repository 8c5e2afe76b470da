using Mirelbo.Host;

namespace Mirelbo.Services;

/// <summary>Switches an object on once the consent screen is out of the way, at once when it never showed.</summary>
/// <remarks>The menu's opening waits for it: played under the consent screen, a new player would never see it.</remarks>
public sealed class AfterConsent : Component
{
    /// <summary>The consent screen; shown means the game is blocked.</summary>
    public SceneObject? Block;

    /// <summary>The object to switch on.</summary>
    public SceneObject? Then;

    protected override void OnStart() => Check();

    protected override void OnFrame() => Check();

    private void Check()
    {
        if (Block is { ActiveInHierarchy: true })
        {
            return;
        }

        Then?.SetActive(true);
        Enabled = false;
    }
}
