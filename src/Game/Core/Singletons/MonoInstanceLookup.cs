using Engine;

namespace Game.Core;

/// <summary>How the component singletons find or make their one instance.</summary>
static class MonoInstanceLookup
{
    public const string QuitWarning = " is already destroyed. Returning null. Please check HasInstance first before accessing instance in destructor.";

    /// <summary>The component of type T in the loaded scenes, or a new object named after T carrying one.</summary>
    public static T FindOrCreate<T>() where T : Component, new() =>
        World.Current.FindFirst<T>() ?? new SceneObject(typeof(T).Name).AddComponent<T>();
}
