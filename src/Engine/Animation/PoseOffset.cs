using System.Numerics;

namespace Engine.Animation;

/// <summary>Displacement of a body from its rest pose: a move and a turn in the parent's axes, a scale factor.</summary>
internal readonly record struct PoseOffset(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly PoseOffset Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static PoseOffset Blend(in PoseOffset a, in PoseOffset b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        Vector3.Lerp(a.Scale, b.Scale, t));
}
