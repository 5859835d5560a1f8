/*
 * Checks particles emitted on demand through EmitAt, where one emitter serves many places and
 * tints. NewEmitter switches off automatic play, looping and the steady rate, so the particles
 * counted come from the explicit calls. The world is then stepped, at 60 steps a second, to see
 * them expire, bounce or fall.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleBurstTests
{
    static ParticleEmitter NewEmitter(World world, Action<ParticleEmitter>? setup = null)
    {
        var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Looping = false;
        e.RateOverTime = 0f;
        e.StartLifetime = 0.5f;
        e.StartSpeed = 2f;
        setup?.Invoke(e);
        return e;
    }

    [Fact]
    public void One_emitter_bursts_where_each_thing_happens_in_its_tint_and_its_particles_expire()
    {
        using var world = new World();
        // With no radius the particles start exactly at the given point, so positions can be
        // compared for equality.
        var e = NewEmitter(world, e => e.ShapeRadius = 0f);
        var red = new Color(1f, 0f, 0f, 1f);
        e.EmitAt(new Vector3(5f, 1f, 0f), Quaternion.Identity, 3, red);
        e.EmitAt(new Vector3(-5f, 1f, 0f), Quaternion.Identity, 2);
        Assert.Equal(5, e.ParticleCount);
        Assert.All(e.Particles[..3].ToArray(), p => Assert.Equal(new Vector3(5f, 1f, 0f), p.Position));
        // Alpha is overwritten before comparing, so only red, green and blue are checked.
        Assert.Equal(red, e.ColorAt(e.Particles[0]) with { A = 1f });
        // 40 steps are about 0.67 s, past the 0.5 s lifetime.
        world.Step(40);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Bouncing_particles_come_to_rest_on_the_floor_and_others_fall_through()
    {
        using var world = new World();
        // Z serves as the up hint because Y is parallel to the view direction and would leave the
        // roll undefined.
        var down = MathX.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var bouncing = NewEmitter(world, e => { e.Bounce = true; e.Gravity = 20f; e.StartLifetime = 3f; e.ConeAngle = 0f; });
        var falling = NewEmitter(world, e => { e.Gravity = 20f; e.StartLifetime = 3f; e.ConeAngle = 0f; });
        bouncing.EmitAt(new Vector3(0f, 1f, 0f), down, 4);
        falling.EmitAt(new Vector3(0f, 1f, 0f), down, 4);
        // 1.5 s is half the 3 s lifetime, so particles are still there to check; Assert.All passes
        // on an empty list.
        world.Step(90);
        Assert.All(bouncing.Particles.ToArray(), p => Assert.InRange(p.Position.Y, 0f, p.StartSize));
        Assert.All(falling.Particles.ToArray(), p => Assert.True(p.Position.Y < -1f));
    }
}
