/*
 * Checks how rigid bodies move when the world is stepped: velocity, forces, gravity, rotation,
 * explosions and the kinematic switch. Each test builds its own world, places bodies with the
 * shared fixtures, sets their state and then steps a fixed number of times. Expected values follow
 * from the fixed step, so they change if its length does.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    const float Dt = Clock.FixedStep;

    [Fact]
    public void Setting_velocity_replaces_it_and_the_body_moves_by_it_each_step()
    {
        using var world = new World();
        var body = Unit("unit", Vector3.Zero).GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(3f, 0f, 0f);
        body.Velocity = new Vector3(0f, 0f, 2f);

        // Thirty steps make half a second, so 2 units per second gives z = 1; x stays 0 because
        // the second assignment replaced the first.
        world.Step(30);

        Assert.Equal(0f, body.Position.X, 4);
        Assert.Equal(1f, body.Position.Z, 3);
    }

    [Fact]
    public void Kinematic_body_ignores_velocity_and_forces_but_follows_move_position_at_the_next_step()
    {
        using var world = new World();
        var body = Unit("unit", Vector3.Zero, kinematic: true).GetComponent<Rigidbody>()!;
        body.UseGravity = true;
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AddForce(new Vector3(0f, 0f, 100f), ForceMode.VelocityChange);
        world.Step(10);
        Assert.Equal(Vector3.Zero, body.Position);

        body.MovePosition(new Vector3(2f, 0f, 3f));
        // The move is only requested at this point; the position changes inside the next step.
        Assert.Equal(Vector3.Zero, body.Position);
        world.Step();
        Assert.Equal(new Vector3(2f, 0f, 3f), body.Position);
    }

    [Fact]
    public void Kinematic_body_passed_over_while_idle_moves_by_its_velocity_once_it_turns_dynamic()
    {
        using var world = new World();
        var body = Unit("unit", Vector3.Zero, kinematic: true).GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(6f, 0f, 0f);
        world.Step(5);
        Assert.Equal(Vector3.Zero, body.Position);

        // The velocity set while kinematic is kept through the five idle steps, and none of that
        // time is made up: a single step moves the body by 6 * Dt.
        body.IsKinematic = false;
        world.Step();

        Assert.Equal(6f * Dt, body.Position.X, 5);
    }

    [Fact]
    public void Body_taking_the_place_of_an_idle_one_that_left_keeps_moving()
    {
        using var world = new World();
        // Created before the mover, so its departure leaves a gap ahead of a body that is still
        // moving.
        var idle = Unit("idle", new Vector3(-10f, 0f, 0f), kinematic: true).GetComponent<Rigidbody>()!;
        var mover = Unit("mover", Vector3.Zero).GetComponent<Rigidbody>()!;
        mover.Velocity = new Vector3(6f, 0f, 0f);
        world.Step();

        idle.Enabled = false;
        world.Step();

        // Two steps of movement, one before and one after the idle body left; a lost or doubled
        // step would show here.
        Assert.Equal(2f * 6f * Dt, mover.Position.X, 5);
    }

    /// <summary>
    /// With mass 2 and a push of 6: Force gives 6 * Dt / 2, Acceleration ignores mass and gives 6 *
    /// Dt, Impulse ignores the step and gives 6 / 2 = 3, and VelocityChange ignores both and gives
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 6f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 6f * Dt)]
    [InlineData(ForceMode.Impulse, 3f)]
    [InlineData(ForceMode.VelocityChange, 6f)]
    public void Force_modes_change_velocity_by_mass_and_step(ForceMode mode, float expectedSpeed)
    {
        using var world = new World();
        var body = Unit("unit", Vector3.Zero).GetComponent<Rigidbody>()!;
        body.Mass = 2f;

        body.AddForce(new Vector3(0f, 0f, 6f), mode);
        world.Step();

        Assert.Equal(expectedSpeed, body.Velocity.Z, 5);
    }

    [Fact]
    public void Gravity_lands_a_body_on_the_ground_but_one_that_started_below_keeps_falling()
    {
        using var world = new World();
        var coin = Unit("coin", new Vector3(0f, 2f, 0f)).GetComponent<Rigidbody>()!;
        var buried = Unit("buried", new Vector3(5f, -1f, 0f)).GetComponent<Rigidbody>()!;
        coin.UseGravity = buried.UseGravity = true;

        world.Step(120);

        // Compared exactly: landing sets the height to the ground at 0 and clears the fall speed,
        // while the body that began at y = -1 is not lifted back up.
        Assert.Equal(0f, coin.Position.Y);
        Assert.Equal(0f, coin.Velocity.Y);
        Assert.True(buried.Position.Y < -10f);
    }

    [Fact]
    public void Angular_velocity_turns_the_transform_unless_rotation_is_frozen()
    {
        using var world = new World();
        var spinning = Unit("spinning", Vector3.Zero).GetComponent<Rigidbody>()!;
        var frozen = Unit("frozen", new Vector3(5f, 0f, 0f)).GetComponent<Rigidbody>()!;
        // Without drag the spin stays at 90 degrees per second, so 60 steps, one second, make a
        // quarter turn.
        spinning.AngularDrag = 0f;
        spinning.AngularVelocity = frozen.AngularVelocity = new Vector3(0f, 90f, 0f);
        frozen.FreezeRotation = true;

        world.Step(60);

        Assert.Equal(90f, spinning.Transform.EulerAngles.Y, 1);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
    }

    [Fact]
    public void Explosion_pushes_away_from_its_centre_fading_with_distance()
    {
        using var world = new World();
        var near = Unit("near", new Vector3(1f, 0f, 0f)).GetComponent<Rigidbody>()!;
        var far = Unit("far", new Vector3(0f, 0f, 3f)).GetComponent<Rigidbody>()!;
        var outside = Unit("outside", new Vector3(-5f, 0f, 0f)).GetComponent<Rigidbody>()!;

        // The push fades linearly to nothing at radius 4: at distance 1 it is 8 * (1 - 1/4) = 6,
        // at distance 3 it is 8 * (1 - 3/4) = 2, and at distance 5 it is zero. Velocities are read
        // without a step, as this mode acts at once.
        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(8f, Vector3.Zero, 4f, 0f, ForceMode.VelocityChange);

        Assert.Equal(new Vector3(6f, 0f, 0f), near.Velocity);
        Assert.Equal(new Vector3(0f, 0f, 2f), far.Velocity);
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }
}
