using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A part of an animated body (arm, leg, head, tail, weapon) that the unit's <see cref="Animator"/>
/// turns around its own origin, by its <see cref="Role"/>, in every pose. Put the origin where the
/// part joins the body (the shoulder, the hip, the hilt). Display only: the parts carry no volumes.
/// </summary>
public sealed class PosePart : Component
{
    public PartRole Role;

    /// <summary>Scales the part's swing; 0 holds it still.</summary>
    public float Amount = 1f;

    internal Vector3 RestPosition;
    internal Quaternion RestRotation = Quaternion.Identity;
    internal PoseOffset Last = PoseOffset.Rest;
    internal PoseOffset FadeFrom = PoseOffset.Rest;
    bool captured;

    protected internal override void Awake() => CaptureRest();

    internal void CaptureRest()
    {
        if (captured) return;
        captured = true;
        RestPosition = Transform.LocalPosition;
        RestRotation = Transform.LocalRotation;
    }

    internal void Apply(in PoseOffset offset)
    {
        Last = offset;
        Transform.LocalPosition = RestPosition + offset.Position;
        Transform.LocalRotation = offset.Rotation * RestRotation;
    }
}
