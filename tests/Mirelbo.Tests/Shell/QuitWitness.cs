using Mirelbo.Host;
using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>Notes whether the panel manager was still registered when its own quit hook ran.</summary>
internal sealed class QuitWitness : Component
{
    public bool? ManagerRegisteredAtQuit { get; private set; }

    protected override void OnQuit() => ManagerRegisteredAtQuit = PanelManager.s_Instance is not null;
}
