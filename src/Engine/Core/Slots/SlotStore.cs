namespace Engine;

/// <summary>
/// Values kept under typed keys (<see cref="WorldSlot{T}"/>, <see cref="WorldValue{T}"/>,
/// <see cref="LibrarySlot{T}"/>): what would otherwise be a static field, held by one world
/// or one resource library so that two of them never share it.
/// </summary>
public sealed class SlotStore
{
    static int keyCount;

    object?[] values = new object?[32];

    /// <summary>A fresh key index; keys are static readonly fields, so this runs once per key.</summary>
    internal static int NewKey() => Interlocked.Increment(ref keyCount) - 1;

    internal object? Get(int key) => key < values.Length ? values[key] : null;

    internal void Set(int key, object? value)
    {
        if (key >= values.Length) Array.Resize(ref values, Math.Max(key + 1, values.Length * 2));
        values[key] = value;
    }

    /// <summary>Forgets every value.</summary>
    public void Clear() => Array.Clear(values);
}
