namespace Engine.Physics;

/// <summary>
/// The few facts of a collider the pair loop rejects most pairs by, gathered per grid cell so the
/// loop walks a short array instead of the shapes: its box (the far sides grown by the contact
/// gap), its body and its layer's bit.
/// </summary>
internal struct PairBox
{
    public float MinX, MinZ, ReachX, ReachZ;
    public int Body;
    public int LayerBit;

    public PairBox(in ColliderShape shape, float gap)
    {
        MinX = shape.MinX;
        MinZ = shape.MinZ;
        ReachX = shape.MaxX + gap;
        ReachZ = shape.MaxZ + gap;
        Body = shape.Body;
        LayerBit = 1 << shape.Layer;
    }

    /// <summary>Whether the two may touch: boxes within the gap, and not parts of one body (or both static).</summary>
    public readonly bool MayTouch(in PairBox other) =>
        Body != other.Body && MinX <= other.ReachX && other.MinX <= ReachX && MinZ <= other.ReachZ && other.MinZ <= ReachZ;
}
