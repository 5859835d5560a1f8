namespace Engine;

/// <summary>
/// The one seeded random source of a world (xoshiro128**). Integer ranges are [min, max),
/// real ranges [min, max] inclusive, <see cref="Value"/> is [0, 1] inclusive.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix32 spreads a small seed over the whole state
        uint x = (uint)seed;
        s0 = SplitMix(ref x); s1 = SplitMix(ref x); s2 = SplitMix(ref x); s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    /// <summary>Where the stream stands, to come back to with <see cref="Restore"/>.</summary>
    public readonly record struct Position(uint S0, uint S1, uint S2, uint S3);

    public Position Save() => new(s0, s1, s2, s3);

    /// <summary>Puts the stream back where <see cref="Save"/> found it: the draws since are undone.</summary>
    public void Restore(Position p) => (s0, s1, s2, s3) = (p.S0, p.S1, p.S2, p.S3);

    /// <summary>Adds the generator's state: two sources agree on it exactly when their next draws agree.</summary>
    public void HashInto(ref StateHasher h)
    {
        h.Add(s0);
        h.Add(s1);
        h.Add(s2);
        h.Add(s3);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>Uniform real in [min, max] inclusive.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform real in [0, 1] inclusive.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);
}
