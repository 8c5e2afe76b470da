using Mirelbo.Shell;

namespace Mirelbo.Tests.Shell;

/// <summary>A panel that writes its custom hooks into a journal, with what it looked like at that moment.</summary>
internal sealed class TestPanel : SimplePanel
{
    public List<string> Journal { get; set; } = new();

    protected override void CutsomActivate() => Journal.Add("activate " + Panel + (isActive ? " shown" : " hidden"));

    protected override void CutsomDeActivate() => Journal.Add("deactivate " + Panel + (isActive ? " shown" : " hidden"));
}
