using System.Diagnostics;
using System.Numerics;

namespace Engine.Physics;

// Casts and overlap tests on the floor plane. A cast moves its shape horizontally at its own
// height range; a cast straight down (or up) is an overlap of its footprint with everything whose
// height range it sweeps. Casts skip colliders the shape already overlaps where it starts.
// Queries read the positions of the last physics step; a collider armed since then is measured
// by the first query after its arming.
public sealed partial class PhysicsWorld
{
    /// <summary>Height ranges that miss by less than this still count, so a ray at a wall's foot hits it.</summary>
    const float HeightTolerance = 1e-3f;

    /// <summary>Infinite casts are cut to this length when picking grid cells.</summary>
    const float MaxCastReach = 1e6f;

    int[] candidates = new int[1024];
    int[] stamps = new int[1024];
    int stamp;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit,
        QueryTriggers triggers = QueryTriggers.Exclude)
    {
        var ray = ColliderShape.Circle(origin.X, origin.Z, 0f, origin.Y, origin.Y);
        return Cast(ray, origin.Y, direction, maxDistance, mask, triggers, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int mask = LayerMask.Everything,
        QueryTriggers triggers = QueryTriggers.Exclude) =>
        Raycast(origin, direction, maxDistance, mask, out _, triggers);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, out RaycastHit hit,
        QueryTriggers triggers = QueryTriggers.Exclude)
    {
        float r = MathF.Abs(radius);
        var circle = ColliderShape.Circle(origin.X, origin.Z, r, origin.Y - r, origin.Y + r);
        return Cast(circle, origin.Y, direction, maxDistance, mask, triggers, out hit);
    }

    /// <summary>Circle cast whose height range spans both end points of the capsule.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, int mask, out RaycastHit hit,
        QueryTriggers triggers = QueryTriggers.Exclude)
    {
        float r = MathF.Abs(radius);
        var mid = (point1 + point2) * 0.5f;
        var circle = ColliderShape.Circle(mid.X, mid.Z, r, MathF.Min(point1.Y, point2.Y) - r, MathF.Max(point1.Y, point2.Y) + r);
        return Cast(circle, mid.Y, direction, maxDistance, mask, triggers, out hit);
    }

    /// <summary>Box cast; the box is turned by the yaw of <paramref name="orientation"/>.</summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance, int mask,
        out RaycastHit hit, QueryTriggers triggers = QueryTriggers.Exclude)
    {
        var half = Vector3.Abs(halfExtents);
        var box = ColliderShape.Box(center.X, center.Z, half.X, half.Z, orientation, center.Y - half.Y, center.Y + half.Y);
        return Cast(box, center.Y, direction, maxDistance, mask, triggers, out hit);
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int mask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Exclude) =>
        BoxCast(center, halfExtents, direction, orientation, maxDistance, mask, out _, triggers);

    public bool CheckSphere(Vector3 center, float radius, int mask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Exclude)
    {
        float r = MathF.Abs(radius);
        return Overlap(ColliderShape.Circle(center.X, center.Z, r, center.Y - r, center.Y + r), mask, triggers, null) > 0;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, List<Collider> results, QueryTriggers triggers = QueryTriggers.Exclude)
    {
        float r = MathF.Abs(radius);
        return Overlap(ColliderShape.Circle(center.X, center.Z, r, center.Y - r, center.Y + r), mask, triggers, results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the box; returns their number.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int mask, List<Collider> results,
        QueryTriggers triggers = QueryTriggers.Exclude)
    {
        var half = Vector3.Abs(halfExtents);
        var box = ColliderShape.Box(center.X, center.Z, half.X, half.Z, orientation, center.Y - half.Y, center.Y + half.Y);
        return Overlap(box, mask, triggers, results);
    }

    int Overlap(in ColliderShape query, int mask, QueryTriggers triggers, List<Collider>? results)
    {
        if (Timings == null) return OverlapNow(query, mask, triggers, results);
        long t = Stopwatch.GetTimestamp();
        int count = OverlapNow(query, mask, triggers, results);
        Timings.Add(PhysicsPhase.Queries, t);
        Timings.Queries++;
        return count;
    }

    int OverlapNow(in ColliderShape query, int mask, QueryTriggers triggers, List<Collider>? results)
    {
        results?.Clear();
        int n = GatherCandidates(query.MinX, query.MinZ, query.MaxX, query.MaxZ, mask, triggers);
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            int s = candidates[i];
            if (!Accepts(s, mask, triggers, query.Bottom, query.Top)) continue;
            if (PlaneGeometry.Penetration(query, shapes[s], out _, out _) < 0f) continue;
            count++;
            if (results == null) return count;
            results.Add(owners[s]!);
        }
        return count;
    }

    bool Cast(in ColliderShape mover, float height, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit)
    {
        if (Timings == null) return CastNow(mover, height, direction, maxDistance, mask, triggers, out hit);
        long t = Stopwatch.GetTimestamp();
        bool found = CastNow(mover, height, direction, maxDistance, mask, triggers, out hit);
        Timings.Add(PhysicsPhase.Queries, t);
        Timings.Queries++;
        return found;
    }

    bool CastNow(in ColliderShape mover, float height, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        if (flat < 1e-5f)
            return direction.Y != 0f && VerticalCast(mover, direction.Y < 0f, maxDistance, mask, triggers, out hit);

        float dx = direction.X / flat, dz = direction.Z / flat;
        float reach = MathF.Min(maxDistance, MaxCastReach);
        int n = GatherCandidates(
            MathF.Min(mover.MinX, mover.MinX + dx * reach), MathF.Min(mover.MinZ, mover.MinZ + dz * reach),
            MathF.Max(mover.MaxX, mover.MaxX + dx * reach), MathF.Max(mover.MaxZ, mover.MaxZ + dz * reach), mask, triggers);
        float best = maxDistance, bestNx = 0f, bestNz = 0f;
        int bestSlot = -1;
        for (int i = 0; i < n; i++)
        {
            int s = candidates[i];
            if (!Accepts(s, mask, triggers, mover.Bottom, mover.Top)) continue;
            if (!PlaneGeometry.Sweep(mover, dx, dz, best, shapes[s], out float t, out float nx, out float nz)) continue;
            if (bestSlot >= 0 && t >= best) continue;
            best = t;
            bestNx = nx;
            bestNz = nz;
            bestSlot = s;
        }
        if (bestSlot < 0) return false;

        ref readonly var target = ref shapes[bestSlot];
        target.ClosestPoint(mover.X + dx * best, mover.Z + dz * best, out float px, out float pz);
        var point = new Vector3(px, Math.Clamp(height, target.Bottom, target.Top), pz);
        hit = new RaycastHit(owners[bestSlot]!, point, new Vector3(bestNx, 0f, bestNz), best);
        return true;
    }

    /// <summary>Straight down (or up): the nearest collider under (over) the footprint within reach.</summary>
    bool VerticalCast(in ColliderShape mover, bool down, float maxDistance, int mask, QueryTriggers triggers, out RaycastHit hit)
    {
        hit = default;
        float lo = down ? mover.Bottom - maxDistance : mover.Bottom;
        float hi = down ? mover.Top : mover.Top + maxDistance;
        int n = GatherCandidates(mover.MinX, mover.MinZ, mover.MaxX, mover.MaxZ, mask, triggers);
        float best = float.PositiveInfinity;
        int bestSlot = -1;
        for (int i = 0; i < n; i++)
        {
            int s = candidates[i];
            if (!Accepts(s, mask, triggers, lo, hi)) continue;
            ref readonly var target = ref shapes[s];
            if (PlaneGeometry.Penetration(mover, target, out _, out _) < 0f) continue;
            float distance = down ? MathF.Max(0f, mover.Bottom - target.Top) : MathF.Max(0f, target.Bottom - mover.Top);
            if (bestSlot >= 0 && distance >= best) continue;
            best = distance;
            bestSlot = s;
        }
        if (bestSlot < 0) return false;

        ref readonly var hitShape = ref shapes[bestSlot];
        hitShape.ClosestPoint(mover.X, mover.Z, out float px, out float pz);
        var point = new Vector3(px, down ? hitShape.Top : hitShape.Bottom, pz);
        hit = new RaycastHit(owners[bestSlot]!, point, down ? Vector3.UnitY : -Vector3.UnitY, best);
        return true;
    }

    bool Accepts(int slot, int mask, QueryTriggers triggers, float bottom, float top)
    {
        ref readonly var s = ref shapes[slot];
        if (!s.Live || (mask & (1 << s.Layer)) == 0) return false;
        if (s.IsTrigger && triggers == QueryTriggers.Exclude) return false;
        if (!(s.Bottom <= top + HeightTolerance && bottom - HeightTolerance <= s.Top)) return false;
        // the owner last: reading it is a trip to memory, and most candidates fail on the shape alone
        return owners[slot]?.Slot == slot;
    }

    /// <summary>
    /// Unique armed colliders whose boxes may touch the given area, into <see cref="candidates"/>, in
    /// slot order within each cell. Loners are walked only when the query can accept one.
    /// </summary>
    int GatherCandidates(float minX, float minZ, float maxX, float maxZ, int mask, QueryTriggers triggers)
    {
        if (snapshotDirty) BuildSnapshot();
        for (; freshMeasured < freshCount; freshMeasured++) Measure(fresh[freshMeasured]);
        float margin = ContactSkin + snapshotSlack;
        minX -= margin;
        minZ -= margin;
        maxX += margin;
        maxZ += margin;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 1;
        }

        int n = 0;
        if (grid.CellRange(minX, minZ, maxX, maxZ, out int x0, out int z0, out int x1, out int z1))
        {
            bool withLoners = triggers == QueryTriggers.Include && (mask & lonerLayers) != 0;
            // the solids with a body are passed over when the query wants none of their layers
            var solids = (mask & movingLayers) == 0 ? grid.Statics : grid.Solids;
            var lonely = grid.Loners;
            int columns = grid.Columns;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * columns + x;
                    var a = solids.Cell(cell);
                    if (!withLoners)
                    {
                        for (int e = 0; e < a.Length; e++) n = AddCandidate(n, a[e], mask, minX, minZ, maxX, maxZ);
                        continue;
                    }
                    // both sets hold a cell's slots in ascending order: merged, they keep one order
                    var b = lonely.Cell(cell);
                    int i = 0, j = 0;
                    while (i < a.Length || j < b.Length)
                    {
                        int slot = j >= b.Length || (i < a.Length && a[i] < b[j]) ? a[i++] : b[j++];
                        n = AddCandidate(n, slot, mask, minX, minZ, maxX, maxZ);
                    }
                }
        }
        for (int i = 0; i < oversizedCount; i++) n = AddCandidate(n, oversized[i], mask, minX, minZ, maxX, maxZ);
        for (int i = 0; i < freshCount; i++) n = AddCandidate(n, fresh[i], mask, minX, minZ, maxX, maxZ);
        if (Timings != null) CountGather(Timings, x0, z0, x1, z1, mask, withLoners: triggers == QueryTriggers.Include && (mask & lonerLayers) != 0, n);
        return n;
    }

    void CountGather(PhysicsTimings timings, int x0, int z0, int x1, int z1, int mask, bool withLoners, int candidateCount)
    {
        var solids = (mask & movingLayers) == 0 ? grid.Statics : grid.Solids;
        timings.QueryCandidates += candidateCount;
        if (grid.CellCount == 0) return;
        int columns = grid.Columns;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * columns + x;
                timings.QueryEntries += solids.Cell(cell).Length + (withLoners ? grid.Loners.Cell(cell).Length : 0);
            }
    }

    /// <summary>Adds a slot once per query (a collider sits in several cells), if its layer is asked for.</summary>
    int AddCandidate(int n, int slot, int mask, float minX, float minZ, float maxX, float maxZ)
    {
        if (stamps[slot] == stamp) return n;
        stamps[slot] = stamp;
        ref readonly var s = ref shapes[slot];
        if ((mask & (1 << s.Layer)) == 0) return n;
        if (s.MinX > maxX || s.MaxX < minX || s.MinZ > maxZ || s.MaxZ < minZ) return n;
        EnsureCapacity(ref candidates, n + 1);
        candidates[n] = slot;
        return n + 1;
    }
}
