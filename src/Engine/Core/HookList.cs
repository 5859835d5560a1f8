namespace Engine;

/// <summary>
/// Components that receive one per-frame hook. Removal leaves a hole that is compacted after the
/// pass, so components can be added and removed while the list is being run.
/// </summary>
internal sealed class HookList
{
    readonly Func<Component, int> getSlot;
    readonly Action<Component, int> setSlot;
    Component?[] items = new Component?[256];
    int count;
    int holes;

    public HookList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        this.getSlot = getSlot;
        this.setSlot = setSlot;
    }

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = c;
        setSlot(c, count);
        count++;
    }

    public void Remove(Component c)
    {
        int slot = getSlot(c);
        if (slot < 0) return;
        items[slot] = null;
        setSlot(c, -1);
        holes++;
    }

    /// <summary>Number of entries to visit this pass; entries added during the pass wait for the next.</summary>
    public int Snapshot => count;

    public Component? this[int index] => items[index];

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            setSlot(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
