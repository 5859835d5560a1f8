using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Navigation of one world: the current room's grid and every enabled <see cref="NavAgent"/>.
/// Each frame, after the updates, it plans a few pending paths (spread over frames, round robin),
/// then steps every agent once: steering along its path, separation from nearby agents through a
/// spatial hash, and motion that slides along blocked cells.
/// </summary>
public sealed class NavigationSystem
{
    // agents this close beyond touching count as touching, so a settled crowd stays settled
    const float TouchMargin = 0.1f;
    const float GoldenAngle = 2.39996323f;

    readonly World world;
    readonly AgentHash hash = new();
    NavAgent[] agents = new NavAgent[64];
    float[] xs = new float[64];
    float[] zs = new float[64];
    // radii beside the positions, so far neighbours are rejected without touching their agents
    float[] rs = new float[64];
    // what a touching neighbour's separation and crowd contact read of it, so they need not touch it either
    Peer[] peers = new Peer[64];
    // which agents ask for a path this frame, noted as they are read, so planning need not visit them all
    bool[] wantsPlan = new bool[64];
    int count;
    int planCursor;
    NavGrid? grid;

    internal NavigationSystem(World world) => this.world = world;

    /// <summary>Walkable grid of the current room, set by game code when a room loads;
    /// null is open floor, where agents walk straight. Every agent re-plans when it changes.</summary>
    public NavGrid? Grid
    {
        get => grid;
        set
        {
            grid = value;
            GridVersion++;
        }
    }

    internal int GridVersion { get; private set; }

    /// <summary>A path is re-planned when the destination moves further than this from the
    /// destination it was planned for; smaller moves only shift its end.</summary>
    public float RepathDistance { get; set; } = 1f;

    /// <summary>An agent that has made no headway for this many frames plans again.</summary>
    public int BlockedRepathFrames { get; set; } = 30;

    /// <summary>Grid searches run per frame at most; other requests wait for later frames.
    /// Paths with a straight line of sight cost next to nothing and are not counted.</summary>
    public int MaxSearchesPerFrame { get; set; } = 4;

    public int AgentCount => count;

    internal void Register(NavAgent agent)
    {
        if (IsRegistered(agent)) return;
        if (count == agents.Length)
        {
            Array.Resize(ref agents, count * 2);
            Array.Resize(ref xs, count * 2);
            Array.Resize(ref zs, count * 2);
            Array.Resize(ref rs, count * 2);
            Array.Resize(ref peers, count * 2);
            Array.Resize(ref wantsPlan, count * 2);
        }
        agent.Slot = count;
        agents[count++] = agent;
    }

    internal void Unregister(NavAgent agent)
    {
        if (!IsRegistered(agent)) return;
        int slot = agent.Slot;
        count--;
        agents[slot] = agents[count];
        agents[slot].Slot = slot;
        agents[count] = null!;
        agent.Slot = -1;
    }

    // a copy of a live agent carries its original's slot
    bool IsRegistered(NavAgent agent) => agent.Slot >= 0 && agent.Slot < count && agents[agent.Slot] == agent;

    internal void Step()
    {
        float dt = world.Clock.DeltaTime;
        if (count == 0 || dt <= 0f) return;

        float widest = 0f;
        int version = GridVersion;
        for (int i = 0; i < count; i++)
        {
            var agent = agents[i];
            var p = agent.Transform.Position;
            xs[i] = p.X;
            zs[i] = p.Z;
            rs[i] = agent.Radius;
            widest = MathF.Max(widest, rs[i]);
            // none of these change while the agents step, but for Arrived, which each agent notes as it steps
            peers[i] = new Peer
            {
                Share = agent.ObstacleAvoidance && !agent.IsStopped ? 0.5f : 1f,
                Stopped = agent.IsStopped,
                HasDestination = agent.HasDestination,
                Arrived = agent.Arrived,
                Destination = agent.DestinationPoint,
            };
            // only planning changes it, and planning one agent changes no other's
            wantsPlan[i] = agent.WantsPlan(version);
        }
        hash.Build(xs, zs, count, MathF.Max(2f * widest + TouchMargin, 0.5f));

        PlanPending();
        for (int i = 0; i < count; i++) agents[i].Step(this, dt);
    }

    // round robin from where the last frame stopped, so every request gets its turn
    void PlanPending()
    {
        int searchesBefore = grid?.Searches ?? 0;
        for (int checkedCount = 0; checkedCount < count; checkedCount++)
        {
            if (grid != null && grid.Searches - searchesBefore >= MaxSearchesPerFrame) break;
            if (planCursor >= count) planCursor = 0;
            if (wantsPlan[planCursor]) agents[planCursor].Plan(this);
            planCursor++;
        }
    }

    /// <summary>
    /// Push that moves an agent out of the agents it overlaps (its share of each overlap; all of it
    /// against agents that do not give way), from this frame's positions. <paramref name="settled"/>:
    /// touching agents keep it from its destination; <paramref name="queued"/>: it touches an agent
    /// that got to the same place first and is nearer to it (see <see cref="Contact"/>).
    /// </summary>
    internal Vector3 Separation(NavAgent self, float remaining, out bool settled, out bool queued)
    {
        settled = false;
        queued = false;
        int slot = self.Slot;
        float x = xs[slot], z = zs[slot];
        float r = self.Radius;
        bool heading = self.HasDestination;
        float pushX = 0f, pushZ = 0f;

        Span<int> buckets = stackalloc int[9];
        int bucketCount = hash.Around(x, z, buckets);
        for (int b = 0; b < bucketCount; b++)
        {
            for (int e = hash.Start(buckets[b]), end = hash.End(buckets[b]); e < end; e++)
            {
                int j = hash.Entry(e);
                if (j == slot) continue;
                float dx = x - xs[j], dz = z - zs[j];
                float reach = r + rs[j];
                float d2 = dx * dx + dz * dz;
                if (d2 >= (reach + TouchMargin) * (reach + TouchMargin)) continue;

                float d = MathF.Sqrt(d2);
                if (d < reach)
                {
                    float push = (reach - d) * peers[j].Share;
                    if (d > 1e-5f)
                    {
                        pushX += dx / d * push;
                        pushZ += dz / d * push;
                    }
                    else
                    {
                        // same spot: opposite directions for the pair, fixed by their slots
                        float angle = Math.Min(slot, j) * GoldenAngle;
                        float sign = slot < j ? 1f : -1f;
                        pushX += MathF.Cos(angle) * push * sign;
                        pushZ += MathF.Sin(angle) * push * sign;
                    }
                }

                if (!heading || settled) continue;
                var contact = Contact(self, j, remaining, reach);
                settled = contact == CrowdContact.Blocking;
                queued |= contact == CrowdContact.Queued;
            }
        }
        // half a radius per frame at most keeps dense crowds from jumping
        var total = new Vector3(pushX, 0f, pushZ);
        return MathX.ClampMagnitude(total, r * 0.5f);
    }

    /// <summary>
    /// What touching agent <paramref name="j"/> means for reaching the destination. Blocking: it stands
    /// on that point, or heads to the same place, is nearer, and the agent itself is at the very end.
    /// Queued: it heads to the same place, is nearer, and has arrived; the agent may still find a way
    /// round it. Only nearer agents count, so a crowd cannot hold itself in place once its front moves on.
    /// </summary>
    CrowdContact Contact(NavAgent self, int j, float remaining, float reach)
    {
        ref readonly var other = ref peers[j];
        var destination = self.DestinationPoint;
        float ox = xs[j] - destination.X, oz = zs[j] - destination.Z;
        float otherToPoint = ox * ox + oz * oz;
        bool standing = other.Arrived || other.Stopped || !other.HasDestination;
        if (standing && otherToPoint <= reach * reach) return CrowdContact.Blocking;
        if (!other.HasDestination || Vector3.DistanceSquared(destination, other.Destination) > reach * reach) return CrowdContact.None;
        float sx = xs[self.Slot] - destination.X, sz = zs[self.Slot] - destination.Z;
        if (otherToPoint > sx * sx + sz * sz + 1e-4f) return CrowdContact.None;
        if (remaining <= self.StoppingDistance + reach) return CrowdContact.Blocking;
        return other.Arrived ? CrowdContact.Queued : CrowdContact.None;
    }

    /// <summary>An agent stepping notes whether it has arrived, for the agents after it this frame.</summary>
    internal void NoteArrived(NavAgent agent) => peers[agent.Slot].Arrived = agent.Arrived;

    struct Peer
    {
        public float Share;
        public bool Stopped;
        public bool HasDestination;
        public bool Arrived;
        public Vector3 Destination;
    }

    enum CrowdContact
    {
        None,
        Queued,
        Blocking,
    }
}
