/*
 * Maps content paths to JSON files under one root folder and back. FileOf turns a path into a file
 * name, Paths does the reverse for the files on disk, and DisplayName gives the form used in error
 * messages.
 */
namespace Engine.Templates;

/// <summary>A folder of JSON content files addressed by path without extension ("heroes/Hero1").</summary>
internal sealed class ContentFolder
{
    readonly string displayBase;

    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
        // messages show the folder's own name: "templates/heroes/Hero1.json"
        displayBase = Path.GetDirectoryName(Root.TrimEnd(Path.DirectorySeparatorChar)) ?? Root;
    }

    public string Root { get; }

    public string FileOf(string path) => Path.Combine(Root, path + ".json");

    /// <summary>
    /// A rooted path would make Path.Combine drop Root. The ".." test is on plain text, so a name
    /// like "a..b" is refused as well.
    /// </summary>
    public bool Contains(string path) =>
        path.Length > 0 && !path.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(path) && File.Exists(FileOf(path));

    public string DisplayName(string path) => Path.GetRelativePath(displayBase, FileOf(path)).Replace('\\', '/');

    /// <summary>Every file's path, sorted, so checks report in a stable order.</summary>
    public List<string> Paths()
    {
        var paths = new List<string>();
        if (!Directory.Exists(Root)) return paths;
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            // Under Root, "heroes/Hero1.json" becomes "heroes/Hero1", the form FileOf accepts.
            paths.Add(relative[..^".json".Length]);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    public string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(FileOf(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // SceneFolder catches only TemplateException, so this wrapping makes an unreadable
            // file count as a broken scene instead of stopping the load.
            throw new TemplateException(DisplayName(path), "", $"cannot be read: {e.Message}", e);
        }
    }
}
