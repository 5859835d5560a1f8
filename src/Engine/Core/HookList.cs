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
/// removed while the list is run. An entry can be told to skip its next calls (see <see cref="Skip"/>):
/// it keeps its place, so the component wakes in the same order as if it had run all along, and a
/// pass steps over it without touching the component.
/// </summary>
internal sealed class HookList
{
    // wrapped so storing an entry skips the covariant array-store check
    internal struct Entry
    {
        public Component? Component;
        // calls still to skip, and calls skipped since the skip was asked for
        public int SkipLeft;
        public int Skipped;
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
        // an update skip goes on where it stopped when the component left the list
        bool parks = Kind == HookKind.Update;
        items[count] = new Entry
        {
            Component = c,
            SkipLeft = parks ? c.ParkedSkipLeft : 0,
            Skipped = parks ? c.ParkedSkipped : 0,
        };
        slot = count;
        count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        ref var entry = ref items[slot];
        if (Kind == HookKind.Update)
        {
            c.ParkedSkipLeft = entry.SkipLeft;
            c.ParkedSkipped = entry.Skipped;
        }
        entry = default;
        if (slot < firstHole) firstHole = slot;
        slot = -1;
        holes++;
    }

    /// <summary>The next <paramref name="calls"/> calls of a listed component are skipped; the skipped count starts again at 0.</summary>
    public void Skip(Component c, int calls)
    {
        calls = Math.Max(calls, 0);
        int slot = SlotOf(c);
        if (slot >= 0)
        {
            ref var entry = ref items[slot];
            entry.SkipLeft = calls;
            entry.Skipped = 0;
        }
        else if (Kind == HookKind.Update)
        {
            c.ParkedSkipLeft = calls;
            c.ParkedSkipped = 0;
        }
    }

    /// <summary>Calls skipped since the component's last <see cref="Skip"/> (0 when it is not listed).</summary>
    public int SkippedOf(Component c)
    {
        int slot = SlotOf(c);
        if (slot >= 0) return items[slot].Skipped;
        return Kind == HookKind.Update ? c.ParkedSkipped : 0;
    }

    /// <summary>Number of entries to visit this pass; entries added during the pass wait for the next.</summary>
    public int Snapshot => count;

    public Component? this[int index] => items[index].Component;

    /// <summary>The entry itself, for the pass that runs the list (it counts the skipped calls in place).</summary>
    public ref Entry EntryAt(int index) => ref items[index];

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
            items[w] = items[r];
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
