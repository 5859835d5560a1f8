using System.Numerics;

namespace Engine.Physics;

/// <summary>Ball: a circle on the floor plane, as tall as it is wide.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    private protected override void DescribeShape(ref ColliderShape shape, Transform transform, float centerY, Vector3 scale)
    {
        float r = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shape.Kind = ShapeKind.Circle;
        shape.Radius = r;
        shape.Bottom = centerY - r;
        shape.Top = centerY + r;
    }
}
