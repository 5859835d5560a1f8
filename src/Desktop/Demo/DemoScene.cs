/*
 * Assembles the whole demo in a world handed in by the caller. Build goes in dependency order:
 * camera and floor, then obstacles, then the navigation grid made from them, then units placed
 * with the help of that grid, and last the director and the overlay that refers to it. Box and
 * Pillar add each obstacle both to the scene and to the list the grid is built from, so what is
 * seen and what is steered around stay in step.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Desktop.Demo;

/// <summary>
/// The engine demo: a walled room with pillars and crates, two teams of units wandering with
/// navigation agents and shooting glowing bullets with trails at each other, and a small UI.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Half extents of the floor, centred on the origin: the room is 9 wide and 16 deep.
    /// </summary>
    public const float HalfWidth = 4.5f, HalfDepth = 8f;
    const int UnitsPerTeam = 16;

    static readonly Color[] TeamColors = [new(0.25f, 0.55f, 0.95f), new(0.95f, 0.55f, 0.2f)];

    /// <summary>
    /// Masking with 1 keeps the index at 0 or 1 for any integer, so team 2 gets the colour of team
    /// 0.
    /// </summary>
    public static Color TeamColor(int team) => TeamColors[team & 1];

    public static void Build(World world)
    {
        world.MakeCurrent();
        // Bullets pass through one another instead of colliding in mid-air.
        world.Physics.SetLayerCollision(DemoLayers.Bullet, DemoLayers.Bullet, false);

        var cam = new SceneObject("Main Camera", world);
        cam.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        // Backing off 30 along its own view direction keeps the origin in the centre of the view.
        // The rotation has to be set first, since Forward depends on it.
        cam.Transform.Position = -cam.Transform.Forward * 30f;
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 9.6f;
        camera.BackgroundColor = new Color(0.12f, 0.13f, 0.16f);

        var floor = new SceneObject("Floor", world).AddComponent<FloorRenderer>();
        floor.Size = new Vector2(HalfWidth * 2f, HalfDepth * 2f);
        floor.Color = new Color(0.42f, 0.47f, 0.44f);
        floor.AlternateColor = new Color(0.36f, 0.41f, 0.38f);

        var obstacles = new List<NavObstacle>();
        // walls
        Box(world, obstacles, new Vector3(0f, 0.6f, HalfDepth + 0.25f), new Vector3(HalfWidth * 2f + 1f, 1.2f, 0.5f), new Color(0.55f, 0.5f, 0.45f));
        // Centred 0.25 past the edge and 0.5 thick, a wall has its inner face exactly on the
        // room's boundary. The end walls are 1 wider than the room, so they also close the corners
        // beside the side walls.
        Box(world, obstacles, new Vector3(0f, 0.6f, -HalfDepth - 0.25f), new Vector3(HalfWidth * 2f + 1f, 1.2f, 0.5f), new Color(0.55f, 0.5f, 0.45f));
        Box(world, obstacles, new Vector3(HalfWidth + 0.25f, 0.6f, 0f), new Vector3(0.5f, 1.2f, HalfDepth * 2f), new Color(0.55f, 0.5f, 0.45f));
        Box(world, obstacles, new Vector3(-HalfWidth - 0.25f, 0.6f, 0f), new Vector3(0.5f, 1.2f, HalfDepth * 2f), new Color(0.55f, 0.5f, 0.45f));
        // crates and pillars
        Box(world, obstacles, new Vector3(-2f, 0.5f, 3f), new Vector3(1.6f, 1f, 1f), new Color(0.62f, 0.45f, 0.28f));
        Box(world, obstacles, new Vector3(2.2f, 0.5f, -2.5f), new Vector3(1f, 1f, 2f), new Color(0.62f, 0.45f, 0.28f));
        Pillar(world, obstacles, new Vector3(2f, 0f, 5f));
        Pillar(world, obstacles, new Vector3(-2.3f, 0f, -4.5f));
        Pillar(world, obstacles, new Vector3(0f, 0f, 0f));
        // Comes after the last Box and Pillar call, so the list is complete, and before the units,
        // whose start points are looked up in this grid.
        world.Navigation.Grid = new NavGrid(-HalfWidth, -HalfDepth, HalfWidth, HalfDepth, obstacles);

        var units = new List<DemoUnit>();
        for (int team = 0; team < 2; team++)
            for (int i = 0; i < UnitsPerTeam; i++)
            {
                // Each team starts at its own end: z falls between -7 and -4 for team 0 and
                // between 4 and 7 for team 1.
                float z = (team == 0 ? -1f : 1f) * world.Random.Range(4f, HalfDepth - 1f);
                float x = world.Random.Range(-HalfWidth + 0.8f, HalfWidth - 0.8f);
                // A random point may land in a crate or pillar, so it is moved to walkable ground
                // for a radius of 0.35, the same as the agent's. Every third unit is round: 6 of
                // the 16 in a team.
                units.Add(Unit(world, team, world.Navigation.Grid.NearestWalkable(new Vector3(x, 0f, z), 0.35f), i % 3 == 0));
            }

        var director = new SceneObject("Director", world).AddComponent<DemoDirector>();
        director.Units = units;
        DemoHud.Build(world, director);
    }

    static void Box(World world, List<NavObstacle> obstacles, Vector3 center, Vector3 size, Color color)
    {
        var o = new SceneObject("Wall", world) { Layer = DemoLayers.Obstacle };
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Cube;
        mesh.Color = color;
        o.AddComponent<BoxCollider>();
        // The scale holds full sizes while the obstacle takes half extents: a crate 1.6 wide
        // passes 0.8. Height plays no part in navigation.
        obstacles.Add(NavObstacle.Box(center.X, center.Z, size.X / 2f, size.Z / 2f));
    }

    static void Pillar(World world, List<NavObstacle> obstacles, Vector3 at)
    {
        var o = new SceneObject("Pillar", world) { Layer = DemoLayers.Obstacle };
        o.Transform.Position = at + new Vector3(0f, 1f, 0f);
        o.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Cylinder;
        mesh.Color = new Color(0.7f, 0.7f, 0.75f);
        mesh.CastShadow = true;
        o.AddComponent<CapsuleCollider>().Height = 2f;
        // The radius is half the 0.9 horizontal scale above; change both together or units will
        // steer around a different outline than the one drawn.
        obstacles.Add(NavObstacle.Circle(at.X, at.Z, 0.45f));
    }

    static DemoUnit Unit(World world, int team, Vector3 at, bool round)
    {
        var o = new SceneObject(team == 0 ? "Blue" : "Orange", world) { Layer = DemoLayers.Unit };
        o.Transform.Position = at;
        // The mesh sits on a child so that its 0.7 scale stays off the root, which carries the
        // collider and agent in plain world units.
        var body = new SceneObject("Body", world);
        body.SetParent(o, worldPositionStays: false);
        body.Transform.LocalScale = new Vector3(0.7f);
        // Raises the body by half its height, 0.7 for a sphere and 1.4 for a capsule, so that it
        // stands on the floor.
        body.Transform.LocalPosition = new Vector3(0f, round ? 0.35f : 0.7f, 0f);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Mesh = round ? PrimitiveMesh.Sphere : PrimitiveMesh.Capsule;
        mesh.Color = TeamColor(team);
        mesh.CastShadow = true;
        // a small nose shows which way the unit faces
        var nose = new SceneObject("Nose", world);
        nose.SetParent(body, worldPositionStays: false);
        // In the body's scaled space: 0.45 forward becomes 0.315, close to the body's surface at
        // 0.35.
        nose.Transform.LocalPosition = new Vector3(0f, round ? 0.1f : 0.35f, 0.45f);
        nose.Transform.LocalScale = new Vector3(0.3f);
        var noseMesh = nose.AddComponent<MeshRenderer>();
        noseMesh.Mesh = PrimitiveMesh.Sphere;
        noseMesh.Color = new Color(0.95f, 0.95f, 0.9f);

        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var collider = o.AddComponent<CapsuleCollider>();
        collider.Radius = 0.35f;
        collider.Height = round ? 0.7f : 1.4f;
        collider.Center = new Vector3(0f, collider.Height / 2f, 0f);
        var agent = o.AddComponent<NavAgent>();
        agent.Radius = 0.35f;
        agent.Speed = world.Random.Range(1.5f, 3f);
        var unit = o.AddComponent<DemoUnit>();
        unit.Team = team;
        unit.Body = mesh;
        // Wander targets stay 0.6 from the walls, more than the agent's radius of 0.35.
        unit.HalfWidth = HalfWidth - 0.6f;
        unit.HalfDepth = HalfDepth - 0.6f;
        return unit;
    }
}
