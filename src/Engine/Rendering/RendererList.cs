namespace Engine.Rendering;

/// <summary>Active renderers of one kind, kept in a dense array the platform walks each frame.</summary>
public sealed class RendererList<T> where T : Renderer
{
    T[] items = new T[512];

    public int Count { get; private set; }

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public T this[int index] => items[index];

    internal void Add(T r)
    {
        // the slot of a copied component may still carry its original's value
        if (IsRegistered(r)) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = r;
        r.RegistrySlot = Count;
        Count++;
    }

    internal void Remove(T r)
    {
        if (!IsRegistered(r)) return;
        int slot = r.RegistrySlot;
        int last = --Count;
        items[slot] = items[last];
        items[slot].RegistrySlot = slot;
        items[last] = null!;
        r.RegistrySlot = -1;
    }

    bool IsRegistered(T r) => r.RegistrySlot >= 0 && r.RegistrySlot < Count && ReferenceEquals(items[r.RegistrySlot], r);
}
