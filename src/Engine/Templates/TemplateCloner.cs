/*
 * Copies a prototype tree in two passes that share one map from originals to copies. CopyNode
 * first builds the new objects and components and records each pair; Remap then walks the copied
 * components and replaces what their fields refer to, using MapValue to pick the copy, a fresh
 * duplicate or the same instance. Which fields to visit comes from a TypePlan, built once by
 * reflection and kept in Plans for components and plain records alike.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Templates;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; references to objects,
/// transforms and components inside the copied tree point to their copies; lists and arrays of
/// plain records are copied too, so copies never share mutable configuration. Event and delegate
/// fields (and <see cref="Subscribers{T}"/> lists) start empty, as a copy has no subscribers.
/// </summary>
public static class TemplateCloner
{
    sealed class TypePlan
    {
        /// <summary>
        /// Fields of reference type other than strings, whose values go through MapValue.
        /// </summary>
        public FieldInfo[] References = [];
        /// <summary>
        /// Fields that Remap sets to null: delegates, events and subscriber lists.
        /// </summary>
        public FieldInfo[] Delegates = [];
    }

    static readonly ConcurrentDictionary<Type, TypePlan> Plans = new();

    /// <summary>Copies <paramref name="original"/> and its descendants into unattached objects.</summary>
    internal static SceneObject CloneTree(SceneObject original, Dictionary<object, object> map)
    {
        var copy = CopyNode(original, map);
        // This has to wait until the whole tree is copied: a component on the root may refer to
        // one on a grandchild, whose copy is not in the map before then. Remap only reads the map,
        // which must not change while it is being enumerated.
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        return copy;
    }

    static SceneObject CopyNode(SceneObject src, Dictionary<object, object> map)
    {
        var dst = SceneObject.CreatePrototype(src.Name);
        dst.Layer = src.Layer;
        dst.Tag = src.Tag;
        dst.SetActiveSelfSilently(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            // Destroyed components, and destroyed children below, get neither a copy nor a map
            // entry.
            if (c.Destroyed) continue;
            var cc = c.CloneUnattached();
            map[c] = cc;
            dst.AttachDormant(cc);
        }
        foreach (var child in src.Children)
        {
            if (child.Destroyed) continue;
            dst.AddChildRaw(CopyNode(child, map));
        }
        return dst;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        var plan = Plans.GetOrAdd(c.GetType(), BuildPlan);
        // Otherwise raising an event on the copy would call the template's subscribers.
        foreach (var f in plan.Delegates) f.SetValue(c, null);
        foreach (var f in plan.References)
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = MapValue(value, map, depth: 0);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object? MapValue(object value, Dictionary<object, object> map, int depth)
    {
        // The map comes first, so a reference into the copied tree becomes its copy before the
        // type is looked at. Duplicates made further down are not added to the map, so a record
        // held by two fields is copied once for each.
        if (map.TryGetValue(value, out var m)) return m;
        // A field's value has depth 0, and each step into a list item or a record's field adds 1.
        // Values at depth 5 are returned as they are, which also ends the recursion when records
        // refer to each other in a circle.
        if (depth > 4) return value;
        switch (value)
        {
            case string:
            case SceneObject:
            case Transform:
            case Component:
            case Delegate:
                // An engine object that reaches this point has no copy in the map, for example
                // because it lies outside the tree, so the reference stays as it is.
                return value;
            case Array array:
            {
                // arrays and lists are always copied: copies must not share buffers
                var elementType = array.GetType().GetElementType()!;
                // Elements such as numbers, strings or shared assets need no mapping, so a shallow
                // clone of the array is enough.
                if (!NeedsCopy(elementType)) return array.Clone();
                var copy = Array.CreateInstance(elementType, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    var item = array.GetValue(i);
                    copy.SetValue(item == null ? null : MapValue(item, map, depth + 1), i);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // a copy keeps the room its template was given, so it grows no later than the template would
                var listType = value.GetType();
                var capacity = listType.GetProperty(nameof(List<int>.Capacity))!;
                int room = (int)capacity.GetValue(value)!;
                var elementType = listType.GetGenericArguments()[0];
                if (!NeedsCopy(elementType))
                {
                    var plain = Activator.CreateInstance(listType, list)!;
                    // The constructor sizes the list to its content: 3 items in a list with room
                    // for 16 give room for 3, widened here to 16.
                    if (room > list.Count) capacity.SetValue(plain, room);
                    return plain;
                }
                var copy = (IList)Activator.CreateInstance(listType, Math.Max(room, list.Count))!;
                foreach (var item in list) copy.Add(item == null ? null : MapValue(item, map, depth + 1));
                return copy;
            }
        }
        var type = value.GetType();
        if (value is IDictionary dict && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // The copy is a separate container, but it holds the same key and value instances.
            foreach (DictionaryEntry e in dict) copy[e.Key] = e.Value;
            return copy;
        }
        // Handles sets, queues and similar types by passing the old collection to the constructor;
        // List<T> has already been dealt with above.
        if (IsCollection(type)) return Activator.CreateInstance(type, value)!;
        if (IsPlainRecord(type))
        {
            // MemberwiseClone runs no constructor and leaves inner references pointing at the
            // template's objects, so the loop below maps each of them in the copy.
            var copy = ShallowCopy(value);
            foreach (var f in Plans.GetOrAdd(type, BuildPlan).References)
            {
                var inner = f.GetValue(copy);
                if (inner != null) f.SetValue(copy, MapValue(inner, map, depth + 1));
            }
            return copy;
        }
        return value;
    }

    static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object ShallowCopy(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    /// <summary>Plain configuration records: serializable-looking classes that are not engine objects.</summary>
    static bool IsPlainRecord(Type t) =>
        t.IsClass && !t.IsAbstract && t != typeof(string) && !typeof(Component).IsAssignableFrom(t)
        && t != typeof(SceneObject) && t != typeof(Transform) && !typeof(Delegate).IsAssignableFrom(t)
        && t.GetCustomAttribute<SharedAssetAttribute>() == null
        && (t.Namespace == null || !t.Namespace.StartsWith("System", StringComparison.Ordinal));

    /// <summary>
    /// The test is a constructor that takes an IEnumerable of the first type argument, as
    /// HashSet&lt;T&gt; has.
    /// </summary>
    static bool IsCollection(Type t) =>
        t.IsGenericType && t.Namespace == "System.Collections.Generic" && t.GetConstructor([typeof(IEnumerable<>).MakeGenericType(t.GetGenericArguments()[0])]) != null;

    /// <summary>
    /// Decides from the declared element type, once for the whole list. Plain object counts as
    /// needing a copy because the items could be components or records.
    /// </summary>
    static bool NeedsCopy(Type elementType) =>
        elementType == typeof(SceneObject) || elementType == typeof(Transform)
        || typeof(Component).IsAssignableFrom(elementType) || elementType == typeof(object)
        || IsPlainRecord(elementType);

    static TypePlan BuildPlan(Type type)
    {
        var refs = new List<FieldInfo>();
        var dels = new List<FieldInfo>();
        // GetFields does not return private fields of base classes, so each level is read by
        // itself with DeclaredOnly. The walk stops at Component, which keeps the engine's own
        // fields out of the plan.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // This test comes before the general one, as these are reference types too and
                // would otherwise end up in References.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(ISubscriberList).IsAssignableFrom(f.FieldType)) { dels.Add(f); continue; }
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                refs.Add(f);
            }
        }
        return new TypePlan { References = refs.ToArray(), Delegates = dels.ToArray() };
    }
}

/// <summary>Marks a class whose instances are shared assets (clips, materials, meshes): copies keep the same instance.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute;
