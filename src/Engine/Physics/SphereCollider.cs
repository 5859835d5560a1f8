using System.Numerics;

namespace Engine.Physics;

/// <summary>Ball: a circle on the floor plane, as tall as it is wide.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    private protected override float DescribeShape(ref ColliderShape shape, Transform transform, Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        shape.Kind = ShapeKind.Circle;
        shape.Radius = r;
        return r;
    }
}
