namespace Mirelbo.Host;

/// <summary>The objects of one host: the loaded scene's roots and the roots that survive loads; making, finding, moving and destroying them.</summary>
internal sealed class SceneTree(GameHost host, ComponentLifecycle lifecycle)
{
    private readonly List<SceneObject> persistentRoots = new();
    private readonly List<SceneObject> pendingDestroy = new();

    /// <summary>The roots that survive scene loads, in the order they were marked.</summary>
    public List<SceneObject> PersistentRoots => persistentRoots;

    public SceneObject Create(string name, SceneObject? parent, Scene? activeScene)
    {
        var obj = new SceneObject(host, name, parent is null ? activeScene : parent.Scene);
        if (parent is null)
        {
            RootsOf(obj).Add(obj);
        }
        else
        {
            obj.SetParent(parent);
        }

        return obj;
    }

    /// <summary>The first object with this name, depth first, the loaded scene's roots before the surviving ones.</summary>
    public SceneObject? Find(string name, bool includeInactive, Scene? activeScene)
    {
        if (activeScene is not null)
        {
            foreach (var root in activeScene.Roots)
            {
                var found = FindIn(root, name, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        foreach (var root in persistentRoots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Moves the root above <paramref name="obj"/>, and everything under it, to the surviving roots.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene is null)
        {
            return;
        }

        root.Scene.RootList.Remove(root);
        persistentRoots.Add(root);
        MarkPersistent(root);
    }

    public void Reparent(SceneObject obj, SceneObject? newParent)
    {
        if (obj.Parent is null)
        {
            RootsOf(obj).Remove(obj);
        }

        if (newParent is null)
        {
            RootsOf(obj).Add(obj);
        }
    }

    /// <summary>Disable and destroy hooks run now; the object leaves the tree when <see cref="RemoveDestroyed"/> runs.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            lifecycle.SetHierarchyActive(obj, false);
        }

        MarkDestroyed(obj);
        pendingDestroy.Add(obj);
    }

    /// <summary>Destroys every root of a scene; the loop walks a copy, as a destroy hook may change the roots.</summary>
    public void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            Destroy(root);
        }
    }

    public void DestroySurvivors()
    {
        foreach (var root in persistentRoots.ToArray())
        {
            Destroy(root);
        }
    }

    public void RemoveDestroyed()
    {
        if (pendingDestroy.Count == 0)
        {
            return;
        }

        foreach (var obj in pendingDestroy)
        {
            if (obj.Parent is null)
            {
                obj.Scene?.RootList.Remove(obj);
                persistentRoots.Remove(obj);
            }
            else if (!obj.Parent.IsDestroyed)
            {
                obj.DetachFromParent();
            }
        }

        pendingDestroy.Clear();
        lifecycle.RemoveDestroyed();
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf))
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void MarkPersistent(SceneObject obj)
    {
        obj.Scene = null;
        foreach (var child in obj.Children)
        {
            MarkPersistent(child);
        }
    }

    private List<SceneObject> RootsOf(SceneObject obj) => obj.Scene is null ? persistentRoots : obj.Scene.RootList;

    private void MarkDestroyed(SceneObject obj)
    {
        lifecycle.Destroyed(obj);
        obj.IsDestroyed = true;
        for (var i = 0; i < obj.Children.Count; i++)
        {
            MarkDestroyed(obj.Children[i]);
        }
    }
}
