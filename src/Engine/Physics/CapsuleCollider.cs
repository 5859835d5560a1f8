using System.Numerics;

namespace Engine.Physics;

/// <summary>Upright capsule: a circle on the floor plane spanning <see cref="Height"/> (never less than its diameter).</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    private protected override void DescribeShape(ref ColliderShape shape, Transform transform, float centerY, Vector3 scale)
    {
        float r = Radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(Height * scale.Y * 0.5f, r);
        shape.Kind = ShapeKind.Circle;
        shape.Radius = r;
        shape.Bottom = centerY - half;
        shape.Top = centerY + half;
    }
}
