using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a collider's last measured shape leaves to the next step while its object has no parent and
/// keeps its rotation, scale, size and layer: the shape then only follows the object's position. A
/// shape that turning leaves alone (an upright circle about the object's origin) is kept through
/// rotations too.
/// </summary>
internal struct ShapeMemo
{
    /// <summary>Whether the shape may be moved along instead of measured again.</summary>
    public bool Kept;

    /// <summary>The transform's <see cref="Transform.PoseVersion"/> when the shape was measured.</summary>
    public int PoseVersion;

    /// <summary>Whether the shape does not depend on the object's rotation, and the transform's <see cref="Transform.SizeVersion"/> when it was measured.</summary>
    public bool TurnFree;

    public int SizeVersion;

    /// <summary>The shape's centre relative to the object's origin.</summary>
    public Vector3 Offset;

    public float HalfHeight;
}
