/*
 * Turns JSON values into the values of fields and properties. BindMember finds the member that a
 * JSON property names and passes its type to Bind, which picks a reader by that type and hands the
 * result to an assign callback. Arrays, lists and records call back into Bind for their parts, so
 * they can nest. References to objects, transforms and components are only queued in the shared
 * pending list with their callback, so such a member is filled when ResolveReferences runs.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using static Engine.Templates.ContentJson;

namespace Engine.Templates;

/// <summary>Converting JSON values to the types of the fields they are bound to.</summary>
internal sealed partial class TemplateReader
{
    /// <summary>
    /// Closed over the wanted type in LoadAsset, as that type is known only at run time. The lookup
    /// is by name alone, so a second public overload would make GetMethod throw.
    /// </summary>
    static readonly MethodInfo LoadAssetMethod = typeof(ResourceLibrary).GetMethod(nameof(ResourceLibrary.LoadAsset))!;

    void BindMember(object target, Dictionary<string, BindableMember> members, JsonProperty p, string path)
    {
        // The trailing '+' is cut off to get the member name: "Items+" appends to Items, while
        // "Items" replaces its value.
        if (p.Name is [.. var listName, '+']) AppendToList(target, members, listName, p.Value, path);
        else
        {
            var member = FindMember(target, members, p.Name, path);
            Bind(p.Value, member.Type, path, value => SetMember(member, target, value, path));
        }
    }

    BindableMember FindMember(object target, Dictionary<string, BindableMember> members, string name, string path) =>
        members.TryGetValue(name, out var member) ? member
            : throw Error(path, $"{target.GetType().Name} has no public field or property '{name}'");

    /// <summary>
    /// "Items+": the items are added after those the member already holds (an inherited list); an item
    /// with a "Name" that an inherited item has takes that item's place instead.
    /// </summary>
    void AppendToList(object target, Dictionary<string, BindableMember> members, string name, JsonElement e, string path)
    {
        var member = FindMember(target, members, name, path);
        if (!member.Type.IsGenericType || member.Type.GetGenericTypeDefinition() != typeof(List<>))
            throw Error(path, $"'{name}+' appends to a list, but {name} is a {member.Type.Name}");
        var held = (System.Collections.IList?)member.Get(target);
        // Bind builds a new list from the JSON items. The held list is only read, and the new one
        // takes its place on the member.
        Bind(e, member.Type, path, value =>
        {
            // A JSON null reaches this callback as null and is refused here, as it gives nothing
            // to append.
            if (value is not System.Collections.IList added) throw Error(path, $"expected a list, got {Describe(e)}");
            var elementName = BindableMember.Of(member.Type.GetGenericArguments()[0]).GetValueOrDefault("Name");
            // Items are matched by name only when their class has a Name member of type string;
            // otherwise the inherited items all stay.
            if (elementName?.Type != typeof(string)) elementName = null;
            // Round i settles position i of the new list. With held [A, B] and added [B2 named B,
            // C], round 0 inserts A to give [A, B2, C]; round 1 finds B2 at 1 and puts it back
            // there, so B2 replaces B and C stays last. A null held list leaves the added items as
            // they are.
            for (int i = 0; held != null && i < held.Count; i++)
            {
                int same = elementName == null ? -1 : IndexOfName(added, elementName, (string?)elementName.Get(held[i]!));
                if (same < 0) added.Insert(i, held[i]);
                else
                {
                    var item = added[same];
                    added.RemoveAt(same);
                    added.Insert(i, item);
                }
            }
            SetMember(member, target, added, path);
        });
    }

    static int IndexOfName(System.Collections.IList items, BindableMember name, string? wanted)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i] != null && (string?)name.Get(items[i]!) == wanted) return i;
        return -1;
    }

    void SetMember(BindableMember member, object target, object? value, string path)
    {
        // An exception thrown inside a property setter arrives wrapped by reflection, so the inner
        // message, which says what was wrong, is reported.
        try
        {
            member.Set(target, value);
        }
        catch (TargetInvocationException e)
        {
            throw Error(path, e.InnerException?.Message ?? e.Message, e);
        }
    }

    /// <summary>Converts <paramref name="e"/> to <paramref name="type"/> and hands it to <paramref name="assign"/>, now or once references resolve.</summary>
    void Bind(JsonElement e, Type type, string path, Action<object?> assign)
    {
        // For int? this is int, for a plain type null. It decides whether JSON null is allowed;
        // other values are read as the underlying type.
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && underlying == null) throw Error(path, $"a {type.Name} cannot be null");
            assign(null);
            return;
        }
        type = underlying ?? type;

        // The order of these tests matters. Component types come before records, or a component
        // field would be read as a nested object. TryReadPlain takes strings before the asset
        // test, so "$sounds/hit" in a string member stays text, while in a member of an asset
        // class it loads the asset.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            DeferReference(e, type, path, assign);
        else if (TryReadPlain(e, type, path, out var value))
            assign(value);
        else if (type.IsArray)
            assign(ReadArray(e, type.GetElementType()!, path));
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            assign(ReadList(e, type, path));
        else if (e.ValueKind == JsonValueKind.String && e.GetString() is ['$', .. var assetPath] && !type.IsValueType)
            assign(LoadAsset(assetPath, type, path));
        else if (IsRecord(type))
            assign(ReadRecord(e, type, path));
        else
            throw Error(path, $"fields of type {type.Name} cannot be set from a file");
    }

    /// <summary>Numbers, flags, text, enums, vectors, rotations and colours; false for any other type.</summary>
    bool TryReadPlain(JsonElement e, Type type, string path, out object? value)
    {
        // A reader throws when the JSON does not fit its type; false means only that the type
        // belongs to another case in Bind.
        if (type == typeof(int)) value = ReadInt(e, path);
        else if (type == typeof(float)) value = (float)ReadNumber(e, path);
        else if (type == typeof(double)) value = ReadNumber(e, path);
        else if (type == typeof(long)) value = e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? l : throw Expected("an integer", e, path);
        else if (type == typeof(bool)) value = ReadBool(e, path);
        else if (type == typeof(string)) value = ReadString(e, path);
        else if (type.IsEnum) value = ReadEnum(e, type, path);
        else if (type == typeof(Vector2)) { var v = ReadNumbers(e, 2, 2, path, "[x, y]"); value = new Vector2(v[0], v[1]); }
        else if (type == typeof(Vector3)) value = ReadVector3(e, path);
        else if (type == typeof(Quaternion)) value = MathX.Euler(ReadVector3(e, path));
        else if (type == typeof(Color)) value = ReadColor(e, path);
        else
        {
            value = null;
            return false;
        }
        return true;
    }

    TemplateException Expected(string what, JsonElement got, string path) => Error(path, $"expected {what}, got {Describe(got)}");

    int ReadInt(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Expected("an integer", e, path);

    double ReadNumber(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Expected("a number", e, path);

    bool ReadBool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false", e, path),
    };

    string ReadString(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Expected("a string", e, path);

    object ReadEnum(JsonElement e, Type type, string path)
    {
        // names only: a number would silently accept values the enum does not have
        if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } name && !char.IsAsciiDigit(name[0]) && name[0] != '-'
            && Enum.TryParse(type, name, ignoreCase: false, out var value))
            return value;
        // Text in the wrong letter case ends here too, so the message lists the names the enum
        // has.
        throw Expected($"one of {string.Join(", ", Enum.GetNames(type))}", e, path);
    }

    Vector3 ReadVector3(JsonElement e, string path)
    {
        var v = ReadNumbers(e, 3, 3, path, "[x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    Color ReadColor(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.FromHex(e.GetString()!);
            }
            catch (FormatException)
            {
                throw Expected("a colour \"#RRGGBB\" or \"#RRGGBBAA\"", e, path);
            }
        }
        var c = ReadNumbers(e, 3, 4, path, "a colour \"#RRGGBB[AA]\" or [r, g, b, a]");
        // Three numbers mean an opaque colour: [1, 0, 0] gets alpha 1.
        return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    float[] ReadNumbers(JsonElement e, int min, int max, string path, string shape)
    {
        // Anything but an array counts as length -1, below every min passed in, so wrong kind and
        // wrong length share one error.
        int n = e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : -1;
        if (n < min || n > max) throw Expected(shape, e, path);
        var values = new float[n];
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw Expected(shape, e, path);
            values[i++] = (float)item.GetDouble();
        }
        return values;
    }

    Array ReadArray(JsonElement e, Type elementType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected("a list", e, path);
        var array = Array.CreateInstance(elementType, e.GetArrayLength());
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // A separate copy per round: the callback of a reference runs after the loop, when i
            // already equals the length.
            int index = i++;
            Bind(item, elementType, $"{path}[{index}]", value => array.SetValue(value, index));
        }
        return array;
    }

    IList ReadList(JsonElement e, Type listType, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Expected("a list", e, path);
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType, e.GetArrayLength())!;
        // The list starts with capacity but no items, so each slot must exist before Bind writes
        // to it by index. A value type needs its default as filler, because a list of int refuses
        // null.
        var placeholder = elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            int index = i++;
            list.Add(placeholder);
            Bind(item, elementType, $"{path}[{index}]", value => list[index] = value);
        }
        return list;
    }

    /// <summary>Plain configuration classes (and structs) bound member by member from a JSON object.</summary>
    static bool IsRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
        && (type.Namespace == null || !type.Namespace.StartsWith("System", StringComparison.Ordinal));

    object ReadRecord(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Expected($"an object ({type.Name})", e, path);
        var record = Create(type, path);
        var members = BindableMember.Of(type);
        // If the shared list grows during the loop, a reference was queued inside this record.
        // Going from 4 to 5 is an error for a struct; a null reference queues nothing and is
        // accepted.
        int referencesBefore = pending.Count;
        foreach (var p in e.EnumerateObject()) BindMember(record, members, p, Join(path, p.Name));
        // a struct is copied when assigned, so a reference bound later would land in a lost copy
        if (type.IsValueType && pending.Count != referencesBefore)
            throw Error(path, $"{type.Name} is a struct and cannot hold references: make it a class");
        return record;
    }

    /// <summary>
    /// The member's type selects which kind of asset is asked for. A missing asset is an error, so
    /// the member is not left null unnoticed.
    /// </summary>
    object LoadAsset(string assetPath, Type type, string path) =>
        LoadAssetMethod.MakeGenericMethod(type).Invoke(library, [assetPath])
        ?? throw Error(path, $"no {type.Name} asset '{assetPath}'");
}
