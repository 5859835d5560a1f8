using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Makes an object (and the colliders on it and its children) part of the simulation. A dynamic
/// body moves by its velocity each step, falls with gravity, is pushed out of walls and apart from
/// other bodies; a dynamic body at or above the ground (y = 0) before a step never ends the step
/// below it, so put its origin at its feet. A kinematic body ignores velocity and forces: code moves
/// it, and it still pushes dynamic bodies.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity;

    /// <summary>Spin in degrees per second about world axes; turns the transform so things tumble.</summary>
    public Vector3 AngularVelocity;

    bool isKinematic;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Wake();
        }
    }
    public bool UseGravity = true;
    public float Mass = 1f;

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag;

    public float AngularDrag = 0.05f;

    /// <summary>Ignores <see cref="AngularVelocity"/>.</summary>
    public bool FreezeRotation;

    internal int Slot = -1;
    internal int Id = -1;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingPosition;
    internal Quaternion PendingRotation;
    internal bool HasPendingPosition;
    internal bool HasPendingRotation;

    public Vector3 Position => Transform.Position;

    internal float SafeMass => Mass > 1e-6f ? Mass : 1e-6f;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / SafeMass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / SafeMass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/>, fading linearly to nothing at
    /// <paramref name="radius"/> (0: no fading). <paramref name="upwards"/> lowers the point the
    /// push comes from, so the body is also lifted.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwards = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Transform.Position;
        float distance = Vector3.Distance(position, center);
        if (radius > 0f && distance > radius) return;
        var from = center - Vector3.UnitY * upwards;
        var direction = MathX.NormalizedOrZero(position - from);
        if (direction == Vector3.Zero) direction = Vector3.UnitY;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        PendingPosition = position;
        HasPendingPosition = true;
        Wake();
    }

    /// <summary>Turns the body to <paramref name="rotation"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingRotation = rotation;
        HasPendingRotation = true;
        Wake();
    }

    /// <summary>A kinematic body with nothing pending is passed over by the step: tells it to look at this one again.</summary>
    void Wake()
    {
        if (Slot >= 0) Owner?.WorldOrNull?.Physics.Wake(this);
    }

    /// <summary>Nearest active and enabled rigidbody on the object or up its parents.</summary>
    internal static Rigidbody? FindActive(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.IsActiveAndEnabled) return body;
        }
        return null;
    }
}
