/*
 * Builds a prototype tree from a JSON object in two steps. ReadTree or ReadInstance creates the
 * objects and components and binds plain values at once, while references are queued in pending;
 * ResolveReferences then looks each one up and runs its callback, so it must be called after
 * reading. An object is either read from nothing (ReadObject) or laid over a copy of a base
 * template (ReadDerived, MergeObject). The root field links the steps: "#" references and
 * overrides are searched from it, so resolve one tree before reading another with the same reader.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Physics;
using static Engine.Templates.ContentJson;

namespace Engine.Templates;

/// <summary>
/// Reads one template (or one root object of a scene file) into a prototype tree. Values are bound
/// as the tree is read; references ("#path", "@template") wait until <see cref="ResolveReferences"/>,
/// when the whole tree exists and the template itself can be named by other templates.
/// </summary>
internal sealed partial class TemplateReader
{
    readonly string fileName;
    readonly ResourceLibrary library;
    readonly Func<string, int> layerOf;
    readonly Func<string, SceneObject?> findTemplate;
    readonly string? ownPath;
    /// <summary>
    /// Filled by DeferReference while reading and emptied by ResolveReferences. ReadRecord also
    /// compares its count to notice references inside a struct.
    /// </summary>
    readonly List<PendingReference> pending = new();
    SceneObject? root;

    /// <summary>
    /// Path is kept so that a target found missing at resolve time is still reported at the element
    /// that named it.
    /// </summary>
    sealed record PendingReference(string Text, Type Type, string Path, Action<object?> Assign);

    /// <param name="ownPath">Resource path of the template being read, so "@ownPath" is its own root.</param>
    public TemplateReader(string fileName, ResourceLibrary library, Func<string, int>? layerOf,
        Func<string, SceneObject?>? findTemplate = null, string? ownPath = null)
    {
        this.fileName = fileName;
        this.library = library;
        this.layerOf = layerOf ?? LayerTable.NameToLayer;
        // TemplateFolder passes its own lookup here, which also returns templates whose references
        // are still being bound; the library is the plain default.
        this.findTemplate = findTemplate ?? library.LoadTemplate;
        this.ownPath = ownPath;
    }

    TemplateException Error(string path, string reason, Exception? inner = null) => new(fileName, path, reason, inner);

    /// <summary>Builds the object described by <paramref name="e"/>; it becomes the root that "#" names.</summary>
    public SceneObject ReadTree(JsonElement e, string path, string defaultName)
    {
        // The kind is checked first because TryGetProperty throws on anything but an object. Other
        // kinds go to ReadObject, which reports them with the path.
        root = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("base", out var baseName)
            ? ReadDerived(e, baseName, path, defaultName)
            : ReadObject(e, path, defaultName, inheritedLayer: 0);
        return root;
    }

    /// <summary>
    /// A template built on another: <c>{ "base": "@enemeys/_Unit", ... }</c>. The base tree is copied,
    /// then this file is laid over it (see <see cref="MergeObject"/>).
    /// </summary>
    SceneObject ReadDerived(JsonElement e, JsonElement baseName, string path, string defaultName)
    {
        var basePath = Join(path, "base");
        if (baseName.ValueKind != JsonValueKind.String || baseName.GetString() is not ['@', .. var name])
            throw Error(basePath, $"expected \"@path\" of a base template, got {Describe(baseName)}");
        // Catches a template that names itself; a longer loop is caught by TemplateFolder through
        // its set of templates being read.
        if (name == ownPath) throw Error(basePath, "a template cannot be its own base");
        // Looked up at once instead of being queued, because the merge below needs the whole base
        // tree.
        var template = findTemplate(name) ?? throw Error(basePath, $"base template '{name}' not found");
        // The merge works on a copy, because the base prototype is shared with others that name
        // it.
        var obj = TemplateCloner.CloneTree(template, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        // Set before the merge, so a "name" in the file still wins, and a file without one is
        // named after itself, not after its base.
        obj.Name = defaultName;
        MergeObject(obj, e, path, isRoot: true);
        return obj;
    }

    /// <summary>
    /// Lays a file's object over an inherited one: members replace the inherited values; a component
    /// entry binds over the inherited component of its type (the n-th entry of a type over the n-th
    /// such component), or is added when there is none, or takes it away with <c>"remove": true</c>;
    /// a child entry merges into the inherited child of its name the same way, or is added.
    /// A list member written <c>"Name+"</c> appends to the inherited list instead of replacing it.
    /// A new layer is taken by the inherited children that were on the object's old layer.
    /// </summary>
    void MergeObject(SceneObject obj, JsonElement e, string path, bool isRoot)
    {
        ExpectObject(e, path);
        int oldLayer = obj.Layer;
        // Held back until the loop ends, so that the order of members in the file does not matter:
        // a "layer" written after "children" still applies to them.
        JsonElement? components = null, children = null;
        foreach (var p in e.EnumerateObject())
        {
            if (ReadCommonMember(obj, p, path)) continue;
            switch (p.Name)
            {
                // Already used by ReadDerived. A child entry with a "base" falls through to the
                // error below.
                case "base" when isRoot: break;
                case "components": components = p.Value; break;
                case "children": children = p.Value; break;
                default:
                    throw Error(Join(path, p.Name), $"unknown member '{p.Name}' (an inheriting object has name, layer, tag, active, position, rotation, scale, components, children{(isRoot ? ", base" : "")})");
            }
        }
        // Done before the children are merged, so a child entry that names its own layer has the
        // last word. Afterwards, a child explicitly put on the old layer would be moved away from
        // it.
        if (obj.Layer != oldLayer) MoveLayer(obj, oldLayer, obj.Layer);
        if (components is { } list) MergeComponents(obj, list, Join(path, "components"));
        if (children is { } kids) MergeChildren(obj, kids, Join(path, "children"));
    }

    static void MoveLayer(SceneObject obj, int from, int to)
    {
        // Descends only into children that move. Going from 3 to 5, a child on 3 becomes 5 and its
        // own children are looked at; a child on 4 keeps its layer and nothing below it changes,
        // even if it is on 3.
        foreach (var child in obj.Children)
            if (child.Layer == from)
            {
                child.Layer = to;
                MoveLayer(child, from, to);
            }
    }

    void MergeComponents(SceneObject obj, JsonElement list, string listPath)
    {
        ExpectList(list, listPath);
        // Holds the inherited components that an entry has already bound over. With two inherited
        // components of one type, the first entry takes the first, and the second entry skips that
        // one and takes the second.
        var merged = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"{listPath}[{i++}]";
            ExpectObject(entry, path);
            if (!entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Error(path, "a component needs a \"type\" naming its class");
            var type = FindComponentType(typeName.GetString()!, Join(path, "type"));
            Component? inherited = null;
            // The class must match exactly: an inherited component of a subclass is not taken,
            // unlike in FirstComponent.
            foreach (var c in obj.Components)
                if (c.GetType() == type && !merged.Contains(c))
                {
                    inherited = c;
                    break;
                }
            if (IsRemoval(entry, path))
            {
                if (inherited == null) throw Error($"{path} ({type.Name})", $"'{obj.Name}' inherits no {type.Name} to remove");
                obj.RemoveComponentRaw(inherited);
                continue;
            }
            if (inherited == null)
            {
                ReadComponent(obj, entry, path);
                continue;
            }
            merged.Add(inherited);
            BindComponentMembers(inherited, entry, $"{path} ({type.Name})");
        }
    }

    void MergeChildren(SceneObject obj, JsonElement list, string listPath)
    {
        ExpectList(list, listPath);
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // Null for an entry without a string name. Such an entry cannot match an inherited
            // child, so its object is added as a new one.
            var label = StringMember(entry, "name");
            var path = label == null ? $"{listPath}[{i}]" : $"{listPath}[{i}] ({label})";
            i++;
            var inherited = label == null ? null : DirectChild(obj, label);
            if (IsRemoval(entry, path))
            {
                if (inherited == null) throw Error(path, $"'{obj.Name}' inherits no child '{label}' to remove");
                inherited.RemoveFromParentRaw();
            }
            else if (inherited != null) MergeObject(inherited, entry, path, isRoot: false);
            else obj.AddChildRaw(ReadObject(entry, path, "Object", obj.Layer));
        }
    }

    /// <summary>An entry <c>{ "type": ..., "remove": true }</c> (or <c>{ "name": ..., "remove": true }</c>) and nothing else.</summary>
    bool IsRemoval(JsonElement entry, string path)
    {
        if (!entry.TryGetProperty("remove", out var remove)) return false;
        if (!ReadBool(remove, Join(path, "remove"))) return false;
        // Checked only once removal is certain: an entry with "type", "remove": true and "life": 3
        // is refused, so "life" is not dropped unnoticed.
        foreach (var p in entry.EnumerateObject())
            if (p.Name is not ("remove" or "type" or "name"))
                throw Error(Join(path, p.Name), "a removed part takes no other members");
        return true;
    }

    static SceneObject? DirectChild(SceneObject obj, string name)
    {
        // Looks one level down and takes the first exact match; the subtree is not searched.
        foreach (var child in obj.Children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>
    /// A scene entry placing a template: <c>{ "template": "@props/Crate", "name", "position", ...,
    /// "set": { "Crate": { "life": 3 }, "Body/Lid:Hinge": { ... } } }</c>. The result is a fresh prototype.
    /// </summary>
    public SceneObject ReadInstance(JsonElement e, string path)
    {
        var templatePath = Join(path, "template");
        // The caller must already know that "template" exists, as GetProperty throws a
        // KeyNotFoundException without file or path when it does not.
        var text = e.GetProperty("template");
        if (text.ValueKind != JsonValueKind.String || text.GetString() is not ['@', .. var name])
            throw Error(templatePath, $"expected \"@path\" of a template, got {Describe(text)}");
        var template = findTemplate(name) ?? throw Error(templatePath, $"template '{name}' not found");
        // Set here rather than at the end, because ApplyOverrides searches from root. Working on a
        // copy keeps one placement from changing the template for the others.
        root = TemplateCloner.CloneTree(template, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

        JsonElement? overrides = null;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "template") continue;
            if (p.Name == "set") overrides = p.Value;
            else if (!ReadCommonMember(root, p, path))
                throw Error(Join(path, p.Name), $"unknown member '{p.Name}' (a placed template has template, name, layer, tag, active, position, rotation, scale, set)");
        }
        // References inside the overrides are only queued here; a "#" in them is searched in the
        // placed copy.
        if (overrides is { } set) ApplyOverrides(set, Join(path, "set"));
        return root;
    }

    SceneObject ReadObject(JsonElement e, string path, string defaultName, int inheritedLayer)
    {
        ExpectObject(e, path);
        var obj = SceneObject.CreatePrototype(defaultName);
        // children share their parent's layer unless they name their own
        obj.Layer = inheritedLayer;
        // Kept for after the loop: children inherit obj.Layer, which is final only when all
        // members have been seen.
        JsonElement? components = null, children = null;
        foreach (var p in e.EnumerateObject())
        {
            if (ReadCommonMember(obj, p, path)) continue;
            switch (p.Name)
            {
                case "components": components = p.Value; break;
                case "children": children = p.Value; break;
                default:
                    throw Error(Join(path, p.Name), $"unknown member '{p.Name}' (an object has name, layer, tag, active, position, rotation, scale, components, children)");
            }
        }

        if (components is { } list)
        {
            var listPath = Join(path, "components");
            ExpectList(list, listPath);
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                ReadComponent(obj, entry, $"{listPath}[{i}]");
                i++;
            }
        }

        if (children is { } kids)
        {
            var listPath = Join(path, "children");
            ExpectList(kids, listPath);
            int i = 0;
            foreach (var entry in kids.EnumerateArray())
            {
                var label = StringMember(entry, "name");
                var childPath = label == null ? $"{listPath}[{i}]" : $"{listPath}[{i}] ({label})";
                obj.AddChildRaw(ReadObject(entry, childPath, "Object", obj.Layer));
                i++;
            }
        }
        return obj;
    }

    /// <summary>Members every object has: name, layer, tag, active flag and local transform.</summary>
    bool ReadCommonMember(SceneObject obj, JsonProperty p, string path)
    {
        var memberPath = Join(path, p.Name);
        switch (p.Name)
        {
            case "name": obj.Name = ReadString(p.Value, memberPath); return true;
            case "tag": obj.Tag = ReadString(p.Value, memberPath); return true;
            case "layer": obj.Layer = ReadLayer(p.Value, memberPath); return true;
            case "active": obj.SetActive(ReadBool(p.Value, memberPath)); return true;
            case "position": obj.Transform.LocalPosition = ReadVector3(p.Value, memberPath); return true;
            case "rotation": obj.Transform.LocalRotation = MathX.Euler(ReadVector3(p.Value, memberPath)); return true;
            case "scale": obj.Transform.LocalScale = ReadVector3(p.Value, memberPath); return true;
            // False leaves the member to the caller, which either handles it itself or reports it
            // with the names allowed there.
            default: return false;
        }
    }

    int ReadLayer(JsonElement e, string path)
    {
        // The cast turns -1 into 4294967295, so one comparison refuses both negative and too large
        // indexes. A number refused here is not a string, so the next test reports it.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int index) && (uint)index < LayerTable.Count) return index;
        if (e.ValueKind != JsonValueKind.String)
            throw Error(path, $"expected a layer name or an index 0..{LayerTable.Count - 1}, got {Describe(e)}");
        var name = e.GetString()!;
        int layer = layerOf(name);
        // A negative result means the name is unknown; 0 is a valid layer.
        return layer >= 0 ? layer : throw Error(path, $"unknown layer '{name}'");
    }

    void ReadComponent(SceneObject obj, JsonElement e, string path)
    {
        ExpectObject(e, path);
        if (!e.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw Error(path, "a component needs a \"type\" naming its class");
        // From here on errors name the class as well: "components[0]" becomes "components[0]
        // (MyPlayer)".
        path = $"{path} ({typeName.GetString()})";
        var type = FindComponentType(typeName.GetString()!, Join(path, "type"));
        var component = (Component)Create(type, path);
        // Attached before its members are bound, so the code of a property setter runs on a
        // component that already belongs to its object.
        obj.AttachDormant(component);
        BindComponentMembers(component, e, path);
    }

    /// <summary>Binds a component's fields; "type" names the class and "enabled" is the component's switch.</summary>
    void BindComponentMembers(Component component, JsonElement e, string path)
    {
        var members = BindableMember.Of(component.GetType());
        foreach (var p in e.EnumerateObject())
        {
            // Skipped because the class is already chosen by now; looked up as a member, it would
            // be reported as unknown.
            if (p.Name == "type") continue;
            if (p.Name == "enabled") component.Enabled = ReadBool(p.Value, Join(path, p.Name));
            else BindMember(component, members, p, Join(path, p.Name));
        }
    }

    void ApplyOverrides(JsonElement set, string path)
    {
        ExpectObject(set, path);
        foreach (var p in set.EnumerateObject())
        {
            // "Type" is a component of the placed object, "Child/Path:Type" one of its descendants
            var keyPath = Join(path, p.Name);
            // The last colon splits the key: "Body/Lid:Hinge" gives path "Body/Lid" and type
            // "Hinge", while "Crate" gives an empty path, meaning the root.
            int colon = p.Name.LastIndexOf(':');
            var objectPath = colon < 0 ? "" : p.Name[..colon];
            var typeName = colon < 0 ? p.Name : p.Name[(colon + 1)..];
            var target = objectPath.Length == 0 ? root! : root!.Find(objectPath)
                ?? throw Error(keyPath, $"no object '{objectPath}' in the template");
            var type = FindComponentType(typeName, keyPath);
            // A component of a derived class matches too. When an object has several that match,
            // an override reaches only the first.
            var component = FirstComponent(target, type) ?? throw Error(keyPath, $"'{target.Name}' has no {type.Name} component");
            ExpectObject(p.Value, keyPath);
            BindComponentMembers(component, p.Value, keyPath);
        }
    }

    Type FindComponentType(string name, string path) =>
        ComponentTypes.Find(name, out var error) ?? throw Error(path, error);

    static Component? FirstComponent(SceneObject obj, Type type)
    {
        foreach (var c in obj.Components)
            if (type.IsInstanceOfType(c)) return c;
        return null;
    }

    // ---- references ----

    void DeferReference(JsonElement e, Type type, string path, Action<object?> assign)
    {
        // Only the form is checked while reading; whether the target exists is found out in
        // Resolve, when objects from later in the file are there too.
        if (e.ValueKind != JsonValueKind.String || e.GetString() is not ['#' or '@', ..] text)
            throw Error(path, $"expected a reference to a {type.Name} (\"#path\" in this template or \"@template\"), got {Describe(e)}");
        pending.Add(new PendingReference(text, type, path, assign));
    }

    /// <summary>Binds every reference read so far; the tree (and the template, for "@" cycles) must be complete.</summary>
    public void ResolveReferences()
    {
        // Runs in reading order. The callbacks only store values and must not queue new
        // references, since adding to the list would break this enumeration.
        foreach (var r in pending) r.Assign(Resolve(r));
        pending.Clear();
    }

    object Resolve(PendingReference r)
    {
        var text = r.Text;
        int colon = text.LastIndexOf(':');
        // Index 0 is the "#" or "@". "#Body:Sword" gives target "Body" and type "Sword"; "#" alone
        // gives an empty target, the root.
        var target = colon < 0 ? text[1..] : text[1..colon];
        var typeName = colon < 0 ? null : text[(colon + 1)..];
        var obj = text[0] == '#' ? FindLocal(target, r) : FindTemplate(target, r);

        if (r.Type == typeof(SceneObject) || r.Type == typeof(Transform))
        {
            if (typeName != null) throw Error(r.Path, $"'{text}': a component type only applies to component fields");
            return r.Type == typeof(SceneObject) ? obj : obj.Transform;
        }
        var wanted = r.Type;
        if (typeName != null)
        {
            wanted = FindComponentType(typeName, r.Path);
            // A type after the colon narrows the search but must still fit the field, otherwise
            // the later assignment would fail without naming the reference.
            if (!r.Type.IsAssignableFrom(wanted)) throw Error(r.Path, $"'{text}': {wanted.Name} is not a {r.Type.Name}");
        }
        return FirstComponent(obj, wanted) ?? throw Error(r.Path, $"'{text}': '{obj.Name}' has no {wanted.Name} component");
    }

    SceneObject FindLocal(string target, PendingReference r) =>
        target.Length == 0 ? root! : root!.Find(target) ?? throw Error(r.Path, $"'{r.Text}': no object '{target}' in this template");

    SceneObject FindTemplate(string target, PendingReference r)
    {
        // The tree in hand is used without a lookup, which could otherwise load the same template
        // again as a second tree.
        if (target == ownPath) return root!;
        return findTemplate(target) ?? throw Error(r.Path, $"'{r.Text}': template '{target}' not found");
    }

    // ---- helpers ----

    object Create(Type type, string path)
    {
        try
        {
            // A class needs a public constructor without parameters. If that constructor throws,
            // the cause is the inner exception, whose message is the one reported.
            return Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            throw Error(path, $"cannot create {type.Name}: {(e.InnerException ?? e).Message}", e);
        }
    }

    void ExpectObject(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, $"expected an object, got {Describe(e)}");
    }

    void ExpectList(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Error(path, $"expected a list, got {Describe(e)}");
    }

    /// <summary>
    /// Gives null for a wrong kind instead of throwing, since it is called for labels before the
    /// entry itself has been checked.
    /// </summary>
    static string? StringMember(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
