namespace Engine.Physics;

/// <summary>Bit masks of layers (bit n set = layer n included), as the queries take them.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    /// <summary>Mask of the named layers; an unknown name adds nothing and logs a warning.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = LayerTable.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
            else Log.Warning($"unknown layer '{name}' in a layer mask");
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer < LayerTable.Count && (mask & (1 << layer)) != 0;
}
