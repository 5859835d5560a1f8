namespace Engine;

/// <summary>
/// Runs the component life cycle of one world: creation and enable hooks, first activation,
/// the per-frame lists and deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    readonly World world;
    // sized for a busy fight's frame (a blast's kills, their bars and marks), so they seldom grow in one
    readonly List<Component> startQueue = new(256);
    readonly List<SceneObject> destroyQueue = new(64);
    readonly List<Component> componentDestroyQueue = new(64);
    readonly List<(SceneObject obj, double at)> delayedDestroys = new(64);

    public readonly HookList Updates = new(HookKind.Update);
    public readonly HookList LateUpdates = new(HookKind.LateUpdate);
    public readonly HookList FixedUpdates = new(HookKind.FixedUpdate);
    public readonly HookList BeforeDraws = new(HookKind.BeforeDraw);

    public Lifecycle(World world) => this.world = world;

    /// <summary>Fired when a component becomes active and enabled, or stops being so.</summary>
    public event Action<Component, bool>? ComponentActivityChanged;

    // ---- activation ----

    public void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) Enable(c);
        else Disable(c);
    }

    /// <summary>Recomputes the hierarchy activity below <paramref name="obj"/> and runs enable/disable hooks.</summary>
    public void RefreshActivity(SceneObject obj)
    {
        bool parentActive = obj.Parent?.ActiveInHierarchyCached ?? true;
        Refresh(obj, parentActive);
    }

    void Refresh(SceneObject obj, bool parentActive)
    {
        bool now = parentActive && obj.ActiveSelf && !obj.Destroyed;
        bool was = obj.ActiveInHierarchyCached;
        obj.ActiveInHierarchyCached = now;
        if (now != was)
        {
            if (now)
            {
                // by index: hooks may append components, which activate in turn
                var list = obj.Components;
                for (int i = 0; i < list.Count && obj.ActiveInHierarchyCached; i++)
                    if (!list[i].Destroyed) Activate(list[i]);
            }
            else
            {
                world.Routines.StopAllOn(obj);
                var list = obj.Components;
                for (int i = 0; i < list.Count; i++)
                    if (list[i].EnableCalled) Disable(list[i]);
            }
        }
        // children see the new state (also when unchanged, their own flags may be stale after SetParent)
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchyCached && !children[i].ActiveInHierarchyCached) continue;
            Refresh(children[i], obj.ActiveInHierarchyCached);
            if (i >= children.Count) break;
        }
    }

    void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c.Hooks.Contacts || c.Hooks.ApplicationEvents) world.RegisterSpecialHooks(c);
            c.Awake();
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchyCached) return;
        }
        if (c.Enabled) Enable(c);
    }

    void Enable(Component c)
    {
        if (c.EnableCalled) return;
        c.EnableCalled = true;
        c.OnEnable();
        if (!c.EnableCalled) return;
        if (c.Started) AddToLists(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
        ComponentActivityChanged?.Invoke(c, true);
    }

    void Disable(Component c)
    {
        if (!c.EnableCalled) return;
        c.EnableCalled = false;
        RemoveFromLists(c);
        c.OnDisable();
        ComponentActivityChanged?.Invoke(c, false);
    }

    void AddToLists(Component c)
    {
        if (c.Hooks.Update) Updates.Add(c);
        if (c.Hooks.LateUpdate) LateUpdates.Add(c);
        if (c.Hooks.FixedUpdate) FixedUpdates.Add(c);
        if (c.Hooks.BeforeDraw) BeforeDraws.Add(c);
    }

    void RemoveFromLists(Component c)
    {
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        BeforeDraws.Remove(c);
    }

    /// <summary>Runs the queued first activations of one object's tree now (a copy made ahead to rest in a pool).</summary>
    public void RunStartsOf(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.StartQueued || c.Started || c.Destroyed || !c.EnableCalled) continue;
            // its entry in the start queue is skipped as started
            c.Started = true;
            c.Start();
            if (c.EnableCalled && !c.Destroyed) AddToLists(c);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) RunStartsOf(children[i]);
    }

    /// <summary>Runs first activation for every queued component that is still active and enabled.</summary>
    public void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.Destroyed || !c.EnableCalled) continue;
            c.Started = true;
            c.Start();
            if (c.EnableCalled && !c.Destroyed) AddToLists(c);
        }
        startQueue.Clear();
    }

    // ---- destruction ----

    public void Destroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, world.Clock.GameTimePrecise + delay));
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        MarkPending(obj);
        destroyQueue.Add(obj);
    }

    static void MarkPending(SceneObject obj)
    {
        obj.DestroyPending = true;
        // by index: a foreach over the read-only lists would allocate two enumerators per object
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) components[i].DestroyPending = true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkPending(children[i]);
    }

    public void Destroy(Component c)
    {
        if (c.DestroyPending) return;
        c.DestroyPending = true;
        componentDestroyQueue.Add(c);
    }

    public void RunDelayedDestroys()
    {
        double now = world.Clock.GameTimePrecise;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > now) continue;
            var obj = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            if (!obj.Destroyed) Destroy(obj, 0f);
        }
    }

    /// <summary>Destroys everything queued this frame (and anything destroyed by their OnDestroy hooks).</summary>
    public void FlushDestroyed()
    {
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    /// <summary>Destroys an object and its descendants right away (scene unloads).</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        MarkPending(obj);
        if (obj.ActiveInHierarchyCached)
        {
            obj.SetActiveSelfSilently(false);
            RefreshActivity(obj);
        }
        TearDown(obj);
        obj.RemoveFromParentRaw();
    }

    void TearDown(SceneObject obj)
    {
        for (int i = obj.Children.Count - 1; i >= 0; i--) TearDown(obj.Children[i]);
        world.Routines.StopAllOn(obj);
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++) Finish(list[i]);
        obj.Destroyed = true;
    }

    void DestroyNow(Component c)
    {
        if (c.Destroyed) return;
        if (c.EnableCalled) Disable(c);
        Finish(c);
        c.SceneObject.RemoveComponentRaw(c);
    }

    void Finish(Component c)
    {
        if (c.Destroyed) return;
        world.Routines.StopAll(c);
        world.Scheduler.Cancel(c, null);
        RemoveFromLists(c);
        bool awoken = c.Awoken;
        c.Destroyed = true;
        if (awoken) c.OnDestroy();
        world.UnregisterSpecialHooks(c);
    }
}
