/*
 * Resolves the demo's three physics layers to indices, once per process.
 */
using Engine.Physics;

namespace Desktop.Demo;

/// <summary>Layers of the demo room, defined on first use at free indices.</summary>
internal static class DemoLayers
{
    /// <summary>
    /// These initialisers run in textual order, so a table with no names from 8 up yields 8, 9 and
    /// 10.
    /// </summary>
    public static readonly int Obstacle = Find("Obstacle");
    public static readonly int Unit = Find("Unit");
    public static readonly int Bullet = Find("Bullet");

    static int Find(string name)
    {
        int layer = LayerTable.NameToLayer(name);
        if (layer >= 0) return layer;
        // Indices below 8 are never claimed; an empty name marks a free one.
        for (int i = 8; i < LayerTable.Count; i++)
            if (LayerTable.LayerToName(i).Length == 0)
            {
                LayerTable.Define(i, name);
                return i;
            }
        throw new InvalidOperationException("no free layer for " + name);
    }
}
