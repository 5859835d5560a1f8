namespace Engine.Physics;

/// <summary>
/// The few facts of a measured collider that the broad phase sorts and rejects pairs by: its box,
/// its body and its layer. Kept per slot beside the full shapes, so the grid and the pair loop walk
/// a short array instead of the shapes (the pair loop takes a cell's as <see cref="CellBox"/>es).
/// </summary>
internal struct PairBox
{
    public float MinX, MinZ, MaxX, MaxZ;
    public int Body;
    public int Layer;

    public PairBox(in ColliderShape shape)
    {
        MinX = shape.MinX;
        MinZ = shape.MinZ;
        MaxX = shape.MaxX;
        MaxZ = shape.MaxZ;
        Body = shape.Body;
        Layer = shape.Layer;
    }
}
