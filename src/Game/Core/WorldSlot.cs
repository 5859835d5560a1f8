using System.Runtime.CompilerServices;
using Engine;

namespace Game.Core;

/// <summary>
/// Game-wide state that lives as long as its world: one <typeparamref name="T"/> per world, made on
/// first use. A new world (a test, a second run of the program) starts from a fresh value.
/// </summary>
public static class WorldSlot<T> where T : class, new()
{
    static readonly ConditionalWeakTable<World, T> values = new();

    public static T of(World world) => values.GetValue(world, static _ => new T());

    public static T current => of(World.Current);
}
