using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walkable grid over a rectangle of the floor plane (x/z), built once from a room's obstacles.
/// Each cell stores its clearance: the distance from its center to the nearest obstacle or to the
/// rectangle's edge. One grid serves agents of every radius: a cell takes an agent when its
/// clearance is at least the radius less a quarter cell, so a gap of 2r + cell/2 always lets an
/// agent of radius r through and a gap under 2r - cell/2 never does.
/// Queries allocate nothing; they share buffers, so use a grid from one thread.
/// </summary>
public sealed class NavGrid
{
    public const float DefaultCellSize = 0.5f;

    /// <summary>Clearance is measured up to this distance; wider agents are treated as this wide.</summary>
    public const float ClearanceLimit = 3f;

    // a cell center inside or on an obstacle never takes an agent, however small
    const float MinimumClearance = 1e-3f;

    readonly float[] clearance;
    readonly int[] cellPath;
    readonly GridSearch search;

    public NavGrid(float minX, float minZ, float maxX, float maxZ, IReadOnlyList<NavObstacle> obstacles, float cellSize = DefaultCellSize)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        if (!(maxX > minX) || !(maxZ > minZ)) throw new ArgumentException("the grid's rectangle is empty");
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize - 1e-4f));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize - 1e-4f));
        clearance = new float[Width * Depth];
        cellPath = new int[Width * Depth];
        ComputeClearance(obstacles);
        search = new GridSearch(Width, Depth, clearance);
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float MaxX { get; }
    public float MaxZ { get; }
    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>Path queries that needed a grid search (the others had a straight line of sight).</summary>
    internal int Searches { get; private set; }

    /// <summary>
    /// Recomputes every cell from <paramref name="obstacles"/> over the same rectangle, in place: a
    /// room whose obstacle breaks keeps its grid and allocates nothing. Set the grid on the navigation
    /// system again afterwards, so agents re-plan.
    /// </summary>
    public void Rebuild(IReadOnlyList<NavObstacle> obstacles) => ComputeClearance(obstacles);

    void ComputeClearance(IReadOnlyList<NavObstacle> obstacles)
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                float cx = CenterX(x), cz = CenterZ(z);
                float edge = MathF.Min(MathF.Min(cx - MinX, MaxX - cx), MathF.Min(cz - MinZ, MaxZ - cz));
                clearance[z * Width + x] = MathF.Min(edge, ClearanceLimit);
            }

        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            float yaw = o.YawDegrees * MathX.Deg2Rad;
            float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
            // only cells within the clearance limit of the shape can change
            o.GetExtents(out float ex, out float ez);
            int x0 = Math.Max(0, CellX(o.CenterX - ex - ClearanceLimit));
            int x1 = Math.Min(Width - 1, CellX(o.CenterX + ex + ClearanceLimit));
            int z0 = Math.Max(0, CellZ(o.CenterZ - ez - ClearanceLimit));
            int z1 = Math.Min(Depth - 1, CellZ(o.CenterZ + ez + ClearanceLimit));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    float distance = o.SignedDistance(CenterX(x), CenterZ(z), cos, sin);
                    int cell = z * Width + x;
                    if (distance < clearance[cell]) clearance[cell] = distance;
                }
        }
    }

    // ---- cells ----

    int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);
    int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);
    float CenterX(int x) => MinX + (x + 0.5f) * CellSize;
    float CenterZ(int z) => MinZ + (z + 0.5f) * CellSize;
    Vector3 Center(int cell) => new(CenterX(cell % Width), 0f, CenterZ(cell / Width));

    /// <summary>Index of the cell holding a point, or -1 outside the grid.</summary>
    int CellAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth ? z * Width + x : -1;
    }

    /// <summary>Lowest clearance a cell needs to take an agent of this radius.</summary>
    float Threshold(float radius) => Math.Clamp(radius - CellSize * 0.25f, MinimumClearance, ClearanceLimit);

    bool Fits(int cell, float threshold) => clearance[cell] >= threshold;

    bool Fits(int x, int z, float threshold) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && clearance[z * Width + x] >= threshold;

    bool FitsAt(Vector3 p, float threshold)
    {
        int cell = CellAt(p);
        return cell >= 0 && clearance[cell] >= threshold;
    }

    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);

    // ---- queries ----

    /// <summary>True when an agent of <paramref name="radius"/> may stand in the cell holding the point.</summary>
    public bool IsWalkable(Vector3 position, float radius = 0f) => FitsAt(position, Threshold(radius));

    /// <summary>The point itself (on the floor) when walkable, else the center of the nearest walkable
    /// cell; the point itself when no cell of the grid is walkable.</summary>
    public Vector3 NearestWalkable(Vector3 position, float radius = 0f)
    {
        float threshold = Threshold(radius);
        if (FitsAt(position, threshold)) return Flat(position);
        int cell = NearestFittingCell(position, threshold);
        return cell < 0 ? Flat(position) : Center(cell);
    }

    /// <summary>True when the straight line is blocked for an agent of <paramref name="radius"/>.</summary>
    public bool Raycast(Vector3 from, Vector3 to, float radius = 0f) => Trace(from, to, Threshold(radius), out _);

    /// <summary>True when the straight line is blocked; <paramref name="hit"/> is where it enters the
    /// first blocked cell (the start when that is blocked), or the end when the line is clear.</summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit, float radius = 0f)
    {
        bool blocked = Trace(from, to, Threshold(radius), out float t);
        hit = blocked ? Flat(Vector3.Lerp(from, to, t)) : Flat(to);
        return blocked;
    }

    /// <summary>
    /// Moves a point by <paramref name="delta"/> on the floor without entering blocked cells: each
    /// axis of the motion is taken only where it stays walkable, so movement slides along walls.
    /// A point already in a blocked cell moves freely, so it can get out.
    /// </summary>
    public Vector3 Slide(Vector3 from, Vector3 delta, float radius = 0f)
    {
        float threshold = Threshold(radius);
        var p = Flat(from);
        if (!FitsAt(p, threshold)) return p + Flat(delta);
        float length = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        float sx = delta.X / steps, sz = delta.Z / steps;
        for (int i = 0; i < steps; i++)
        {
            var alongX = new Vector3(p.X + sx, 0f, p.Z);
            if (FitsAt(alongX, threshold)) p = alongX;
            var alongZ = new Vector3(p.X, 0f, p.Z + sz);
            if (FitsAt(alongZ, threshold)) p = alongZ;
        }
        return p;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of a smoothed shortest path for an agent of
    /// <paramref name="radius"/>, starting with <paramref name="from"/> itself (on the floor).
    /// A start in a blocked cell leads first to the nearest walkable cell. Returns true when the path
    /// ends at <paramref name="to"/>; false when it ends at the nearest reachable walkable cell instead
    /// (blocked or walled-off target), or when no cell is walkable (the path is then empty).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path, float radius = 0f)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        float threshold = Threshold(radius);
        var start = Flat(from);
        var target = Flat(to);
        int startCell = NearestFittingCell(start, threshold);
        if (startCell < 0) return false;
        int targetCell = CellAt(target);
        bool targetFits = targetCell >= 0 && Fits(targetCell, threshold);
        int goalCell = targetFits ? targetCell : NearestFittingCell(target, threshold);

        path.Add(start);
        var startPoint = startCell == CellAt(start) ? start : Center(startCell);
        var end = targetFits ? target : Center(goalCell);
        if (!Trace(startPoint, end, threshold, out _))
        {
            AddCorner(path, startPoint);
            AddCorner(path, end);
            return targetFits;
        }

        Searches++;
        int n = search.Search(startCell, goalCell, threshold, cellPath, out bool reached);
        if (!reached) end = Center(cellPath[n - 1]);
        n = KeepTurns(n);

        // string pulling over: start point, the turning cells' centers, end point; each of them
        // sees the next (a straight run of walkable cells), so a corner is kept only where needed
        int count = n + 2;
        var anchor = startPoint;
        AddCorner(path, startPoint);
        for (int i = 1; i < count - 1; i++)
        {
            var next = i + 1 == count - 1 ? end : Center(cellPath[i]);
            if (!Trace(anchor, next, threshold, out _)) continue;
            anchor = Center(cellPath[i - 1]);
            AddCorner(path, anchor);
        }
        AddCorner(path, end);
        return reached && targetFits;
    }

    /// <summary>Drops the cells of the path that continue a straight run; returns how many are left.</summary>
    int KeepTurns(int n)
    {
        int kept = 1;
        for (int i = 1; i < n - 1; i++)
        {
            int a = cellPath[i - 1], b = cellPath[i], c = cellPath[i + 1];
            bool straight = b % Width - a % Width == c % Width - b % Width && b / Width - a / Width == c / Width - b / Width;
            if (!straight) cellPath[kept++] = b;
        }
        if (n > 1) cellPath[kept++] = cellPath[n - 1];
        return kept;
    }

    static void AddCorner(List<Vector3> path, Vector3 corner)
    {
        if (path[^1] != corner) path.Add(corner);
    }

    /// <summary>Nearest cell to a point that takes the threshold, or -1 when none does.</summary>
    int NearestFittingCell(Vector3 p, float threshold)
    {
        int cx = Math.Clamp(CellX(p.X), 0, Width - 1);
        int cz = Math.Clamp(CellZ(p.Z), 0, Depth - 1);
        if (clearance[cz * Width + cx] >= threshold) return cz * Width + cx;
        int best = -1;
        float bestDistance = float.MaxValue;
        int rings = Math.Max(Width, Depth);
        for (int k = 1; k <= rings; k++)
        {
            // every cell of ring k is at least k - 1/2 cells away from the (clamped) point
            float ringDistance = (k - 0.5f) * CellSize;
            if (best >= 0 && ringDistance * ringDistance > bestDistance) break;
            for (int x = cx - k; x <= cx + k; x++)
            {
                Consider(x, cz - k, p, threshold, ref best, ref bestDistance);
                Consider(x, cz + k, p, threshold, ref best, ref bestDistance);
            }
            for (int z = cz - k + 1; z <= cz + k - 1; z++)
            {
                Consider(cx - k, z, p, threshold, ref best, ref bestDistance);
                Consider(cx + k, z, p, threshold, ref best, ref bestDistance);
            }
        }
        return best;
    }

    void Consider(int x, int z, Vector3 p, float threshold, ref int best, ref float bestDistance)
    {
        if (!Fits(x, z, threshold)) return;
        float dx = CenterX(x) - p.X, dz = CenterZ(z) - p.Z;
        float distance = dx * dx + dz * dz;
        if (distance >= bestDistance) return;
        bestDistance = distance;
        best = z * Width + x;
    }

    /// <summary>
    /// Walks the cells the segment crosses (grid traversal). Returns true at the first cell that does
    /// not take the threshold, with <paramref name="t"/> the fraction of the segment where it starts.
    /// Passing exactly through a cell corner needs both side cells free.
    /// </summary>
    bool Trace(Vector3 from, Vector3 to, float threshold, out float t)
    {
        t = 0f;
        float ax = (from.X - MinX) / CellSize, az = (from.Z - MinZ) / CellSize;
        float bx = (to.X - MinX) / CellSize, bz = (to.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!Fits(x, z, threshold)) return true;

        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (x + 1 - ax) * deltaX : dx < 0f ? (ax - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (z + 1 - az) * deltaZ : dz < 0f ? (az - z) * deltaZ : float.PositiveInfinity;
        int remaining = Math.Abs(endX - x) + Math.Abs(endZ - z);
        const float Tie = 1e-5f;

        while (remaining > 0)
        {
            if (nextX < nextZ - Tie)
            {
                t = nextX;
                x += stepX;
                nextX += deltaX;
                remaining--;
            }
            else if (nextZ < nextX - Tie)
            {
                t = nextZ;
                z += stepZ;
                nextZ += deltaZ;
                remaining--;
            }
            else
            {
                t = MathF.Min(nextX, nextZ);
                if (!Fits(x + stepX, z, threshold) || !Fits(x, z + stepZ, threshold)) return true;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                remaining -= 2;
            }
            if (t > 1f) break;
            if (!Fits(x, z, threshold)) return true;
        }
        return false;
    }
}
