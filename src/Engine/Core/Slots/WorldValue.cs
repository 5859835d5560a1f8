using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A plain value (a counter, a flag) kept per world under a static key; a world that never set it
/// reads the default given here.
/// </summary>
public sealed class WorldValue<T> where T : struct
{
    readonly int key = SlotStore.NewKey();
    readonly T initial;

    public WorldValue(T initial = default) => this.initial = initial;

    /// <summary>The current world's value.</summary>
    public T Value
    {
        get => World.TryCurrent?.Slots.Get(key) is StrongBox<T> box ? box.Value : initial;
        set => Box(World.Current).Value = value;
    }

    public T In(World world) => world.Slots.Get(key) is StrongBox<T> box ? box.Value : initial;

    public void Set(World world, T value) => Box(world).Value = value;

    StrongBox<T> Box(World world)
    {
        if (world.Slots.Get(key) is StrongBox<T> box) return box;
        box = new StrongBox<T>(initial);
        world.Slots.Set(key, box);
        return box;
    }
}
