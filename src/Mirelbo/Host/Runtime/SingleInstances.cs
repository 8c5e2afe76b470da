namespace Mirelbo.Host;

/// <summary>The components a host keeps one of for the whole run, surviving every scene load.</summary>
/// <remarks>
/// A single instance is recorded per host and per type. It is the first one created with a scene (a
/// later scene's copy destroys its own object), or, when asked for before any exists, the first one
/// found among the loaded objects, or a new one on an object of its own.
/// </remarks>
internal sealed class SingleInstances
{
    private readonly GameHost host;

    public SingleInstances(GameHost host) => this.host = host;

    public T Get<T>(string objectName)
        where T : Component, new()
    {
        ref var recorded = ref Slot<T>.Recorded.In(host);
        if (recorded is not null && !recorded.Object.IsDestroyed)
        {
            return recorded;
        }

        // Every scene is meant to carry one; making one keeps a scene without it from failing.
        var found = host.FindComponent<T>() ?? host.CreateObject(objectName).Add<T>();
        recorded = found;
        host.DontDestroyOnLoad(found.Object);
        return found;
    }

    public bool Claim<T>(T self)
        where T : Component
    {
        ref var recorded = ref Slot<T>.Recorded.In(host);
        if (recorded is null || recorded.Object.IsDestroyed)
        {
            recorded = self;
            host.DontDestroyOnLoad(self.Object);
            return true;
        }

        if (recorded == self)
        {
            return true;
        }

        host.Destroy(self.Object);
        return false;
    }

    public T? Recorded<T>()
        where T : Component
    {
        var recorded = Slot<T>.Recorded.In(host);
        return recorded is not null && !recorded.Object.IsDestroyed ? recorded : null;
    }

    public void Release<T>(T self)
        where T : Component
    {
        ref var recorded = ref Slot<T>.Recorded.In(host);
        if (recorded == self)
        {
            recorded = null;
        }
    }

    private static class Slot<T>
        where T : Component
    {
        public static readonly HostLocal<T?> Recorded = new();
    }
}
