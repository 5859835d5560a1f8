using Engine.Scenes;

namespace Engine;

/// <summary>
/// An object in a scene: name, layer, active flag, parent and children, a transform and components.
/// A prototype (template) object belongs to no world and runs no hooks until it is instantiated.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    SceneObject? parent;
    World? world;
    int layer;
    bool activeSelf = true;

    internal bool ActiveInHierarchyCached;
    internal bool DestroyPending;
    internal bool Destroyed;

    /// <summary>Creates a live object at the root of the world's current scene.</summary>
    public SceneObject(string name = "Object") : this(name, World.Current) { }

    public SceneObject(string name, World world)
    {
        Name = name;
        Transform = new Transform(this);
        this.world = world;
        ActiveInHierarchyCached = true;
        Scene = world.Scenes.CreationScene;
        Scene.AddRoot(this);
    }

    SceneObject(string name, Transform? _)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>A template object: not in any scene, no hooks run until it is instantiated.</summary>
    public static SceneObject CreatePrototype(string name) => new(name, (Transform?)null);

    public string Name { get; set; }
    public int Layer
    {
        get => layer;
        set
        {
            if (value == layer) return;
            layer = value;
            // the physics keeps each collider's layer with its shape
            var physics = world?.Physics;
            if (physics == null) return;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Physics.Collider c) physics.ShapeChanged(c);
        }
    }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    /// <summary>A template (or a copy not yet bound to a world): it runs no hooks.</summary>
    public bool IsPrototype => world == null;
    public Scene? Scene { get; internal set; }
    public World World => world ?? throw new InvalidOperationException($"'{Name}' is a template, not a live object");
    internal World? WorldOrNull => world;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !Destroyed;

    /// <summary>False once destroyed (after the end of the frame in which Destroy was called).</summary>
    public bool IsAlive => !Destroyed && (world != null || IsPrototype);

    /// <summary>Destroyed, or queued to be at the end of this frame: what it raises goes with it.</summary>
    public bool IsBeingDestroyed => Destroyed || DestroyPending;

    public SceneObject? Parent => parent;
    public SceneObject Root => parent == null ? this : parent.Root;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        if (world != null) world.Lifecycle.RefreshActivity(this);
        else ActiveInHierarchyCached = active && (parent?.ActiveInHierarchyCached ?? true);
    }

    internal void SetActiveSelfSilently(bool active) => activeSelf = active;

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var c in children) c.SetLayerRecursively(layer);
    }

    // ---- hierarchy ----

    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        bool leavesUi = UI.UiSystem.IsInCanvas(this);

        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);

        parent = newParent;
        Transform.ParentChanged();
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.Scene);
        }
        else if (world != null)
        {
            var scene = Scene ?? world.Scenes.CreationScene;
            SetSceneRecursive(scene);
            scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var ps = newParent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
        }

        if (world != null && (leavesUi || UI.UiSystem.IsInCanvas(this))) world.Ui.MarkHierarchyChanged();
        if (world != null) world.Lifecycle.RefreshActivity(this);
        else ActiveInHierarchyCached = activeSelf && (parent?.ActiveInHierarchyCached ?? true);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in children) c.SetSceneRecursive(scene);
    }

    /// <summary>Builds template hierarchies: puts <paramref name="child"/> under this template.</summary>
    public void SetParentRaw(SceneObject child)
    {
        if (!IsPrototype || !child.IsPrototype) throw new InvalidOperationException("only templates are assembled this way");
        AddChildRaw(child);
    }

    internal void AddChildRaw(SceneObject child)
    {
        child.parent = this;
        child.Transform.ParentChanged();
        children.Add(child);
    }

    internal void RemoveFromParentRaw()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRoot(this);
        parent = null;
        Transform.ParentChanged();
    }

    internal void BindWorld(World w, Scene scene)
    {
        world = w;
        Scene = scene;
        foreach (var c in children) c.BindWorld(w, scene);
    }

    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        return Scene?.IndexOfRoot(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        if (world != null && UI.UiSystem.IsInCanvas(this)) world.Ui.MarkHierarchyChanged();
    }

    /// <summary>Child by name, or by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            SceneObject? next = null;
            foreach (var c in current.children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (IsPrototype) { AttachDormant(c); return c; }
        c.Attach(this);
        Append(c);
        world?.Lifecycle.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component to a template without running any hook.</summary>
    internal void AttachDormant(Component c)
    {
        c.Attach(this);
        Append(c);
    }

    void Append(Component c)
    {
        components.Add(c);
        if (c.Hooks.TriggerStay) TriggerStayHandlers++;
        if (c.Hooks.Contacts) ContactHandlers++;
    }

    internal void RemoveComponentRaw(Component c)
    {
        if (!components.Remove(c)) return;
        if (c.Hooks.TriggerStay) TriggerStayHandlers--;
        if (c.Hooks.Contacts) ContactHandlers--;
    }

    /// <summary>Components whose type handles trigger stay: physics skips stay contacts of objects with none.</summary>
    internal int TriggerStayHandlers { get; private set; }

    /// <summary>Components whose type handles any contact: physics tells objects with none (walls) nothing.</summary>
    internal int ContactHandlers { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectComponents(result, includeInactive);
        return result;
    }

    public void CollectComponents<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsPrototype && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) result.Add(t);
        foreach (var child in children) child.CollectComponents(result, includeInactive);
    }

    // ---- creation and destruction ----

    /// <summary>Destroys the object (and its children) at the end of the frame, or after a delay in game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.Destroyed || obj.world == null) return;
        obj.world.Lifecycle.Destroy(obj, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive) return;
        component.World.Lifecycle.Destroy(component);
    }

    /// <summary>Deep copy of a template or live object; see <see cref="Templates.TemplateCloner"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        World.Current.Instantiate(original, parent);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Current.Instantiate(original, parent, position, rotation);

    public static void DontDestroyOnLoad(SceneObject obj) => obj.World.Scenes.DontDestroyOnLoad(obj);

    public override string ToString() => Name;
}
