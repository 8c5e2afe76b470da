using Mirelbo.Core;
using Mirelbo.Host;
using Mirelbo.Progress;

namespace Mirelbo.Tests.Progress;

/// <summary>Two scenes that each carry the store and the difficulty selector, as every game scene does.</summary>
internal static class PrefsScenes
{
    public static SceneList Create() => new SceneList()
        .Add("First", Build)
        .Add("Second", b =>
        {
            Build(b);
            b.Add("SecondMarker");
        });

    /// <summary>A host on the first scene; the store and selector are already recorded.</summary>
    public static HeadlessHost Start(HostServices? services = null)
    {
        var host = new HeadlessHost(Create(), services).Load("First");
        host.Step();
        return host;
    }

    private static void Build(SceneBuilder b)
    {
        b.Add(ObjectNames.PrefsManager).Add<PrefsManager>();
        b.Add(ObjectNames.DifficultManager).Add<DifficultManager>();
        b.Add("Ground");
    }
}
