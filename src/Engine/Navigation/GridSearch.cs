namespace Engine.Navigation;

/// <summary>
/// A* over the cells of one <see cref="NavGrid"/>: 8 neighbours, octile distance, no cutting of
/// blocked corners. It keeps its own copy of the clearances with a blocked border, so stepping to a
/// neighbour needs no bounds test. Buffers are sized to the grid once; a visit stamp replaces
/// clearing them between searches.
/// </summary>
internal sealed class GridSearch
{
    const float Diagonal = 1.41421356f;
    // orthogonal steps first, then diagonals as (x step) + (z step)
    static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    readonly int width;
    readonly int stride;
    readonly float[] clearance;
    readonly int[] neighbour;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] visited;
    readonly CellHeap open;
    int stamp;

    /// <param name="cells">Clearance of each cell of the grid, row by row along x.</param>
    public GridSearch(int width, int depth, float[] cells)
    {
        this.width = width;
        stride = width + 2;
        int n = stride * (depth + 2);
        clearance = new float[n];
        Array.Fill(clearance, float.NegativeInfinity);
        for (int z = 0; z < depth; z++) Array.Copy(cells, z * width, clearance, (z + 1) * stride + 1, width);
        neighbour = new int[8];
        for (int k = 0; k < 8; k++) neighbour[k] = StepX[k] + StepZ[k] * stride;
        cost = new float[n];
        parent = new int[n];
        visited = new int[n];
        open = new CellHeap(n);
    }

    /// <summary>
    /// Finds the cells from <paramref name="start"/> to <paramref name="goal"/> through cells of at
    /// least <paramref name="threshold"/> clearance and writes them (start first) to
    /// <paramref name="cells"/>, returning their count. When the goal cannot be reached the path
    /// ends at the reached cell nearest to it and <paramref name="reached"/> is false.
    /// </summary>
    public int Search(int start, int goal, float threshold, int[] cells, out bool reached)
    {
        NextStamp();
        int from = Padded(start), to = Padded(goal);
        int goalX = to % stride, goalZ = to / stride;

        visited[from] = stamp;
        cost[from] = 0f;
        parent[from] = -1;
        open.Push(from, Octile(from % stride - goalX, from / stride - goalZ), 0f);

        int best = from;
        int bestDistance = int.MaxValue;
        reached = false;
        while (open.Count > 0)
        {
            int c = open.Pop();
            if (c == to)
            {
                best = c;
                reached = true;
                break;
            }
            int cx = c % stride, cz = c / stride;
            int dgx = cx - goalX, dgz = cz - goalZ;
            int distance = dgx * dgx + dgz * dgz;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = c;
            }

            float here = cost[c];
            for (int k = 0; k < 8; k++)
            {
                int n = c + neighbour[k];
                if (clearance[n] < threshold) continue;
                bool diagonal = k >= 4;
                // no squeezing between two blocked cells or clipping a blocked corner
                if (diagonal && (clearance[c + neighbour[(k - 4) >> 1]] < threshold
                    || clearance[c + neighbour[2 + ((k - 4) & 1)]] < threshold)) continue;
                float g = here + (diagonal ? Diagonal : 1f);
                if (visited[n] != stamp)
                {
                    visited[n] = stamp;
                    cost[n] = g;
                    parent[n] = c;
                    open.Push(n, g + Octile(cx + StepX[k] - goalX, cz + StepZ[k] - goalZ), g);
                }
                else if (g < cost[n] && open.Contains(n))
                {
                    open.Decrease(n, g + Octile(cx + StepX[k] - goalX, cz + StepZ[k] - goalZ), g);
                    cost[n] = g;
                    parent[n] = c;
                }
            }
        }
        open.Clear();

        int length = 0;
        for (int c = best; c >= 0; c = parent[c]) length++;
        int i = length;
        for (int c = best; c >= 0; c = parent[c]) cells[--i] = Unpadded(c);
        return length;
    }

    int Padded(int cell) => (cell / width + 1) * stride + cell % width + 1;

    int Unpadded(int padded) => (padded / stride - 1) * width + padded % stride - 1;

    static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    void NextStamp()
    {
        if (stamp == int.MaxValue)
        {
            Array.Clear(visited);
            stamp = 0;
        }
        stamp++;
    }
}
