namespace Engine;

/// <summary>The per-frame hooks a component can be listed for.</summary>
internal enum HookKind : byte
{
    Update,
    LateUpdate,
    FixedUpdate,
    BeforeDraw,
}

/// <summary>
/// Components that receive one per-frame hook, in the order they were listed. Removal leaves a hole
/// that is compacted after a pass (see <see cref="Compact"/>), so components can be added and
/// removed while the list is run.
/// </summary>
internal sealed class HookList
{
    // wrapped so storing an entry skips the covariant array-store check
    struct Entry
    {
        public Component? Component;
    }

    Entry[] items = new Entry[256];
    int count;
    int holes;
    // entries before it have no hole, so compaction starts there
    int firstHole = int.MaxValue;

    public HookList(HookKind kind) => Kind = kind;

    public HookKind Kind { get; }

    public int Count => count - holes;

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count].Component = c;
        slot = count;
        count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot].Component = null;
        if (slot < firstHole) firstHole = slot;
        slot = -1;
        holes++;
    }

    /// <summary>Number of entries to visit this pass; entries added during the pass wait for the next.</summary>
    public int Snapshot => count;

    public Component? this[int index] => items[index].Component;

    /// <summary>
    /// Closes the holes once they are a quarter of the list or the list nears its room: compacting
    /// touches every component after the first hole, and a busy fight leaves a few holes each pass.
    /// Holes left in place keep the order; a pass steps over them.
    /// </summary>
    public void Compact()
    {
        if (holes == 0) return;
        if (holes * 4 < count && count + count / 4 < items.Length) return;
        int w = firstHole;
        for (int r = firstHole; r < count; r++)
        {
            var c = items[r].Component;
            if (c == null) continue;
            items[w].Component = c;
            SlotOf(c) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
        firstHole = int.MaxValue;
    }

    ref int SlotOf(Component c)
    {
        switch (Kind)
        {
            case HookKind.Update: return ref c.UpdateSlot;
            case HookKind.LateUpdate: return ref c.LateUpdateSlot;
            case HookKind.FixedUpdate: return ref c.FixedUpdateSlot;
            default: return ref c.BeforeDrawSlot;
        }
    }
}
