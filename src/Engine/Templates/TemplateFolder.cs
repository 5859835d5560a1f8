namespace Engine.Templates;

/// <summary>
/// Serves the template files of a folder to a resource library: "heroes/Hero1" is read from
/// "&lt;root&gt;/heroes/Hero1.json" on first use. Created, it becomes the library's
/// <see cref="ResourceLibrary.TemplateResolver"/>, falling back to the resolver set before it.
/// </summary>
public sealed class TemplateFolder
{
    readonly ContentFolder folder;
    readonly ResourceLibrary library;
    readonly Func<string, int>? layerOf;
    readonly Func<string, SceneObject?>? fallback;
    readonly Func<string, SceneObject?> findTemplate;
    // templates whose references are being bound: others naming them get them as they are
    readonly Dictionary<string, SceneObject> binding = new();
    // templates being read: a base chain that comes back to one of them is a cycle
    readonly HashSet<string> reading = new();

    public TemplateFolder(string root, ResourceLibrary library, Func<string, int>? layerOf = null)
    {
        folder = new ContentFolder(root);
        this.library = library;
        this.layerOf = layerOf;
        findTemplate = FindTemplate;
        fallback = library.TemplateResolver;
        library.TemplateResolver = Resolve;
    }

    public string Root => folder.Root;

    /// <summary>Resource paths of every template file, sorted.</summary>
    public IReadOnlyList<string> TemplatePaths => folder.Paths();

    public bool Contains(string path) => folder.Contains(path);

    /// <summary>Reads a template file into a new prototype (the library keeps the one it resolves).</summary>
    public SceneObject Load(string path)
    {
        var fileName = folder.DisplayName(path);
        using var document = ContentJson.Parse(folder.ReadText(path), fileName);
        var reader = new TemplateReader(fileName, library, layerOf, findTemplate, path);
        if (!reading.Add(path)) throw new TemplateException(fileName, "base", $"the chain of bases comes back to '{path}'");
        SceneObject root;
        try
        {
            root = reader.ReadTree(document.RootElement, "", TemplateFile.DefaultName(path));
        }
        finally
        {
            reading.Remove(path);
        }
        binding[path] = root;
        try
        {
            reader.ResolveReferences();
        }
        finally
        {
            binding.Remove(path);
        }
        return root;
    }

    /// <summary>Loads every template through the library; the errors of broken files, none when all are good.</summary>
    public IReadOnlyList<TemplateException> LoadAll()
    {
        var errors = new List<TemplateException>();
        foreach (var path in folder.Paths())
        {
            try
            {
                library.LoadTemplate(path);
            }
            catch (TemplateException e)
            {
                // a broken file also fails every template that names it: report it once
                if (!errors.Exists(x => x.Message == e.Message)) errors.Add(e);
            }
        }
        return errors;
    }

    SceneObject? Resolve(string path) => folder.Contains(path) ? Load(path) : fallback?.Invoke(path);

    SceneObject? FindTemplate(string path) => binding.GetValueOrDefault(path) ?? library.LoadTemplate(path);
}
