using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, in world coordinates.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Multiplies the emitter's colour for this particle (debris in the colour of what broke).</summary>
    public Color Tint;

    /// <summary>Degrees per second a mesh particle tumbles.</summary>
    public float Spin;

    /// <summary>Turn of a mesh particle at its age.</summary>
    public readonly Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(Spin * Age * MathX.Deg2Rad, 0.6f * Spin * Age * MathX.Deg2Rad, 0f);

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Age / Lifetime;
}
