namespace Mirelbo.Host;

/// <summary>The components of one host and their hooks: creation, enable and disable, the start passes and every per-frame call.</summary>
/// <remarks>The order in which these run within a frame is written down on <see cref="Component"/>.</remarks>
internal sealed class ComponentLifecycle
{
    private readonly List<Component> components = new();

    // The few with a frame hook, in creation order: a frame walks these, not every label and sprite.
    private readonly List<Component> framed = new();
    private readonly List<List<Component>> tapLists = new();
    private int tapDepth;
    private readonly List<Component> frameBuffer = new();
    private readonly HookGuard guard;
    private readonly SequenceRunner sequences;
    private int nextOrder;
    private int pendingStarts;
    private int buildDepth;

    public ComponentLifecycle(HookGuard guard, SequenceRunner sequences)
    {
        this.guard = guard;
        this.sequences = sequences;
    }

    /// <summary>While a scene is being built, components wait for the scene's creation pass.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild() => buildDepth--;

    /// <summary>Moves on whenever a component is added, enabled or disabled: what is active may have changed.</summary>
    public int Version { get; private set; }

    /// <summary>Components made or enabled since the last start pass, whose start hooks wait for the next one.</summary>
    public bool HasPendingStarts => pendingStarts > 0;

    public void Added(Component c)
    {
        Version++;
        c.Order = nextOrder++;
        (c.HasFrameHook, c.HasGuiHook) = HookOverrides.Of(c.GetType());
        components.Add(c);
        if (c.HasFrameHook)
        {
            framed.Add(c);
        }

        if (buildDepth == 0 && c.Object.ActiveInHierarchy)
        {
            Enable(c);
        }
    }

    /// <summary>Creates the component if it has not been, runs its enable hook if due, and queues its start.</summary>
    public void Enable(Component c)
    {
        if (!c.Started)
        {
            pendingStarts++;
        }

        if (!c.Created)
        {
            c.Created = true;
            Call(c, HookKind.Create);
        }

        if (c.Enabled && c.Object.ActiveInHierarchy && !c.EnabledHookCalled)
        {
            c.EnabledHookCalled = true;
            Version++;
            Call(c, HookKind.Enable);
        }
    }

    public void Disable(Component c)
    {
        if (c.EnabledHookCalled)
        {
            c.EnabledHookCalled = false;
            Version++;
            Call(c, HookKind.Disable);
        }
    }

    /// <summary>An object and its active children came on or went off: their components are enabled or disabled.</summary>
    public void SetHierarchyActive(SceneObject obj, bool active)
    {
        if (!active)
        {
            sequences.StopAll(obj);
        }

        foreach (var c in obj.Components)
        {
            if (obj.IsDestroyed && active)
            {
                return;
            }

            if (active)
            {
                if (c.Enabled)
                {
                    Enable(c);
                }
                else if (!c.Created)
                {
                    c.Created = true;
                    Call(c, HookKind.Create);
                }
            }
            else
            {
                Disable(c);
            }
        }

        for (var i = 0; i < obj.Children.Count; i++)
        {
            var child = obj.Children[i];
            if (child.ActiveSelf)
            {
                SetHierarchyActive(child, active);
            }
        }
    }

    /// <summary>The creation pass of a loaded scene: every component of an active object, in hierarchy order.</summary>
    public void CreatePass(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (obj.IsDestroyed)
            {
                return;
            }

            Enable(c);
        }

        for (var i = 0; i < obj.Children.Count; i++)
        {
            CreatePass(obj.Children[i]);
        }
    }

    /// <summary>Runs the destroy hooks of an object's created components.</summary>
    public void Destroyed(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.Created)
            {
                Call(c, HookKind.Destroy);
            }
        }
    }

    /// <summary>Forgets the components of destroyed objects, once they have left the tree.</summary>
    public void RemoveDestroyed()
    {
        components.RemoveAll(static c => c.Object.IsDestroyed);
        framed.RemoveAll(static c => c.Object.IsDestroyed);
    }

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? Find<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Object.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Starts what is ready; a start hook that creates or enables others starts them in the same pass.</summary>
    public void RunStarts(Scene? scene)
    {
        while (pendingStarts > 0)
        {
            pendingStarts = 0;
            Snapshot();
            if (scene is not null)
            {
                foreach (var name in scene.StartFirst)
                {
                    foreach (var c in frameBuffer)
                    {
                        if (c.Object.Name == name)
                        {
                            TryStart(c);
                        }
                    }
                }
            }

            foreach (var c in frameBuffer)
            {
                TryStart(c);
            }

            if (!HasNewReady())
            {
                pendingStarts = 0;
            }
        }
    }

    public void RunFrameHooks()
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(framed);
        foreach (var c in frameBuffer)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Call(c, HookKind.Frame);
            }
        }
    }

    public void RunGui(IImmediateGui gui)
    {
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.HasGuiHook && c.Started && c.IsActiveAndEnabled)
            {
                guard.Run(c, HookKind.Gui, gui, static (c, gui) => c.InvokeGui(gui));
            }
        }
    }

    public void Pause(bool paused)
    {
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.IsActiveAndEnabled)
            {
                guard.Run(c, HookKind.Pause, paused, static (c, paused) => c.InvokePause(paused));
            }
        }
    }

    public void RunQuitHooks()
    {
        Snapshot();
        foreach (var c in frameBuffer)
        {
            if (c.Created && !c.Object.IsDestroyed)
            {
                Call(c, HookKind.Quit);
            }
        }
    }

    /// <summary>Runs every tap handler of an object, as the player's tap would.</summary>
    /// <summary>Delivers a tap to every handler of <paramref name="obj"/> that is listening when it lands.</summary>
    /// <remarks>
    /// Who hears the tap is settled before the first handler runs: a button that closes its own window
    /// switches itself off, and its click, which comes after, must still be heard. A handler added by
    /// another during the tap hears the next one. A tap made inside a tap gets its own list.
    /// </remarks>
    public void Tap(SceneObject obj)
    {
        if (tapLists.Count == tapDepth)
        {
            tapLists.Add(new List<Component>());
        }

        var listening = tapLists[tapDepth++];
        try
        {
            for (var i = 0; i < obj.Components.Count; i++)
            {
                var c = obj.Components[i];
                if (c.IsActiveAndEnabled && c is Button or ITapHandler)
                {
                    listening.Add(c);
                }
            }

            for (var i = 0; i < listening.Count; i++)
            {
                var c = listening[i];
                if (c.Object.IsDestroyed)
                {
                    continue;
                }

                guard.Run(c, HookKind.Tap, static c =>
                {
                    if (c is Button b)
                    {
                        b.Click();
                    }
                    else
                    {
                        ((ITapHandler)c).OnTap();
                    }
                });
            }
        }
        finally
        {
            listening.Clear();
            tapDepth--;
        }
    }

    private bool HasNewReady()
    {
        foreach (var c in components)
        {
            if (!c.Started && c.Created && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private void TryStart(Component c)
    {
        if (c.Started || !c.Created || !c.IsActiveAndEnabled)
        {
            return;
        }

        c.Started = true;
        Call(c, HookKind.Start);
    }

    // Hooks may add or remove components; the frame walks a copy.
    private void Snapshot()
    {
        frameBuffer.Clear();
        frameBuffer.AddRange(components);
    }

    private void Call(Component c, HookKind hook) => guard.Run(c, hook, hook, static (c, hook) => c.Invoke(hook));
}
