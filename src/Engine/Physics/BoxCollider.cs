using System.Numerics;

namespace Engine.Physics;

/// <summary>Box standing on its base: turned on the floor plane by the object's yaw only.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    private protected override float DescribeShape(ref ColliderShape shape, Transform transform, Vector3 scale)
    {
        var half = Vector3.Abs(size) * scale * 0.5f;
        shape.Kind = ShapeKind.Box;
        shape.HalfX = half.X;
        shape.HalfZ = half.Z;
        ColliderShape.YawAxis(transform.Rotation, out shape.Rx, out shape.Rz);
        return half.Y;
    }
}
