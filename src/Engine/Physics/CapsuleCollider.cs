using System.Numerics;

namespace Engine.Physics;

/// <summary>Upright capsule: a circle on the floor plane spanning <see cref="Height"/> (never less than its diameter).</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    private protected override float DescribeShape(ref ColliderShape shape, Transform transform, Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, scale.Z);
        shape.Kind = ShapeKind.Circle;
        shape.Radius = r;
        return MathF.Max(height * scale.Y * 0.5f, r);
    }
}
