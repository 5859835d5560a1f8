namespace Engine.Physics;

/// <summary>
/// Broad phase: collider slots counting-sorted into the cells of a uniform grid that covers them,
/// rebuilt every step into reused arrays. A collider sits in every cell its box touches. The grid
/// keeps sets of cells over one layout: solids, and loners (triggers that never meet their own
/// layer, such as bullets), so pairing and queries that want no loners never walk them; and, for
/// queries, the solids without a body (walls, props) again, so a query that asks only for their
/// layers never walks the units.
/// </summary>
internal sealed class UniformGrid
{
    const int MaxCells = 1 << 16;

    float originX, originZ, inverseCell;
    int dimX, dimZ;

    public int CellCount => dimX * dimZ;

    public int Columns => dimX;

    public CellSet Solids { get; } = new();

    public CellSet Loners { get; } = new();

    public CellSet Statics { get; } = new();

    /// <summary>
    /// Lays cells of about <paramref name="cellSize"/> over the solids and loners and sorts each list
    /// into its own set (the statics, a part of the solids, too); boxes are grown by <paramref name="margin"/>.
    /// Within a cell, entries keep member order.
    /// </summary>
    public void Build(PairBox[] boxes, int[] solids, int solidCount, int[] loners, int lonerCount, int[] statics, int staticCount,
        float cellSize, float margin)
    {
        if (solidCount + lonerCount == 0)
        {
            dimX = dimZ = 0;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        Extend(boxes, solids, solidCount, ref minX, ref minZ, ref maxX, ref maxZ);
        Extend(boxes, loners, lonerCount, ref minX, ref minZ, ref maxX, ref maxZ);
        minX -= margin;
        minZ -= margin;
        maxX += margin;
        maxZ += margin;

        // far-flung colliders coarsen the grid instead of blowing up its size
        float cell = cellSize;
        while (true)
        {
            dimX = (int)((maxX - minX) / cell) + 1;
            dimZ = (int)((maxZ - minZ) / cell) + 1;
            if ((long)dimX * dimZ <= MaxCells) break;
            cell *= 2f;
        }
        originX = minX;
        originZ = minZ;
        inverseCell = 1f / cell;

        Solids.Fill(this, boxes, solids, solidCount, margin);
        Loners.Fill(this, boxes, loners, lonerCount, margin);
        Statics.Fill(this, boxes, statics, staticCount, margin);
    }

    static void Extend(PairBox[] boxes, int[] members, int count, ref float minX, ref float minZ, ref float maxX, ref float maxZ)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref boxes[members[i]];
            minX = MathF.Min(minX, s.MinX);
            minZ = MathF.Min(minZ, s.MinZ);
            maxX = MathF.Max(maxX, s.MaxX);
            maxZ = MathF.Max(maxZ, s.MaxZ);
        }
    }

    void CellRange(in PairBox s, float margin, out int x0, out int z0, out int x1, out int z1) =>
        CellRange(s.MinX - margin, s.MinZ - margin, s.MaxX + margin, s.MaxZ + margin, out x0, out z0, out x1, out z1);

    /// <summary>Cells overlapped by a box, clamped to the grid. False when the grid is empty.</summary>
    public bool CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellX(minX);
        z0 = CellZ(minZ);
        x1 = CellX(maxX);
        z1 = CellZ(maxZ);
        return dimX > 0;
    }

    public int CellOf(float x, float z) => CellZ(z) * dimX + CellX(x);

    int CellX(float x) => Math.Clamp((int)((x - originX) * inverseCell), 0, Math.Max(dimX - 1, 0));

    int CellZ(float z) => Math.Clamp((int)((z - originZ) * inverseCell), 0, Math.Max(dimZ - 1, 0));

    /// <summary>One set's entries of all cells; cell c holds entries [Start(c), Start(c + 1)).</summary>
    internal sealed class CellSet
    {
        int[] cellStart = new int[257];
        int[] cursor = new int[256];
        int[] entries = new int[1024];
        // per member: its first cell, and how many cells further it reaches across (high half) and down
        int[] firstCell = new int[256];
        int[] span = new int[256];

        public ReadOnlySpan<int> Entries => entries;

        public int Start(int cell) => cellStart[cell];

        /// <summary>The entries of one cell.</summary>
        public ReadOnlySpan<int> Cell(int cell) => entries.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);

        public void Fill(UniformGrid grid, PairBox[] boxes, int[] members, int count, float margin)
        {
            int cells = grid.CellCount;
            int columns = grid.dimX;
            if (cellStart.Length < cells + 1)
            {
                int size = Math.Max(cells + 1, cellStart.Length * 2);
                cellStart = new int[size];
                cursor = new int[size];
            }
            if (firstCell.Length < count)
            {
                int size = Math.Max(count, firstCell.Length * 2);
                firstCell = new int[size];
                span = new int[size];
            }
            Array.Clear(cellStart, 0, cells + 1);

            // each member's cells are worked out once; most lie in a single cell
            for (int i = 0; i < count; i++)
            {
                grid.CellRange(boxes[members[i]], margin, out int x0, out int z0, out int x1, out int z1);
                int first = z0 * columns + x0;
                firstCell[i] = first;
                if (x0 == x1 && z0 == z1)
                {
                    span[i] = 0;
                    cellStart[first + 1]++;
                    continue;
                }
                span[i] = (x1 - x0) << 16 | (z1 - z0);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                        cellStart[z * columns + x + 1]++;
            }
            for (int c = 1; c <= cells; c++) cellStart[c] += cellStart[c - 1];

            // room for twice the members (most lie in one or two cells): the count of cells they touch
            // changes as they move, the number of members seldom, so a fight's moves never grow it
            int total = cellStart[cells];
            if (entries.Length < total || entries.Length < 2 * count) entries = new int[Math.Max(Math.Max(total, 2 * count), entries.Length * 2)];
            Array.Copy(cellStart, cursor, cells);
            for (int i = 0; i < count; i++)
            {
                int slot = members[i];
                int first = firstCell[i], extent = span[i];
                if (extent == 0)
                {
                    entries[cursor[first]++] = slot;
                    continue;
                }
                int across = extent >> 16, down = extent & 0xFFFF;
                for (int z = 0; z <= down; z++)
                    for (int x = 0; x <= across; x++)
                        entries[cursor[first + z * columns + x]++] = slot;
            }
        }
    }
}
