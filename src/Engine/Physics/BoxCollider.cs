using System.Numerics;

namespace Engine.Physics;

/// <summary>Box standing on its base: turned on the floor plane by the object's yaw only.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    private protected override void DescribeShape(ref ColliderShape shape, Transform transform, float centerY, Vector3 scale)
    {
        var half = Vector3.Abs(Size) * scale * 0.5f;
        shape.Kind = ShapeKind.Box;
        shape.HalfX = half.X;
        shape.HalfZ = half.Z;
        shape.Bottom = centerY - half.Y;
        shape.Top = centerY + half.Y;
        ColliderShape.YawAxis(transform.Rotation, out shape.Rx, out shape.Rz);
    }
}
