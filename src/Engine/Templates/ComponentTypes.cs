/*
 * Resolves a component type from the name written in a data file. Register adds an assembly and
 * drops the index; the next Find rebuilds it over the whole list, with each type under its short
 * and its full name. Both methods hold Gate, since they share the list and the index.
 */
using System.Reflection;

namespace Engine.Templates;

/// <summary>Component types that data files may name, by short or full name, from registered assemblies.</summary>
internal static class ComponentTypes
{
    static readonly object Gate = new();
    static readonly List<Assembly> Assemblies = [typeof(Component).Assembly];
    static Dictionary<string, List<Type>>? index;

    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            index = null;
        }
    }

    /// <summary>The type called <paramref name="name"/>, or null with the reason.</summary>
    public static Type? Find(string name, out string error)
    {
        lock (Gate)
        {
            index ??= BuildIndex();
            error = "";
            if (!index.TryGetValue(name, out var types))
            {
                error = $"unknown component type '{name}'";
                return null;
            }
            // If A.Door and B.Door are both registered, "Door" lists two types and fails, while
            // "A.Door" lists one and is found.
            if (types.Count > 1)
            {
                var names = string.Join(", ", types.Select(t => t.FullName));
                error = $"component type '{name}' is ambiguous ({names}): use the full name";
                return null;
            }
            return types[0];
        }
    }

    static Dictionary<string, List<Type>> BuildIndex()
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in Assemblies)
            foreach (var type in LoadableTypes(assembly))
            {
                // Component itself is left out too, as a class is not its own subclass.
                if (type.IsAbstract || type.IsGenericTypeDefinition || !type.IsSubclassOf(typeof(Component))) continue;
                Add(byName, type.Name, type);
                if (type.FullName != null) Add(byName, type.FullName, type);
            }
        return byName;
    }

    static void Add(Dictionary<string, List<Type>> byName, string key, Type type)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = new List<Type>();
        // A type without a namespace has the same Name and FullName; listed twice under that key,
        // it would look ambiguous to Find.
        if (!list.Contains(type)) list.Add(type);
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load are null entries here; dropping them keeps the assembly's
            // other types usable.
            return e.Types.Where(t => t != null)!;
        }
    }
}
