using System.Reflection;

namespace Engine.Templates;

/// <summary>
/// Object templates written as JSON (comments and trailing commas allowed):
/// <code>
/// { "name": "Hero1", "layer": "MyPlayer", "active": true,
///   "position": [0,0,0], "rotation": [0,90,0], "scale": [1,1,1],
///   "components": [ { "type": "MyPlayer", "maxLife": 120, "weapon": "#Body/Sword",
///                     "hitEffect": "@effects/Eff_Hit", "clip": "$sounds/hit" } ],
///   "children": [ { "name": "Body", "components": [ ... ], "children": [ ... ] } ] }
/// </code>
/// Component members bind to public fields and settable properties of the same name ("type" names
/// the class, "enabled" switches it). Values: numbers, true/false, strings, enum names, vectors
/// [x,y(,z)], rotations as Euler degrees [x,y,z], colours "#RRGGBB[AA]" or [r,g,b(,a)], lists and
/// arrays, objects for plain configuration classes, and references: "#Path/In/Template" (or "#" for
/// the root; "#Body:Type" picks a component type), "@other/template" and "$shared/asset".
/// A template naming itself gets its own root, so its copies point to themselves, as with any
/// reference into the tree. Children take their parent's layer unless they name one.
/// The result is a prototype: no hooks run until it is instantiated.
/// </summary>
public static class TemplateFile
{
    /// <summary>Makes the component types of <paramref name="assembly"/> nameable (the engine's are by default).</summary>
    public static void RegisterAssembly(Assembly assembly) => ComponentTypes.Register(assembly);

    /// <param name="fileName">Shown in error messages.</param>
    /// <param name="library">Where "@template" and "$asset" references are looked up.</param>
    /// <param name="layerOf">Layer index of a name, -1 when unknown; the engine's layer table by default.</param>
    /// <param name="resourcePath">The template's own path, so a reference to it resolves to its root.</param>
    public static SceneObject Parse(string json, string fileName, ResourceLibrary library,
        Func<string, int>? layerOf = null, string? resourcePath = null)
    {
        using var document = ContentJson.Parse(json, fileName);
        var reader = new TemplateReader(fileName, library, layerOf, ownPath: resourcePath);
        var root = reader.ReadTree(document.RootElement, "", DefaultName(resourcePath ?? Path.GetFileNameWithoutExtension(fileName)));
        reader.ResolveReferences();
        return root;
    }

    internal static string DefaultName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
