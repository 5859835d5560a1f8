using System.Numerics;

namespace Engine;

/// <summary>
/// Folds simulation values into a 64-bit hash (FNV-1a over the values' bits, then a final mix).
/// Floats are hashed by their exact bits: two runs agree only if they computed the very same numbers.
/// </summary>
public struct StateHasher
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    ulong hash;
    bool started;

    public void Add(ulong value)
    {
        if (!started)
        {
            hash = Offset;
            started = true;
        }
        for (int i = 0; i < 8; i++)
        {
            hash ^= (byte)(value >> (i * 8));
            hash *= Prime;
        }
    }

    public void Add(int value) => Add((ulong)(uint)value);
    public void Add(uint value) => Add((ulong)value);
    public void Add(bool value) => Add(value ? 1UL : 0UL);
    public void Add(float value) => Add((ulong)BitConverter.SingleToUInt32Bits(value));
    public void Add(double value) => Add(BitConverter.DoubleToUInt64Bits(value));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    /// <summary>The hash of everything added so far.</summary>
    public readonly ulong Value => Mix(started ? hash : Offset);

    /// <summary>Folds <paramref name="next"/> into a running hash (order matters).</summary>
    public static ulong Combine(ulong running, ulong next) => Mix(running ^ (next + 0x9E3779B97F4A7C15UL + (running << 6) + (running >> 2)));

    static ulong Mix(ulong x)
    {
        x ^= x >> 33;
        x *= 0xFF51AFD7ED558CCDUL;
        x ^= x >> 33;
        x *= 0xC4CEB9FE1A85EC53UL;
        x ^= x >> 33;
        return x;
    }
}
