using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Sorts a step's contact keys (a solid flag, then the lower slot, then the higher one). While the
/// slots are few the keys are packed into ints and radix-sorted a byte at a time, which beats a
/// comparison sort on the few thousand keys of a crowded step; the order is the same.
/// </summary>
internal sealed class ContactKeySort
{
    const int DigitBits = 8;
    const int Buckets = 1 << DigitBits;

    int[] packed = new int[256];
    int[] spare = new int[256];
    readonly int[] counts = new int[Buckets];

    /// <param name="keys">Keys as made by the physics: solid flag at <paramref name="solidBit"/>, lower slot above <paramref name="slotBits"/>, higher slot below.</param>
    /// <param name="slotLimit">No slot in the keys is this or more.</param>
    public void Sort(long[] keys, int count, int slotLimit, long solidBit, int slotBits)
    {
        int bits = 32 - BitOperations.LeadingZeroCount((uint)Math.Max(slotLimit - 1, 1));
        int keyBits = 2 * bits + 1;
        if (keyBits > 31 || count < 64)
        {
            Array.Sort(keys, 0, count);
            return;
        }
        if (packed.Length < count)
        {
            packed = new int[Math.Max(count, packed.Length * 2)];
            spare = new int[packed.Length];
        }
        long slotMask = (1L << slotBits) - 1;
        for (int i = 0; i < count; i++)
        {
            long key = keys[i];
            int lo = (int)((key >> slotBits) & slotMask), hi = (int)(key & slotMask);
            packed[i] = ((key & solidBit) != 0 ? 1 << (2 * bits) : 0) | lo << bits | hi;
        }
        var from = packed;
        var to = spare;
        for (int shift = 0; shift < keyBits; shift += DigitBits)
        {
            Array.Clear(counts);
            for (int i = 0; i < count; i++) counts[(from[i] >> shift) & (Buckets - 1)]++;
            for (int b = 0, sum = 0; b < Buckets; b++)
            {
                int n = counts[b];
                counts[b] = sum;
                sum += n;
            }
            for (int i = 0; i < count; i++) to[counts[(from[i] >> shift) & (Buckets - 1)]++] = from[i];
            (from, to) = (to, from);
        }
        int slotBitsMask = (1 << bits) - 1;
        for (int i = 0; i < count; i++)
        {
            int k = from[i];
            keys[i] = ((k >> (2 * bits)) != 0 ? solidBit : 0L) | ((long)((k >> bits) & slotBitsMask) << slotBits) | (long)(k & slotBitsMask);
        }
    }
}
