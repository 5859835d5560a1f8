using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Animation;

/// <summary>Public parameterless methods by component type and name, looked up once per pair.</summary>
internal static class AnimationEventMethods
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Calls for <paramref name="method"/> bound to every component of <paramref name="obj"/> that has it.</summary>
    public static Action[] Bind(SceneObject obj, string method)
    {
        List<Action>? calls = null;
        foreach (var c in obj.Components)
        {
            if (c.Destroyed) continue;
            var info = Cache.GetOrAdd((c.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (info == null) continue;
            calls ??= new List<Action>();
            calls.Add((Action)Delegate.CreateDelegate(typeof(Action), c, info));
        }
        return calls == null ? [] : calls.ToArray();
    }

    static MethodInfo? Find(Type type, string name)
    {
        var info = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return info != null && info.ReturnType == typeof(void) && !info.ContainsGenericParameters ? info : null;
    }
}
