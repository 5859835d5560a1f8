/*
 * Checks the merged look of each room in the scenes folder from two sides. The first test loads a
 * room as a scene in a running game and counts the draws of its static meshes; the second builds
 * the look straight from the room plan and compares its vertices with the plan's boxes. Both
 * gather problems over all rooms and assert once at the end, so a single run names every failing
 * room.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle;
using Game.Tests.Support;

namespace Game.Tests.Battle;

/// <summary>The static look of every room the game ships: merged into few draws, true to the colliders.</summary>
public sealed class RoomLookTests
{
    static readonly RoomFolder Rooms = new(Path.Combine(GameContent.DefaultRoot, "scenes"));

    // one lit solid mesh and one mesh of floor shadows, each a single chunk
    const int MaxStaticDraws = 2;

    [Fact]
    public void Every_room_draws_its_walls_props_and_door_frame_in_two_merged_batches()
    {
        var problems = new List<string>();
        foreach (var name in Rooms.RoomNames)
        {
            // A new host for each room, so FindFirst cannot return the GameWorld of a room loaded
            // earlier.
            using var host = new GameHost(loadMenu: false);
            host.World.Scenes.LoadSceneAsync(name, additive: true);
            host.Step();
            var room = host.World.FindFirst<GameWorld>()?.SceneObject;
            if (room == null)
            {
                problems.Add($"{name}: not built");
                continue;
            }
            int draws = room.GetComponentsInChildren<StaticMeshRenderer>(true).Sum(r => r.DrawCalls);
            // Zero draws is a failure too: a room without a merged mesh would otherwise pass the
            // upper limit.
            if (draws == 0 || draws > MaxStaticDraws) problems.Add($"{name}: {draws} static draws (1..{MaxStaticDraws})");
            for (int i = 0; i < room.ChildCount; i++)
            {
                var block = room.GetChild(i);
                // The pattern covers both names before && applies, so a Wall and a Prop must each
                // be free of mesh renderers, at any depth below them.
                if (block.Name is "Wall" or "Prop" && block.GetComponentsInChildren<MeshRenderer>(true).Count > 0)
                    problems.Add($"{name}: a {block.Name} draws on its own instead of through the merged mesh");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A look that sticks out where no collider is would show the player a wall that is not there.</summary>
    [Fact]
    public void Every_solid_part_of_a_room_stands_on_a_wall_a_low_prop_or_the_door()
    {
        const float Slack = 0.1f;
        var problems = new List<string>();
        foreach (var name in Rooms.RoomNames)
        {
            var plan = Rooms.Load(name);
            using var world = new World(new WorldOptions { Seed = 1 });
            var (solid, _) = RoomLook.build(new SceneObject("Room"), plan);
            var blocks = plan.Walls.Concat(plan.LowProps).ToList();
            if (plan.ExitPoint is { } door) blocks.Add(new RoomBox(door, new Vector2(plan.CellSize, plan.CellSize)));
            int outside = 0;
            // Boxes lie on the ground plane, so Size.Y runs along world Z and a vertex's height is
            // ignored. A box 2 wide centred at X = 5 accepts X from 3.9 to 6.1.
            foreach (var chunk in solid.Mesh.Chunks)
                foreach (var v in chunk.Positions)
                    if (!blocks.Any(b => MathF.Abs(v.X - b.Center.X) <= b.Size.X / 2f + Slack && MathF.Abs(v.Z - b.Center.Z) <= b.Size.Y / 2f + Slack))
                        outside++;
            if (outside > 0) problems.Add($"{name}: {outside} vertices of its look stand on open floor");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
