namespace Engine.Templates;

/// <summary>
/// Everything addressed by resource path: object templates (prototype objects, built on first use),
/// text resources (files under the content folder, or registered text) and other assets.
/// A library holds no live objects, so one can be shared by many worlds.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Dictionary<string, Func<SceneObject>> templateBuilders = new();
    readonly Dictionary<string, SceneObject> templates = new();
    readonly Dictionary<string, string> texts = new();
    readonly Dictionary<string, object> assets = new();

    public ResourceLibrary(string? contentRoot = null) => ContentRoot = contentRoot;

    /// <summary>What the game builds from this library's content (parsed tables), by typed key.</summary>
    public SlotStore Slots { get; } = new();

    /// <summary>Folder of content files ("conf/missions" is read from ContentRoot/conf/missions.xml).</summary>
    public string? ContentRoot { get; set; }

    /// <summary>Optional loader of templates not registered by path (e.g. data files).</summary>
    public Func<string, SceneObject?>? TemplateResolver { get; set; }

    public void RegisterTemplate(string path, Func<SceneObject> build)
    {
        templateBuilders[path] = build;
        templates.Remove(path);
    }

    public void RegisterTemplate(string path, SceneObject prototype)
    {
        if (!prototype.IsPrototype) throw new ArgumentException($"'{prototype.Name}' is a live object, not a template");
        templates[path] = prototype;
    }

    public bool HasTemplate(string path) => templates.ContainsKey(path) || templateBuilders.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null when there is none.</summary>
    public SceneObject? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        SceneObject? built = null;
        if (templateBuilders.TryGetValue(path, out var build)) built = build();
        else if (TemplateResolver != null) built = TemplateResolver(path);
        if (built == null) return null;
        if (!built.IsPrototype) throw new InvalidOperationException($"template '{path}' was built as a live object");
        templates[path] = built;
        return built;
    }

    public IEnumerable<string> TemplatePaths => templateBuilders.Keys.Union(templates.Keys);

    public void RegisterText(string path, string text) => texts[path] = text;

    /// <summary>Text resource by path without extension, or null. Files are tried as .xml, .txt, .json and bare.</summary>
    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var t)) return t;
        if (ContentRoot == null || path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in TextExtensions)
        {
            var file = Path.Combine(ContentRoot, path + ext);
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file);
                texts[path] = text;
                return text;
            }
        }
        return null;
    }

    static readonly string[] TextExtensions = [".xml", ".txt", ".json", ""];

    public void RegisterAsset<T>(string path, T asset) where T : class => assets[path] = asset;

    public T? LoadAsset<T>(string path) where T : class => assets.GetValueOrDefault(path) as T;
}
