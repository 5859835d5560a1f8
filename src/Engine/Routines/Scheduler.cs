/*
 * Keeps delayed and repeating calls in one list and runs the due ones on each Step. Schedule
 * appends an entry and Cancel flags matching ones; Step flags a one-shot entry, or re-times a
 * repeating one, before calling it. Cancel leaves flagged entries in place while Step runs, so its
 * indices stay valid.
 */
namespace Engine;

/// <summary>Method calls scheduled in game time. They survive deactivation of their object, not its destruction.</summary>
internal sealed class Scheduler
{
    struct Entry
    {
        public Component Owner;
        public Action Call;
        public double At;
        /// <summary>
        /// Zero or less means the call runs once.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Entry> entries = new();
    bool running;

    public Scheduler(World world) => this.world = world;

    public void Schedule(Component owner, Action call, float delay, float interval)
    {
        entries.Add(new Entry
        {
            Owner = owner,
            Call = call,
            At = world.Clock.GameTimePrecise + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    public bool IsPending(Component owner, Action? call)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (call == null || e.Call.Equals(call))) return true;
        return false;
    }

    public void Cancel(Component owner, Action? call)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (call == null || span[i].Call.Equals(call))) span[i].Cancelled = true;
        if (!running) entries.RemoveAll(static e => e.Cancelled);
    }

    public void Step()
    {
        if (entries.Count == 0) return;
        running = true;
        double now = world.Clock.GameTimePrecise;
        // Entries added by calls during this pass lie beyond n, so even a zero delay waits for the
        // next Step.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Cancelled || now < e.At - 1e-9) continue;
            if (!e.Owner.IsAlive)
            {
                Mark(i);
                continue;
            }
            if (e.Interval > 0f)
            {
                var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
                // Counted from now, so missed runs are dropped: interval 1, due at 5 but stepped
                // at 5.3, runs next at 6.3.
                span[i].At = now + e.Interval;
            }
            else Mark(i);
            e.Call();
        }
        running = false;
        entries.RemoveAll(static e => e.Cancelled);
    }

    void Mark(int i)
    {
        // The indexer returns a copy of the struct; the span reaches the stored entry.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        span[i].Cancelled = true;
    }
}
