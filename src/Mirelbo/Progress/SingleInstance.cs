using Mirelbo.Host;

namespace Mirelbo.Progress;

/// <summary>The rules the store and the difficulty selector share: one instance for the whole run, surviving scene loads.</summary>
internal static class SingleInstance
{
    /// <summary>The recorded instance, else one found among the loaded objects, else a new one on an object of its own.</summary>
    public static T Get<T>(ref T? recorded, string objectName)
        where T : Component, new()
    {
        if (recorded is not null && !recorded.Object.IsDestroyed)
        {
            return recorded;
        }

        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running");

        // Every scene is meant to carry one; making one keeps a scene without it from failing.
        var found = host.FindComponent<T>() ?? host.CreateObject(objectName).Add<T>();
        recorded = found;
        host.DontDestroyOnLoad(found.Object);
        return found;
    }

    /// <summary>At creation: the first becomes the instance and survives loads; a later duplicate removes its own object.</summary>
    public static void Claim<T>(ref T? recorded, T self)
        where T : Component
    {
        if (recorded is null || recorded.Object.IsDestroyed)
        {
            recorded = self;
            self.Host.DontDestroyOnLoad(self.Object);
        }
        else if (recorded != self)
        {
            self.Host.Destroy(self.Object);
        }
    }
}
