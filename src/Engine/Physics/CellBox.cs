namespace Engine.Physics;

/// <summary>
/// A shape as the pair loop compares it within one grid cell: its box with the far edges already
/// grown by the contact gap, so a comparison of two boxes is four compares and no sums, without
/// branches (which a crowd's coin-flip outcomes would keep mispredicting).
/// </summary>
internal readonly struct CellBox
{
    public readonly float MinX, MinZ, ReachX, ReachZ;
    public readonly int Body, Layer;

    public CellBox(in PairBox box, float gap)
    {
        MinX = box.MinX;
        MinZ = box.MinZ;
        ReachX = box.MaxX + gap;
        ReachZ = box.MaxZ + gap;
        Body = box.Body;
        Layer = box.Layer;
    }

    /// <summary>Whether the two may touch: boxes within the gap, and not parts of one body (or both static).</summary>
    public bool MayTouch(in CellBox other) =>
        (Body != other.Body) & !((MinX > other.ReachX) | (other.MinX > ReachX) | (MinZ > other.ReachZ) | (other.MinZ > ReachZ));
}
