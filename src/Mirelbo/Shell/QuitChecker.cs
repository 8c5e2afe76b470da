using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Shell;

/// <summary>Makes the menu's start animation play again at the next launch, however this run ends.</summary>
public sealed class QuitChecker : Component
{
    protected override void OnQuit() => PrefsManager.instance.SetInt(PrefsStrings.FirstLaunch, 0);
}
