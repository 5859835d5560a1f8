/*
 * Records which hooks a component type overrides, so components are listed only for calls they
 * handle. Component.Attach passes its runtime type to For and keeps the shared result, which
 * Lifecycle reads to fill the per-frame lists and register contact and application hooks.
 * Reflection runs only on a cache miss.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame and contact hooks a component type overrides, decided once per type.</summary>
internal sealed class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool BeforeDraw { get; private init; }
    public bool Contacts { get; private init; }
    // stay arrives every step for every persistent trigger pair: sent only where it is handled
    public bool TriggerStay { get; private init; }
    public bool ApplicationEvents { get; private init; }

    /// <summary>
    /// Racing first calls may each run Build, but GetOrAdd hands them all the one stored instance.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Build);

    static ComponentHooks Build(Type type) => new()
    {
        Update = Overrides(type, nameof(Component.Update)),
        LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
        BeforeDraw = Overrides(type, nameof(Component.BeforeDraw)),
        Contacts = Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay))
            || Overrides(type, nameof(Component.OnTriggerExit)) || Overrides(type, nameof(Component.OnCollisionEnter)),
        TriggerStay = Overrides(type, nameof(Component.OnTriggerStay)),
        ApplicationEvents = Overrides(type, nameof(Component.OnApplicationQuit)) || Overrides(type, nameof(Component.OnApplicationPause)),
    };

    /// <summary>
    /// Checks the root declaration, so an override inherited from an intermediate base class
    /// counts, while an overload or a method hiding the hook with new does not.
    /// </summary>
    static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the hooks are protected internal.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        return false;
    }
}
