/*
 * Spawns a throwaway object whose emitter fires one burst of 14 particles.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>One-shot particle bursts.</summary>
internal static class DemoEffects
{
    public static void Spark(World world, Vector3 at, Color color)
    {
        var o = new SceneObject("spark", world);
        o.Transform.Position = at;
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.1f;
        // With no continuous rate, the burst at time zero is the only emission.
        e.RateOverTime = 0f;
        e.Looping = false;
        e.Duration = 0.3f;
        e.Bursts.Add(new ParticleBurst(0f, 14));
        e.StartLifetime = new FloatRange(0.25f, 0.5f);
        e.StartSpeed = new FloatRange(2f, 5f);
        e.StartSize = new FloatRange(0.15f, 0.3f);
        e.EndSize = 0.3f;
        e.Gravity = 6f;
        e.Color = color with { A = 1f };
        e.Brightness = 1.4f;
        // Particles live at most 0.5 s, so all have faded before the object goes.
        SceneObject.Destroy(o, 1f);
    }
}
