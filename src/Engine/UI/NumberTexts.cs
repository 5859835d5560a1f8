using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Invariant texts of whole numbers, made once per value and then shared, so a label that shows a
/// changing number (life, damage, counters) allocates nothing once its values have been seen.
/// </summary>
public static class NumberTexts
{
    /// <summary>Values from 0 up to this (excluded) are cached; others are formatted each time.</summary>
    public const int CachedCount = 1 << 16;

    /// <summary>Values made at start-up: the everyday damage and life numbers never allocate in a battle.</summary>
    public const int PreparedCount = 1000;

    // strings are immutable and equal for a value, so two threads filling a slot at once is harmless
    static readonly string?[] Cache = Prepare();

    static string?[] Prepare()
    {
        var cache = new string?[CachedCount];
        for (int i = 0; i < PreparedCount; i++) cache[i] = i.ToString(CultureInfo.InvariantCulture);
        return cache;
    }

    /// <summary>
    /// Makes the texts of 0..<paramref name="upTo"/> now (when a unit with that much life arrives), so
    /// a label counting down from it makes no string in the fight.
    /// </summary>
    public static void Prepare(int upTo)
    {
        int last = Math.Min(upTo, CachedCount - 1);
        for (int i = PreparedCount; i <= last; i++) Cache[i] ??= i.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(int value)
    {
        if ((uint)value >= CachedCount) return value.ToString(CultureInfo.InvariantCulture);
        return Cache[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
