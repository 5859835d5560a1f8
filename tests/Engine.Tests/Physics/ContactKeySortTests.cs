using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactKeySortTests
{
    const long SolidBit = 1L << 62;
    const int SlotBits = 31;

    /// <summary>Keys as the physics makes them, in a scrambled order, come out as a plain sort puts them.</summary>
    [Theory]
    [InlineData(10, 5)] // few keys: plain sort
    [InlineData(3000, 40)] // many keys over few slots
    [InlineData(3000, 4000)] // slots that need more than a byte each
    [InlineData(500, 1 << 16)] // slots too many to pack: plain sort
    public void Sorted_keys_come_out_as_a_plain_sort_gives_them(int count, int slots)
    {
        var random = new Random(count * 31 + slots);
        var keys = new long[count + 7];
        for (int i = 0; i < count; i++)
        {
            int a = random.Next(slots), b = random.Next(slots);
            int lo = Math.Min(a, b), hi = Math.Max(a, b);
            keys[i] = (random.Next(2) == 0 ? SolidBit : 0L) | ((long)lo << SlotBits) | (long)hi;
        }
        // past the count: left alone
        for (int i = count; i < keys.Length; i++) keys[i] = -i;
        var expected = (long[])keys.Clone();
        Array.Sort(expected, 0, count);

        new ContactKeySort().Sort(keys, count, slots, SolidBit, SlotBits);

        Assert.Equal(expected, keys);
    }
}
