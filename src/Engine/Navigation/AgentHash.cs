namespace Engine.Navigation;

/// <summary>
/// Spatial hash of agent positions on the floor, rebuilt every frame by a counting sort into
/// buffers that only grow with the number of agents. Cells are at least as wide as the widest
/// pair of touching agents, so neighbours are always within the 3x3 cells around an agent.
/// </summary>
internal sealed class AgentHash
{
    int[] bucketStart = new int[65];
    int[] fill = new int[64];
    int[] entries = new int[64];
    int[] bucketOf = new int[64];
    int mask = 63;
    float cellSize = 1f;

    /// <summary>Sorts the first <paramref name="count"/> positions into buckets.</summary>
    public void Build(float[] xs, float[] zs, int count, float cell)
    {
        cellSize = cell;
        EnsureCapacity(count);
        Array.Clear(bucketStart);
        for (int i = 0; i < count; i++)
        {
            int b = Bucket(CellOf(xs[i]), CellOf(zs[i]));
            bucketOf[i] = b;
            bucketStart[b + 1]++;
        }
        for (int b = 0; b <= mask; b++) bucketStart[b + 1] += bucketStart[b];
        Array.Copy(bucketStart, fill, mask + 1);
        for (int i = 0; i < count; i++) entries[fill[bucketOf[i]]++] = i;
    }

    /// <summary>Writes the distinct buckets of the 3x3 cells around a point; returns how many.</summary>
    public int Around(float x, float z, Span<int> buckets)
    {
        int cx = CellOf(x), cz = CellOf(z);
        int n = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int b = Bucket(cx + dx, cz + dz);
                if (!Listed(buckets, n, b)) buckets[n++] = b;
            }
        return n;
    }

    // a plain loop: at most eight entries, where a vectorised search costs more than it saves
    static bool Listed(Span<int> buckets, int n, int b)
    {
        for (int i = 0; i < n; i++)
            if (buckets[i] == b) return true;
        return false;
    }

    public int Start(int bucket) => bucketStart[bucket];
    public int End(int bucket) => bucketStart[bucket + 1];
    public int Entry(int index) => entries[index];

    int CellOf(float v) => (int)MathF.Floor(v / cellSize);

    int Bucket(int cx, int cz) => unchecked((cx * 73856093) ^ (cz * 19349663)) & mask;

    void EnsureCapacity(int count)
    {
        if (count > entries.Length)
        {
            int size = entries.Length;
            while (size < count) size *= 2;
            entries = new int[size];
            bucketOf = new int[size];
        }
        // about two buckets per agent keeps chains short
        int buckets = mask + 1;
        while (buckets < count * 2) buckets *= 2;
        if (buckets == mask + 1) return;
        mask = buckets - 1;
        bucketStart = new int[buckets + 1];
        fill = new int[buckets];
    }
}
