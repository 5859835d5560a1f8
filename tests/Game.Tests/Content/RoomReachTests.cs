/*
 * Tests each room by pathfinding on the navigation grid of its loaded scene. Every room gets a
 * fresh GameHost, its plan is turned into a list of goals, and each goal is searched from the
 * enter point with the hero's radius.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Tests.Support;

namespace Game.Tests.Content;

/// <summary>Props must never wall anything off: from its enter point a hero reaches every part of the room that matters.</summary>
public sealed class RoomReachTests
{
    const float HeroRadius = 0.45f;

    [Fact]
    public void From_the_enter_point_the_hero_reaches_the_door_every_spawn_point_and_every_prop()
    {
        var rooms = new RoomFolder(Path.Combine(GameContent.DefaultRoot, "scenes"));
        var problems = new List<string>();
        var path = new List<Vector3>();
        foreach (var name in rooms.RoomNames)
        {
            var plan = rooms.Load(name);
            using var host = new GameHost(loadMenu: false);
            host.World.Scenes.LoadSceneAsync(name, additive: true);
            host.Step();
            var grid = host.World.Navigation.Grid!;
            // near is the distance from the goal that still counts as reached; 0 demands a full
            // path. The door goal is moved one cell into the room: with cell size 1, an exit at Z
            // -8 gives -7 and one at Z 8 gives 7.
            var goals = new List<(string what, Vector3 at, float near)>();
            if (plan.ExitPoint is { } exit)
                goals.Add(("the door", exit + new Vector3(0f, 0f, exit.Z < 0f ? plan.CellSize : -plan.CellSize), 0f));
            for (int i = 0; i < plan.SpawnPoints.Count; i++) goals.Add(($"spawn point {i + 1}", plan.SpawnPoints[i], 0f));
            // a solid prop is reached when the hero can stand beside it
            foreach (var prop in plan.Props) goals.Add((prop.Template, prop.Position, prop.Solid ? plan.CellSize : 0f));
            foreach (var (what, at, near) in goals)
            {
                // When the search for a solid prop fails, the last point of whatever path it left
                // is measured against near; the Count test keeps path[^1] from being read on an
                // empty list.
                bool reached = grid.FindPath(plan.EnterPoint, at, path, HeroRadius);
                if (!reached && (near == 0f || path.Count == 0 || Vector3.Distance(path[^1], at) > near))
                    problems.Add($"{name}: {what} at ({at.X}, {at.Z}) cannot be reached from the enter point");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
