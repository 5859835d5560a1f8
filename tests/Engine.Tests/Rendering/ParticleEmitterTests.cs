/*
 * Checks how a ParticleEmitter behaves over simulated time: rate, bursts, lifetime, pausing, the
 * particle cap, cone direction, scaling, activation and seeding. Each test configures an emitter
 * through the Emitter helper, steps a world at 60 steps a second and reads the live particles
 * back. Tests that need exact particles leave the rate at zero and call Emit themselves.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    static ParticleEmitter Emitter(World world, Action<ParticleEmitter> setup)
    {
        // configured on a template, so the emitter starts with its settings (AddComponent runs hooks at once)
        var proto = SceneObject.CreatePrototype("fx");
        var e = proto.AddComponent<ParticleEmitter>();
        // Long enough that no particle expires during the counting tests, so the live count equals
        // the number emitted. Tests about expiry override it in setup, which runs after these
        // defaults.
        e.StartLifetime = 10f;
        e.RateOverTime = 0f;
        setup(e);
        // The returned emitter belongs to the copy placed in the world, not to the template.
        return world.Instantiate(proto).GetComponent<ParticleEmitter>()!;
    }

    [Theory]
    [InlineData(10f, 1f, 60, 10)]      // 10 per second for one second
    [InlineData(30f, 1f, 30, 15)]      // half a second
    [InlineData(10f, 2f, 60, 20)]      // twice the simulation speed
    public void Rate_over_time_emits_the_expected_count(float rate, float speed, int frames, int expected)
    {
        using var world = new World();
        var e = Emitter(world, e =>
        {
            e.RateOverTime = rate;
            e.SimulationSpeed = speed;
            // Keeps the whole run inside one cycle.
            e.Duration = 100f;
        });
        world.Step(frames);
        // Allows one particle fewer, as the last one falls due right at the end of the run. At
        // double speed, 60 steps simulate 2 s, so 10 per second gives 20.
        Assert.InRange(e.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_one_shot_stops_emitting_after_its_duration()
    {
        using var world = new World();
        var looping = Emitter(world, e =>
        {
            e.Duration = 0.5f;
            e.Bursts.Add(new ParticleBurst(0f, 5));
            e.Bursts.Add(new ParticleBurst(0.25f, 3));
        });
        var once = Emitter(world, e =>
        {
            e.Duration = 0.5f;
            e.Looping = false;
            e.Bursts.Add(new ParticleBurst(0f, 4));
        });
        // Two steps are about 0.03 s: the bursts at 0 have fired, the one at 0.25 s has not.
        world.Step(2);
        Assert.Equal(5, looping.ParticleCount);
        Assert.Equal(4, once.ParticleCount);
        // 57 steps in all make 0.95 s. The looping emitter has fired at 0, 0.25, 0.5 and 0.75 s,
        // so it holds 2 × (5 + 3) = 16 particles.
        world.Step(55); // just under a second: two full cycles
        Assert.Equal(16, looping.ParticleCount);
        Assert.Equal(4, once.ParticleCount);
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying); // its particles are still alive
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_stop_keeps_or_clears_them()
    {
        using var world = new World();
        var e = Emitter(world, e =>
        {
            e.StartLifetime = 0.5f;
            e.Bursts.Add(new ParticleBurst(0f, 6));
        });
        world.Step(2);
        Assert.Equal(6, e.ParticleCount);
        // 32 steps are about 0.53 s, just past the 0.5 s lifetime.
        world.Step(30);
        Assert.Equal(0, e.ParticleCount);

        e.Emit(3);
        // Stop without arguments ends emission but leaves live particles; only keepParticles:
        // false removes them and ends playing as well.
        e.Stop();
        Assert.False(e.IsEmitting);
        Assert.Equal(3, e.ParticleCount);
        e.Stop(keepParticles: false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Pause_freezes_particles_and_play_resumes()
    {
        using var world = new World();
        var e = Emitter(world, e => e.StartSpeed = 3f);
        world.Step();
        e.Emit(1);
        var before = e.Particles[0];
        e.Pause();
        // Unpaused, a particle at speed 3 would travel 3 × 10 / 60 = 0.5 in these steps, so a
        // pause that leaked would show.
        world.Step(10);
        Assert.True(e.IsPaused);
        Assert.Equal(before.Position, e.Particles[0].Position);
        Assert.Equal(before.Age, e.Particles[0].Age);
        e.Play();
        world.Step();
        Assert.NotEqual(before.Position, e.Particles[0].Position);
    }

    [Fact]
    public void Max_particles_caps_the_count_and_gravity_pulls_down()
    {
        using var world = new World();
        var e = Emitter(world, e =>
        {
            e.MaxParticles = 8;
            e.StartSpeed = 0f;
            e.Gravity = 10f;
        });
        world.Step();
        // Asks for more than the cap: the first 8 fill it and the other 12 are not added.
        e.Emit(20);
        Assert.Equal(8, e.ParticleCount);
        float y = e.Particles[0].Position.Y;
        // Starting at rest, half a second under gravity 10 drops a particle by about 0.5 × 10 ×
        // 0.25 = 1.25, hence the margin of 1 below.
        world.Step(30);
        Assert.True(e.Particles[0].Position.Y < y - 1f);
    }

    [Fact]
    public void Cone_emits_along_the_objects_forward_axis_within_its_angle()
    {
        using var world = new World();
        var e = Emitter(world, e =>
        {
            e.Shape = ParticleShape.Cone;
            e.ConeAngle = 20f;
            e.StartSpeed = 1f;
        });
        // Must come before Emit, since the particles take their direction from the object's
        // rotation when they are emitted.
        e.Transform.Rotation = MathX.Euler(-90f, 0f, 0f); // forward points up
        world.Step();
        e.Emit(50);
        // The angle is measured from world up, which is now the cone's axis; the extra 0.01 degree
        // absorbs rounding.
        foreach (var p in e.Particles.ToArray())
            Assert.InRange(MathX.Angle(p.Velocity, Vector3.UnitY), 0f, 20.01f);
    }

    [Fact]
    public void Hierarchy_scaling_scales_speed_by_the_parents_scale_and_local_scaling_ignores_it()
    {
        using var world = new World();
        var parent = new SceneObject("parent", world);
        parent.Transform.LocalScale = new Vector3(2f);
        float SpeedWith(ParticleScalingMode mode)
        {
            var e = Emitter(world, e =>
            {
                e.StartSpeed = 3f;
                e.ScalingMode = mode;
            });
            // Keeping the local transform lets the parent's scale of 2 act on the emitter: a start
            // speed of 3 becomes 6 in Hierarchy mode and stays 3 in Local mode.
            e.Transform.SetParent(parent.Transform, worldPositionStays: false);
            e.Emit(1);
            return e.Particles[0].Velocity.Length();
        }
        Assert.Equal(6f, SpeedWith(ParticleScalingMode.Hierarchy), 3);
        Assert.Equal(3f, SpeedWith(ParticleScalingMode.Local), 3);
    }

    [Fact]
    public void Play_on_awake_off_waits_for_play_and_reactivation_replays()
    {
        using var world = new World();
        var e = Emitter(world, e =>
        {
            e.PlayOnAwake = false;
            e.RateOverTime = 60f;
        });
        // At 60 per second a running emitter would have made about ten particles by now, so zero
        // shows that it waited.
        world.Step(10);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        world.Step(10);
        Assert.True(e.ParticleCount > 0);

        var auto = Emitter(world, e => e.Bursts.Add(new ParticleBurst(0f, 2)));
        world.Step();
        // Deactivating clears the particles at once, without a step. Reactivating starts the cycle
        // over, so the burst at 0 fires again and the count is 2, not 4.
        auto.SceneObject.SetActive(false);
        Assert.Equal(0, auto.ParticleCount);
        auto.SceneObject.SetActive(true);
        world.Step();
        Assert.Equal(2, auto.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Each run builds its own world from the same seed, so nothing carries over between runs.
        // Sphere positions and the speed range both draw random numbers.
        Vector3[] Run()
        {
            using var world = new World(new WorldOptions { Seed = 7 });
            var e = Emitter(world, e =>
            {
                e.Shape = ParticleShape.Sphere;
                e.ShapeRadius = 1f;
                e.StartSpeed = new FloatRange(1f, 4f);
                e.RateOverTime = 30f;
            });
            world.Step(20);
            return e.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        var a = Run();
        // Two empty arrays would also compare equal, so the run must have produced something.
        Assert.NotEmpty(a);
        Assert.Equal(a, Run());
    }
}
