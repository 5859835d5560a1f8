namespace Engine.Physics;

/// <summary>
/// Broad phase: collider slots counting-sorted into the cells of a uniform grid that covers them,
/// rebuilt every step into reused arrays. A collider sits in every cell its box touches.
/// </summary>
internal sealed class UniformGrid
{
    const int MaxCells = 1 << 16;

    int[] cellStart = new int[257];
    int[] cursor = new int[256];
    int[] entries = new int[1024];
    float originX, originZ, inverseCell;
    int dimX, dimZ;

    public int CellCount => dimX * dimZ;

    public int Columns => dimX;

    /// <summary>Entries of all cells; cell c holds entries [Start(c), Start(c + 1)).</summary>
    public ReadOnlySpan<int> Entries => entries;

    public int Start(int cell) => cellStart[cell];

    /// <summary>Sorts <paramref name="members"/> into cells of about <paramref name="cellSize"/>; boxes are grown by <paramref name="margin"/>.</summary>
    public void Build(ColliderShape[] shapes, int[] members, int count, float cellSize, float margin)
    {
        if (count == 0)
        {
            dimX = dimZ = 0;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            ref readonly var s = ref shapes[members[i]];
            minX = MathF.Min(minX, s.MinX);
            minZ = MathF.Min(minZ, s.MinZ);
            maxX = MathF.Max(maxX, s.MaxX);
            maxZ = MathF.Max(maxZ, s.MaxZ);
        }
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

        int cells = dimX * dimZ;
        if (cellStart.Length < cells + 1)
        {
            int size = Math.Max(cells + 1, cellStart.Length * 2);
            cellStart = new int[size];
            cursor = new int[size];
        }
        Array.Clear(cellStart, 0, cells + 1);

        for (int i = 0; i < count; i++)
        {
            CellRange(shapes[members[i]], margin, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    cellStart[z * dimX + x + 1]++;
        }
        for (int c = 1; c <= cells; c++) cellStart[c] += cellStart[c - 1];

        int total = cellStart[cells];
        if (entries.Length < total) entries = new int[Math.Max(total, entries.Length * 2)];
        Array.Copy(cellStart, cursor, cells);
        for (int i = 0; i < count; i++)
        {
            int slot = members[i];
            CellRange(shapes[slot], margin, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    entries[cursor[z * dimX + x]++] = slot;
        }
    }

    void CellRange(in ColliderShape s, float margin, out int x0, out int z0, out int x1, out int z1) =>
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
}
