using System.Numerics;

namespace Engine.Physics;

/// <summary>First collider met by a cast. Only meaningful when the cast returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>Point on the hit collider's surface where the cast shape touched it.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal of the hit collider at <see cref="Point"/>, facing the cast.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the cast shape travelled before touching.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
