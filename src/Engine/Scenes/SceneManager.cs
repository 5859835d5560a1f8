namespace Engine.Scenes;

/// <summary>
/// Scenes of one world. Scenes are built by registered builders (C# code or a loader of data files).
/// Loads and unloads are carried out at the end of the frame they are asked for; a replacing load
/// destroys every object not kept with <see cref="DontDestroyOnLoad"/>.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly Dictionary<string, Action<Scene>> builders = new();
    readonly List<Scene> loaded = new();
    readonly List<SceneOperation> pending = new();
    Scene? buildingScene;

    internal SceneManager(World world)
    {
        this.world = world;
        Kept = new Scene("DontDestroyOnLoad") { IsLoaded = true };
        var initial = new Scene("Untitled") { IsLoaded = true };
        loaded.Add(initial);
        ActiveScene = initial;
    }

    /// <summary>Holds objects kept across replacing loads; not counted in <see cref="SceneCount"/>.</summary>
    public Scene Kept { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Number of loaded scenes (the kept-objects scene not included).</summary>
    public int SceneCount => loaded.Count;

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Scene that new objects go to: the one being built, else the active scene.</summary>
    internal Scene CreationScene => buildingScene ?? ActiveScene;

    /// <summary>Optional fallback that builds scenes not registered by name (e.g. data-file rooms).</summary>
    public Func<string, Action<Scene>?>? Resolver { get; set; }

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool Exists(string name) => builders.ContainsKey(name) || Resolver?.Invoke(name) != null;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Root;
        if (root.Scene == Kept) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(Kept);
        Kept.AddRoot(root);
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneOperation LoadScene(string name, bool additive = false) => LoadSceneAsync(name, additive);

    public SceneOperation LoadSceneAsync(string name, bool additive = false)
    {
        var op = new SceneOperation(name, additive ? SceneOperationKind.LoadAdditive : SceneOperationKind.LoadSingle);
        pending.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, SceneOperationKind.Unload);
        pending.Add(op);
        return op;
    }

    internal bool HasPending => pending.Count > 0;

    /// <summary>Runs before the operations asked for are carried out (a frame loop shows its last drawn frame: a load can take a while).</summary>
    public Action? BeforeOperations { get; set; }

    /// <summary>Carries out the operations asked for so far, in order.</summary>
    internal void RunPending()
    {
        if (pending.Count > 0) BeforeOperations?.Invoke();
        while (pending.Count > 0)
        {
            var op = pending[0];
            pending.RemoveAt(0);
            switch (op.Kind)
            {
                case SceneOperationKind.LoadSingle: LoadNow(op.SceneName, additive: false); break;
                case SceneOperationKind.LoadAdditive: LoadNow(op.SceneName, additive: true); break;
                case SceneOperationKind.Unload: UnloadNow(op.SceneName); break;
            }
            op.Complete();
        }
    }

    void LoadNow(string name, bool additive)
    {
        var build = builders.GetValueOrDefault(name) ?? Resolver?.Invoke(name);
        if (build == null)
        {
            world.Logger.Error($"Scene '{name}' couldn't be loaded: it is not registered");
            return;
        }
        if (!additive)
        {
            foreach (var s in loaded.ToArray()) DestroyScene(s);
            loaded.Clear();
        }
        var scene = new Scene(name) { IsLoaded = true };
        loaded.Add(scene);
        if (!additive) ActiveScene = scene;
        var previous = buildingScene;
        buildingScene = scene;
        try
        {
            build(scene);
        }
        finally
        {
            buildingScene = previous;
        }
    }

    void UnloadNow(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null) return;
        DestroyScene(scene);
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : new Scene("Untitled") { IsLoaded = true };
            if (loaded.Count == 0) loaded.Add(ActiveScene);
        }
    }

    /// <summary>Destroys the objects of every scene, kept ones included (the world is shutting down).</summary>
    internal void DestroyAll()
    {
        pending.Clear();
        foreach (var s in loaded.ToArray()) DestroyScene(s);
        DestroyScene(Kept);
    }

    void DestroyScene(Scene scene)
    {
        scene.IsLoaded = false;
        foreach (var root in scene.RootObjects.ToArray()) world.Lifecycle.DestroyNow(root);
        world.Lifecycle.FlushDestroyed();
    }
}
