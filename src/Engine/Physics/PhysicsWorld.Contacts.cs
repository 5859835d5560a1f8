namespace Engine.Physics;

// Contact bookkeeping: the contacts of a step are kept as sorted pair keys and compared with those
// of the step before. Trigger pairs report enter on the step they start, stay on each later step
// and exit on the step they end; solid pairs report collision enter when they start. When a
// collider is disarmed (disabled, deactivated, destroyed) the other side gets its exit on the next
// step and the disarmed side gets nothing. All exits of a step are reported before its enters.
public sealed partial class PhysicsWorld
{
    enum ContactKind : byte
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
    }

    struct ContactEvent
    {
        public int A, B;
        public ContactKind Kind;
    }

    const long SolidBit = 1L << 62;
    const int SlotBits = 31;
    const long SlotMask = (1L << SlotBits) - 1;

    long[] contacts = new long[256];
    int contactCount;
    long[] found = new long[256];
    int foundCount;
    readonly ContactKeySort keySort = new();
    // room for a crowded fight's contacts, so the first busy frames do not grow it
    ContactEvent[] events = new ContactEvent[512];
    int eventCount;

    static long ContactKey(int a, int b, bool solid)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        return (solid ? SolidBit : 0L) | ((long)lo << SlotBits) | (long)hi;
    }

    void AddFound(long key)
    {
        EnsureCapacity(ref found, foundCount + 1);
        found[foundCount++] = key;
    }

    /// <summary>Turns the difference between last step's contacts and this step's into events.</summary>
    void CompareContacts()
    {
        keySort.Sort(found, foundCount, highWater, SolidBit, SlotBits);
        eventCount = 0;
        int i = 0, j = 0;
        while (i < contactCount || j < foundCount)
        {
            long before = i < contactCount ? contacts[i] : long.MaxValue;
            long now = j < foundCount ? found[j] : long.MaxValue;
            if (before == now)
            {
                if ((now & SolidBit) == 0) AddEvent(now, ContactKind.TriggerStay);
                i++;
                j++;
            }
            else if (before < now)
            {
                if ((before & SolidBit) == 0) AddEvent(before, ContactKind.TriggerExit);
                i++;
            }
            else
            {
                AddEvent(now, (now & SolidBit) == 0 ? ContactKind.TriggerEnter : ContactKind.CollisionEnter);
                j++;
            }
        }
        (contacts, found) = (found, contacts);
        contactCount = foundCount;
        foundCount = 0;
    }

    void AddEvent(long key, ContactKind kind)
    {
        EnsureCapacity(ref events, eventCount + 1);
        events[eventCount++] = new ContactEvent
        {
            A = (int)((key >> SlotBits) & SlotMask),
            B = (int)(key & SlotMask),
            Kind = kind,
        };
    }

    void Dispatch()
    {
        int n = eventCount;
        for (int pass = 0; pass < 2; pass++)
        {
            bool exits = pass == 0;
            for (int i = 0; i < n; i++)
            {
                var e = events[i];
                if ((e.Kind == ContactKind.TriggerExit) != exits) continue;
                // a side disarmed since (or by an earlier handler) hears nothing more; its slot stays
                // unused until the step's end, so an armed slot still holds the collider of the contact
                if (transforms[e.A] != null) Notify(e.A, owners[e.B]!, e.Kind);
                if (transforms[e.B] != null) Notify(e.B, owners[e.A]!, e.Kind);
            }
        }
        eventCount = 0;
    }

    /// <summary>Tells the collider's object in a slot, and its rigidbody's object if that is another, about <paramref name="other"/>.</summary>
    void Notify(int slot, Collider other, ContactKind kind)
    {
        NotifyObject(hearers[slot]!, other, kind);
        var bodyObject = bodyHearers[slot];
        if (bodyObject != null) NotifyObject(bodyObject, other, kind);
    }

    void NotifyObject(SceneObject obj, Collider other, ContactKind kind)
    {
        bool stay = kind == ContactKind.TriggerStay;
        if ((stay ? obj.TriggerStayHandlers : obj.ContactHandlers) == 0) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!(stay ? c.Hooks.TriggerStay : c.Hooks.Contacts) || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: c.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter: c.OnCollisionEnter(other); break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(e, c);
            }
        }
    }
}
