namespace Engine;

/// <summary>
/// A reference kept per world under a static key: <c>static readonly WorldSlot&lt;T&gt; slot = new();</c>
/// and <c>public static T? instance { get => slot.Value; set => slot.Value = value; }</c>.
/// <see cref="Value"/> reads the current world's value (null when there is no world).
/// With a factory, the first read in a world creates the value.
/// </summary>
public sealed class WorldSlot<T> where T : class
{
    readonly int key = SlotStore.NewKey();
    readonly Func<T>? create;

    public WorldSlot(Func<T>? create = null) => this.create = create;

    public T? Value
    {
        get
        {
            var world = create == null ? World.TryCurrent : World.Current;
            return world == null ? null : In(world);
        }
        set => World.Current.Slots.Set(key, value);
    }

    /// <summary>The value held by <paramref name="world"/>.</summary>
    public T? In(World world)
    {
        var value = (T?)world.Slots.Get(key);
        if (value == null && create != null)
        {
            value = create();
            world.Slots.Set(key, value);
        }
        return value;
    }

    public void Set(World world, T? value) => world.Slots.Set(key, value);
}
