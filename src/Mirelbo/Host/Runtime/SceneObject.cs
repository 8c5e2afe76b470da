using System.Numerics;

namespace Mirelbo.Host;

/// <summary>A named node of the scene tree: a place on screen, a size, children and components.</summary>
/// <remarks>
/// Positions are scene units with the origin at the screen centre and y up; the screen is 2 units high.
/// A child's position is relative to its parent and scaled by the parent's scale.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(GameHost host, string name, Scene? scene)
    {
        ChildItems = new ItemList<SceneObject>(children);
        ComponentItems = new ItemList<Component>(components);
        Host = host;
        Name = name;
        Scene = scene;
    }

    public string Name { get; set; }

    public GameHost Host { get; }

    /// <summary>The scene that owns the object; null once it is marked to survive scene loads.</summary>
    public Scene? Scene { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public ItemList<SceneObject> Children => ChildItems;

    public ItemList<Component> Components => ComponentItems;

    public Vector2 Position { get; set; }

    private ItemList<SceneObject> ChildItems { get; }

    private ItemList<Component> ComponentItems { get; }

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>The opacity of the object and everything under it, 0 to 1, on top of their own colours (a card fading as a whole).</summary>
    /// <remarks>For the eye only: colours, taps and the game's state are untouched, so a window fading in is tappable as it comes.</remarks>
    public float Opacity { get; set; } = 1f;

    /// <summary>Width and height in scene units, before scaling; widgets fill it and taps hit it.</summary>
    public Vector2 Size { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent is null || Parent.ActiveInHierarchy);

    public bool SurvivesSceneLoad => Scene is null;

    public Vector3 WorldScale => Parent is null ? Scale : Parent.WorldScale * Scale;

    public Vector2 WorldPosition
    {
        get
        {
            if (Parent is null)
            {
                return Position;
            }

            var ps = Parent.WorldScale;
            return Parent.WorldPosition + new Vector2(Position.X * ps.X, Position.Y * ps.Y);
        }

        set
        {
            if (Parent is null)
            {
                Position = value;
                return;
            }

            var ps = Parent.WorldScale;
            var local = value - Parent.WorldPosition;
            Position = new Vector2(ps.X == 0 ? 0 : local.X / ps.X, ps.Y == 0 ? 0 : local.Y / ps.Y);
        }
    }

    /// <summary>The rectangle the object covers on screen, in scene units.</summary>
    public RectF WorldRect
    {
        get
        {
            var s = WorldScale;
            var size = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
            return RectF.FromCenter(WorldPosition, size);
        }
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T Add<T>(T component)
        where T : Component
    {
        component.Object = this;
        components.Add(component);
        Host.Lifecycle.Added(component);
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool Has<T>()
        where T : class => Get<T>() is not null;

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T on this object and below it to <paramref name="into"/>.</summary>
    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t)
            {
                into.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.GetAllInChildren(into, includeInactive);
        }
    }

    /// <summary>The first descendant with this name, depth first, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy)
        {
            Host.Lifecycle.SetHierarchyActive(this, ActiveInHierarchy);
        }
    }

    /// <summary>Moves the object under a new parent (null: a root of its scene), keeping its local position.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }

        Host.Tree.Reparent(this, parent);
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
