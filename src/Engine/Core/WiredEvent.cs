using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>One call configured on a template: a public method of a component, by name.</summary>
public sealed class WiredCall
{
    public Component? target;
    public string method = "";
}

/// <summary>
/// An event whose subscribers are configured on a template (component + method name, copied and
/// remapped with the template) and/or added in code.
/// </summary>
public sealed class WiredEvent<T>
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public List<WiredCall> calls = new();
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners()
    {
        listeners.Clear();
        calls.Clear();
    }

    public void Invoke(T arg)
    {
        foreach (var call in calls)
        {
            if (call.target == null || !call.target.IsAlive) continue;
            var m = Methods.GetOrAdd((call.target.GetType(), call.method), static key => Find(key.Item1, key.Item2));
            if (m == null) throw new MissingMethodException(call.target.GetType().Name, call.method);
            m.Invoke(call.target, m.GetParameters().Length == 0 ? null : [arg]);
        }
        for (int i = 0; i < listeners.Count; i++) listeners[i](arg);
    }

    static MethodInfo? Find(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 || ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(typeof(T))) return m;
        }
        return null;
    }
}
