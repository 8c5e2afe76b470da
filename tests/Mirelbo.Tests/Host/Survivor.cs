using Mirelbo.Host;

namespace Mirelbo.Tests.Host;

/// <summary>Marks its own object to survive scene loads as soon as it is created, as the single instances do.</summary>
internal sealed class Survivor : Component
{
    protected override void OnCreate() => Host.DontDestroyOnLoad(Object);
}
