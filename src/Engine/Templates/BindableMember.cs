/*
 * Gives data-driven code access to an object's fields and properties through reflection. Of hands
 * out a type's name table, which Build makes on the first request and Cache then keeps; each entry
 * wraps a field or a property behind the same Get and Set. Callers share that table, so treat it
 * as read-only.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Templates;

/// <summary>A public instance field or settable public property that data files bind by exact name.</summary>
internal sealed class BindableMember
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, BindableMember>> Cache = new();

    /// <summary>
    /// Exactly one of these two is set, depending on the constructor that ran, so Get and Set can
    /// rely on property whenever field is null.
    /// </summary>
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    BindableMember(FieldInfo field)
    {
        this.field = field;
        Type = field.FieldType;
    }

    BindableMember(PropertyInfo property)
    {
        this.property = property;
        Type = property.PropertyType;
    }

    public Type Type { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    /// <summary>Members of a type by name; the engine's own Component members are not bindable.</summary>
    public static Dictionary<string, BindableMember> Of(Type type) => Cache.GetOrAdd(type, Build);

    static Dictionary<string, BindableMember> Build(Type type)
    {
        // Names are case-sensitive. Fields go in first and TryAdd keeps the earlier entry, so a
        // field wins over a property of the same name.
        var members = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly && IsOwn(f.DeclaringType)) members.TryAdd(f.Name, new BindableMember(f));
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && IsOwn(p.DeclaringType))
                members.TryAdd(p.Name, new BindableMember(p));
        return members;
    }

    /// <summary>
    /// Goes by the declaring class, so members of a base class between Component and the bound type
    /// stay bindable.
    /// </summary>
    static bool IsOwn(Type? declaring) => declaring != typeof(Component) && declaring != typeof(object);
}
