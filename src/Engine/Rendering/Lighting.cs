using System.Numerics;

namespace Engine.Rendering;

/// <summary>One fixed directional light plus a sky/ground ambient, shared by all lit meshes of a world.</summary>
public sealed class Lighting
{
    Vector3 direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    /// <summary>Direction the light travels (towards the ground); normalised on set.</summary>
    public Vector3 Direction
    {
        get => direction;
        set
        {
            var n = MathX.NormalizedOrZero(value);
            direction = n == Vector3.Zero ? -Vector3.UnitY : n;
        }
    }

    public Color LightColor { get; set; } = new(0.75f, 0.72f, 0.66f);
    public Color AmbientSky { get; set; } = new(0.50f, 0.54f, 0.62f);
    public Color AmbientGround { get; set; } = new(0.28f, 0.26f, 0.24f);

    /// <summary>Colour of blob shadows under objects that cast one.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);
}
