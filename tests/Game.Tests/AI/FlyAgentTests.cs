/*
 * Checks that a flying unit reaches its destination without overshooting and stays put when its
 * speed is zero. The first test steers through a MoveAgent on the same object as the FlyAgent, the
 * second sets the FlyAgent directly.
 */
using System.Numerics;
using Engine;
using Game.AI;
using Game.Tests.Combat;

namespace Game.Tests.AI;

public sealed class FlyAgentTests
{
    [Fact]
    public void A_flying_unit_flies_to_its_destination_and_stops_within_its_braking_distance()
    {
        using var w = new CombatWorld();
        var flyer = new SceneObject("Flyer");
        flyer.Transform.Position = new Vector3(0f, 2f, 0f);
        var fly = flyer.AddComponent<FlyAgent>();
        var agent = flyer.AddComponent<MoveAgent>();
        agent.speed = 4f;
        agent.destination = new Vector3(6f, 2f, 0f);

        // Four seconds at speed 4 would cover 16 units, far more than the 6 needed, so the unit
        // has time to brake and settle.
        w.Step(4 * 60);

        // it brakes inside the braking distance and never overshoots
        float left = agent.destination.X - flyer.Transform.Position.X;
        // The lower bound of 0 catches an overshoot, which would make the remaining distance
        // negative.
        Assert.InRange(left, 0f, fly._dccDis);
        Assert.Equal(0f, flyer.Transform.Position.Z, 0.01f);
        var settled = flyer.Transform.Position;
        w.Step(30);
        Assert.True(Vector3.Distance(settled, flyer.Transform.Position) < 0.01f);
        // Only the MoveAgent was given this speed, so it must have been passed on to the FlyAgent.
        Assert.Equal(4f, fly.speed);
    }

    [Fact]
    public void A_flying_unit_of_speed_zero_neither_moves_nor_turns()
    {
        using var w = new CombatWorld();
        var flyer = new SceneObject("Flyer");
        var fly = flyer.AddComponent<FlyAgent>();
        fly.speed = 0f;
        fly.destination = new Vector3(5f, 0f, 5f);
        var rotation = flyer.Transform.Rotation;

        w.Step(60);

        Assert.Equal(Vector3.Zero, flyer.Transform.Position);
        Assert.Equal(rotation, flyer.Transform.Rotation);
    }
}
