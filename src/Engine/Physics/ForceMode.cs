namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>Force over the next step: velocity += force / mass * dt.</summary>
    Force,

    /// <summary>Acceleration over the next step, mass ignored: velocity += value * dt.</summary>
    Acceleration,

    /// <summary>Instant push: velocity += impulse / mass.</summary>
    Impulse,

    /// <summary>Instant velocity change, mass ignored.</summary>
    VelocityChange,
}
