/*
 * Walks navigation agents through a stepped world and checks where they end, what they cross on
 * the way and how they come to rest. Each test makes a World first, spawns its agents, sets
 * destinations and then steps; most also hand world.Navigation a grid. NavGridTests' wall room
 * serves where a detour matters, open floor or an empty grid elsewhere. Arrival is judged with a
 * tolerance, rest as a velocity of exactly zero.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Nothing here ties the new object to a world, so callers make the World before they spawn and
    /// step it afterwards.
    /// </summary>
    static NavAgent Spawn(Vector3 at, float radius = 0.5f)
    {
        var obj = new SceneObject("agent");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = radius;
        return agent;
    }

    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The wall covers x 9.5 to 10.5 up to z = 9 in a room 12 deep, which leaves an opening 3 wide;
    /// the widest agent, radius 0.8, takes 1.6 of it.
    /// </summary>
    [Fact]
    public void Agents_walk_round_the_wall_to_their_destinations_and_never_enter_blocked_cells()
    {
        using var world = new World();
        var grid = NavGridTests.WallRoom();
        var agents = new[]
        {
            Spawn(new Vector3(3f, 0f, 2f), 0.3f),
            Spawn(new Vector3(3f, 0f, 5f), 0.5f),
            Spawn(new Vector3(4f, 0f, 8f), 0.8f),
        };
        var destinations = new[] { new Vector3(17f, 0f, 2f), new Vector3(16f, 0f, 5f), new Vector3(17f, 0f, 8f) };
        for (int i = 0; i < agents.Length; i++) agents[i].Destination = destinations[i];
        // planned on open floor first: the room's grid arriving must make them plan again
        world.Step();
        world.Navigation.Grid = grid;

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            world.Step();
            foreach (var a in agents)
            {
                // Checked after each step with the agent's own radius, since a corner cut for a
                // few frames would not show in the final positions.
                Assert.True(grid.IsWalkable(a.Transform.Position, a.Radius), $"{a.Radius} stepped into a blocked cell at frame {frame}");
                Assert.Equal(0f, a.Transform.Position.Y);
            }
        }

        for (int i = 0; i < agents.Length; i++)
        {
            Assert.True(FlatDistance(agents[i].Transform.Position, destinations[i]) < 0.1f, $"agent {i} ended at {agents[i].Transform.Position}");
            Assert.Equal(Vector3.Zero, agents[i].Velocity);
        }
    }

    [Fact]
    public void On_open_floor_an_agent_walks_straight_faces_its_way_and_stops_at_the_stopping_distance()
    {
        using var world = new World();
        var agent = Spawn(Vector3.Zero);
        agent.Speed = 4f;
        agent.StoppingDistance = 1.5f;
        agent.Destination = new Vector3(10f, 0f, 0f);

        world.Step(60);
        Assert.Equal(4f, agent.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.Equal(0f, agent.Transform.Position.Z);

        world.Step(180);
        // Stopping 1.5 short of x = 10 means 8.5, give or take 0.1.
        Assert.InRange(agent.Transform.Position.X, 8.4f, 8.6f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance + 0.1f);
    }

    /// <summary>
    /// Both radii are 0.5, so the pair must end about 1 apart and cannot both stand on the point.
    /// The rows start them on opposite sides, on one identical spot, where their centres give no
    /// direction to part along, and mirrored about z = 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 15f, 10f)]
    [InlineData(5f, 10f, 5f, 10f)]
    [InlineData(4f, 6f, 4f, 14f)]
    public void Two_agents_sent_to_the_same_point_end_side_by_side_instead_of_overlapping(float ax, float az, float bx, float bz)
    {
        using var world = new World();
        world.Navigation.Grid = new NavGrid(0f, 0f, 20f, 20f, []);
        var a = Spawn(new Vector3(ax, 0f, az));
        var b = Spawn(new Vector3(bx, 0f, bz));
        var point = new Vector3(10f, 0f, 10f);
        a.Destination = point;
        b.Destination = point;

        world.Step(60 * 6);

        float apart = FlatDistance(a.Transform.Position, b.Transform.Position);
        Assert.InRange(apart, a.Radius + b.Radius - 0.02f, a.Radius + b.Radius + 0.2f);
        Assert.True(FlatDistance(a.Transform.Position, point) < 1.2f);
        Assert.True(FlatDistance(b.Transform.Position, point) < 1.2f);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    [Fact]
    public void Agents_without_obstacle_avoidance_walk_through_each_other()
    {
        using var world = new World();
        var a = Spawn(new Vector3(5f, 0f, 10f));
        var b = Spawn(new Vector3(15f, 0f, 10f));
        var point = new Vector3(10f, 0f, 10f);
        foreach (var agent in new[] { a, b })
        {
            agent.ObstacleAvoidance = false;
            agent.Destination = point;
        }

        world.Step(60 * 4);

        // Both within 0.1 of one point are at most 0.2 apart, far less than the 1 their radii
        // would keep between them.
        Assert.True(FlatDistance(a.Transform.Position, point) < 0.1f);
        Assert.True(FlatDistance(b.Transform.Position, point) < 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paused_agent_leaves_its_object_alone_and_goes_on_from_where_it_was_moved(bool disable)
    {
        using var world = new World();
        var grid = NavGridTests.WallRoom();
        world.Navigation.Grid = grid;
        var agent = Spawn(new Vector3(3f, 0f, 2f));
        var destination = new Vector3(17f, 0f, 2f);
        agent.Destination = destination;
        world.Step(60);

        if (disable) agent.Enabled = false;
        else agent.IsStopped = true;
        // knocked past the wall: the old way round it would be a long walk back
        var knockedTo = new Vector3(16f, 0f, 5f);
        agent.Transform.Position = knockedTo;
        world.Step(30);

        Assert.Equal(knockedTo, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(destination, agent.Destination);

        if (disable) agent.Enabled = true;
        else agent.IsStopped = false;
        // A single step shows that it resumes from the new place: a jump back to where it was
        // paused would miss the 0.1 tolerance.
        world.Step();
        Assert.True(FlatDistance(agent.Transform.Position, knockedTo) < 0.1f);

        world.Step(60 * 2);
        Assert.True(FlatDistance(agent.Transform.Position, destination) < 0.1f);
    }

    [Fact]
    public void A_destination_that_keeps_moving_is_followed_and_a_far_jump_is_planned_again()
    {
        using var world = new World();
        var grid = NavGridTests.WallRoom();
        world.Navigation.Grid = grid;
        var agent = Spawn(new Vector3(3f, 0f, 6f));
        var target = new Vector3(3f, 0f, 2f);

        // the target drifts away along the wall's left side, then jumps behind the wall
        for (int frame = 0; frame < 180; frame++)
        {
            // 180 moves of 0.02 take the target from x = 3 to about 6.6, still short of the wall's
            // face at 9.5, so no detour is needed yet.
            target.X += 0.02f;
            agent.Destination = target;
            world.Step();
        }
        world.Step(60);
        Assert.True(FlatDistance(agent.Transform.Position, target) < 0.1f);

        // From x = 6.6 to 12 at z = 2 the straight line runs through the wall, so merely
        // stretching the old path's end would fail the walkable check below.
        target = new Vector3(12f, 0f, 2f);
        agent.Destination = target;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            world.Step();
            Assert.True(grid.IsWalkable(agent.Transform.Position, agent.Radius));
        }
        Assert.True(FlatDistance(agent.Transform.Position, target) < 0.1f);
    }
}
