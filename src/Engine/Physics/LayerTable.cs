namespace Engine.Physics;

/// <summary>
/// Names of the 32 object layers. Only index 0 ("Default") is defined up front; the game defines
/// its own layers at start-up. Names are unique: one name maps to one index.
/// </summary>
public static class LayerTable
{
    public const int Count = 32;

    static readonly string?[] Names = CreateNames();
    static readonly object Gate = new();

    static string?[] CreateNames()
    {
        var names = new string?[Count];
        names[0] = "Default";
        return names;
    }

    /// <summary>Names the layer at <paramref name="index"/>; defining the same pair again is harmless.</summary>
    public static void Define(int index, string name)
    {
        if ((uint)index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "layer index must be in 0..31");
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            int existing = NameToLayer(name);
            if (existing >= 0 && existing != index)
                throw new InvalidOperationException($"layer '{name}' is already defined at index {existing}");
            Names[index] = name;
        }
    }

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Name of a layer, or "" when it is undefined or out of range.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] ?? "" : "";
}
