namespace Engine.Templates;

/// <summary>
/// Scene files of a folder: scene "rooms/R1" is "&lt;root&gt;/rooms/R1.json". Each file is parsed once
/// and its prototypes are shared by every world the folder is attached to.
/// </summary>
public sealed class SceneFolder
{
    readonly ContentFolder folder;
    readonly ResourceLibrary library;
    readonly Func<string, int>? layerOf;
    readonly Dictionary<string, SceneFile> parsed = new();

    public SceneFolder(string root, ResourceLibrary library, Func<string, int>? layerOf = null)
    {
        folder = new ContentFolder(root);
        this.library = library;
        this.layerOf = layerOf;
    }

    public string Root => folder.Root;

    /// <summary>Names of every scene file, sorted.</summary>
    public IReadOnlyList<string> SceneNames => folder.Paths();

    public bool Contains(string sceneName) => folder.Contains(sceneName);

    /// <summary>The parsed scene file; throws <see cref="TemplateException"/> when it is broken.</summary>
    public SceneFile Load(string sceneName)
    {
        if (parsed.TryGetValue(sceneName, out var file)) return file;
        file = SceneFile.Parse(folder.ReadText(sceneName), folder.DisplayName(sceneName), library, layerOf);
        parsed[sceneName] = file;
        return file;
    }

    /// <summary>Lets <paramref name="world"/> load this folder's scenes by name (after any scene registered in code).</summary>
    public void Attach(World world)
    {
        var fallback = world.Scenes.Resolver;
        world.Scenes.Resolver = name => folder.Contains(name) ? _ => Build(world, name) : fallback?.Invoke(name);
    }

    void Build(World world, string sceneName)
    {
        try
        {
            Load(sceneName).Instantiate(world);
        }
        catch (TemplateException e)
        {
            world.Logger.Error($"Scene '{sceneName}' couldn't be loaded: {e.Message}");
        }
    }

    /// <summary>Parses every scene file; the errors of broken files, none when all are good.</summary>
    public IReadOnlyList<TemplateException> LoadAll()
    {
        var errors = new List<TemplateException>();
        foreach (var name in folder.Paths())
        {
            try
            {
                Load(name);
            }
            catch (TemplateException e)
            {
                errors.Add(e);
            }
        }
        return errors;
    }
}
