namespace Engine.Navigation;

/// <summary>
/// Binary min-heap of grid cells for A*, ordered by estimated total cost (ties: the cell
/// further along, so searches dig towards the goal). Priorities are kept in the entries, next to
/// the cells, for cheap comparisons; every buffer is sized to the grid once.
/// </summary>
internal sealed class CellHeap
{
    struct Entry
    {
        public int Cell;
        public float Total;
        public float Cost;
    }

    readonly Entry[] items;
    readonly int[] position;
    int count;

    public CellHeap(int cellCount)
    {
        items = new Entry[cellCount];
        position = new int[cellCount];
        Array.Fill(position, -1);
    }

    public int Count => count;

    public bool Contains(int cell) => position[cell] >= 0;

    public void Push(int cell, float total, float cost)
    {
        count++;
        Up(count - 1, new Entry { Cell = cell, Total = total, Cost = cost });
    }

    public int Pop()
    {
        int top = items[0].Cell;
        position[top] = -1;
        count--;
        if (count > 0) Down(items[count]);
        return top;
    }

    /// <summary>Lowers the priority of a cell already in the heap.</summary>
    public void Decrease(int cell, float total, float cost) =>
        Up(position[cell], new Entry { Cell = cell, Total = total, Cost = cost });

    public void Clear()
    {
        for (int i = 0; i < count; i++) position[items[i].Cell] = -1;
        count = 0;
    }

    static bool Before(in Entry a, in Entry b) => a.Total < b.Total || (a.Total == b.Total && a.Cost > b.Cost);

    void Up(int i, Entry entry)
    {
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Before(entry, items[parent])) break;
            Place(items[parent], i);
            i = parent;
        }
        Place(entry, i);
    }

    // sifts an entry down from the root
    void Down(Entry entry)
    {
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Before(items[child + 1], items[child])) child++;
            if (!Before(items[child], entry)) break;
            Place(items[child], i);
            i = child;
        }
        Place(entry, i);
    }

    void Place(in Entry entry, int i)
    {
        items[i] = entry;
        position[entry.Cell] = i;
    }
}
