using System.Text.Json;
using static Engine.Templates.ContentJson;

namespace Engine.Templates;

/// <summary>
/// A scene written as JSON: <c>{ "objects": [ ... ] }</c>, each root object either written out like a
/// template or placing one: <c>{ "template": "@props/Crate", "name": "Crate2", "position": [3,0,1],
/// "set": { "Crate": { "life": 3 } } }</c>, where "set" overrides fields of the placed object's
/// components by type ("Child/Path:Type" for a descendant's). Parsed once into prototypes, it is
/// instantiated into a scene as often as the scene is loaded.
/// </summary>
public sealed class SceneFile
{
    readonly List<SceneObject> objects;

    SceneFile(string fileName, List<SceneObject> objects)
    {
        FileName = fileName;
        this.objects = objects;
    }

    public string FileName { get; }

    /// <summary>One prototype per root object, in file order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <inheritdoc cref="TemplateFile.Parse"/>
    public static SceneFile Parse(string json, string fileName, ResourceLibrary library, Func<string, int>? layerOf = null)
    {
        using var document = ContentJson.Parse(json, fileName);
        var top = document.RootElement;
        if (top.ValueKind != JsonValueKind.Object) throw new TemplateException(fileName, "", $"expected an object with \"objects\", got {Describe(top)}");
        var objects = new List<SceneObject>();
        foreach (var p in top.EnumerateObject())
        {
            if (p.Name != "objects") throw new TemplateException(fileName, p.Name, $"unknown member '{p.Name}' (a scene has objects)");
            if (p.Value.ValueKind != JsonValueKind.Array) throw new TemplateException(fileName, p.Name, $"expected a list, got {Describe(p.Value)}");
            int i = 0;
            foreach (var entry in p.Value.EnumerateArray())
            {
                objects.Add(ReadEntry(entry, $"objects[{i}]", fileName, library, layerOf));
                i++;
            }
        }
        return new SceneFile(fileName, objects);
    }

    static SceneObject ReadEntry(JsonElement entry, string path, string fileName, ResourceLibrary library, Func<string, int>? layerOf)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new TemplateException(fileName, path, $"expected an object, got {Describe(entry)}");
        var label = Label(entry, "name") ?? Label(entry, "template");
        if (label != null) path = $"{path} ({label})";
        var reader = new TemplateReader(fileName, library, layerOf);
        var obj = entry.TryGetProperty("template", out _) ? reader.ReadInstance(entry, path) : reader.ReadTree(entry, path, "Object");
        reader.ResolveReferences();
        return obj;
    }

    static string? Label(JsonElement e, string member) =>
        e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>Creates the scene's objects in <paramref name="world"/>: into the scene being loaded, when called by its builder.</summary>
    public void Instantiate(World world)
    {
        foreach (var prototype in objects) world.Instantiate(prototype);
    }
}
