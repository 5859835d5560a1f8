/*
 * Exercises the ray, sphere, capsule and box casts and the overlap queries of the physics world
 * against known geometry, so each expected distance can be worked out by hand. The constructor
 * builds the room, and xUnit creates a new instance per test case, so objects a test adds or
 * disables never reach the next one. The two theories cover the plain geometry through tables of
 * rows. The facts after them cover layer masks, triggers, moving bodies and changes made between
 * steps.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>
/// Casts and overlaps against one small room: a round pillar north of the origin, a wall to the
/// east (layer 8), a box turned 45° to the west and a trigger zone to the south.
/// </summary>
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// A bit index, not a mask: queries take `1 &lt;&lt; WallLayer`, while the fixture helpers take
    /// the index itself.
    /// </summary>
    const int WallLayer = 8;
    /// <summary>
    /// Field initializers run before the constructor body, so the world already exists when the
    /// room's objects, which are given no world, are created.
    /// </summary>
    readonly World world = new();

    public QueryTests()
    {
        var pillar = new SceneObject("pillar");
        pillar.Transform.Position = new Vector3(0f, 0f, 5f);
        var capsule = pillar.AddComponent<CapsuleCollider>();
        capsule.Radius = 1f;
        // Lifts the capsule's middle to y = 1. Its near side is then at z = 4 and its top at y =
        // 2, which the rows cast from z = 0 and straight down from y = 5 rely on.
        capsule.Center = new Vector3(0f, 1f, 0f);
        // Fills x 4 to 6, z -2 to 2 and y 0 to 3: the size is given in full extents and the box
        // stands on its position's height.
        Wall("wall", new Vector3(5f, 0f, 0f), new Vector3(2f, 3f, 4f), layer: WallLayer);
        // Turned by 45°, the 2 x 2 footprint reaches √2 from its centre, so its nearest corner is
        // at x = -5 + 1.414 = -3.586.
        Wall("diamond", new Vector3(-5f, 0f, 0f), new Vector3(2f, 2f, 2f), yaw: 45f);
        Zone("zone", new Vector3(0f, 1f, -5f));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// √½, the size of the x and z parts of a unit normal on a face turned by 45°.
    /// </summary>
    const float S = 0.70710678f;

    /// <summary>
    /// Columns are shape, origin, direction, size, expected name, distance and the normal's x and
    /// z. Diamond ray: at z = 0.5 the slanted face is at x = -5 + (1.4142 - 0.5) = -4.0858. Grazing
    /// sphere: its centre is 0.3 beyond the corner at (4, 2), so it touches √(0.5² - 0.3²) = 0.4
    /// before x = 4, at 3.6, with normal (-0.4, 0.3) / 0.5. Box against diamond: its leading corner
    /// runs along z = 0.2, meets the face at x = -3.7858, and the centre is 0.5 behind that.
    /// </summary>
    [Theory]
    [InlineData("ray", 0f, 1f, 0f, 0f, 0f, 1f, 0f, "pillar", 4f, 0f, -1f)]
    [InlineData("ray", 0f, 1f, 0f, 1f, 0f, 0f, 0f, "wall", 4f, -1f, 0f)]
    [InlineData("ray", 0f, 3.5f, 0f, 1f, 0f, 0f, 0f, null, 0f, 0f, 0f)] // passes over the wall
    [InlineData("ray", 0f, 1f, 0.5f, -1f, 0f, 0f, 0f, "diamond", 4.0857864f, S, S)] // the turned box's slanted face
    [InlineData("ray", 5f, 1f, 0f, 1f, 0f, 0f, 0f, null, 0f, 0f, 0f)] // starts inside the wall
    [InlineData("ray", 0f, 1f, -8f, 0f, 0f, 1f, 0f, "pillar", 12f, 0f, -1f)] // the trigger zone is skipped
    [InlineData("ray", 0f, 5f, 5f, 0f, -1f, 0f, 0f, "pillar", 3f, 0f, 0f)] // straight down onto the pillar's top
    [InlineData("ray", 0f, 5f, 5f, 0f, -1f, 0f, 2.5f, null, 0f, 0f, 0f)] // straight down, too short (reach in size)
    [InlineData("sphere", 0f, 1f, 0f, 0f, 0f, 1f, 0.5f, "pillar", 3.5f, 0f, -1f)]
    [InlineData("sphere", 0f, 1f, 2.3f, 1f, 0f, 0f, 0.5f, "wall", 3.6f, -0.8f, 0.6f)] // grazes the wall's corner
    [InlineData("capsule", 0f, 1f, 0f, 0f, 0f, 1f, 0.5f, "pillar", 3.5f, 0f, -1f)]
    [InlineData("capsule", 0f, 4f, 0f, 1f, 0f, 0f, 0.4f, null, 0f, 0f, 0f)] // spans heights above the wall
    [InlineData("box", 0f, 1f, 0f, 1f, 0f, 0f, 0.5f, "wall", 3.5f, -1f, 0f)]
    [InlineData("box45", 0f, 1f, 0f, 1f, 0f, 0f, 0.5f, "wall", 3.2928932f, -1f, 0f)] // leads with its corner
    [InlineData("box", 0f, 1f, 0.7f, -1f, 0f, 0f, 0.5f, "diamond", 3.2857864f, S, S)] // corner meets the turned box's slanted face
    [InlineData("box", 3.8f, 4f, 0f, 0f, -1f, 0f, 0.5f, "wall", 0.5f, 0f, 0f)] // straight down: footprint overlap
    [InlineData("box", 3.4f, 4f, 0f, 0f, -1f, 0f, 0.5f, null, 0f, 0f, 0f)]
    public void Cast_finds_the_first_collider_in_its_way(string shape, float ox, float oy, float oz, float dx, float dy, float dz,
        float size, string? expected, float distance, float nx, float nz)
    {
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);
        var physics = world.Physics;
        RaycastHit hit;
        // The size column is a radius or half extent, but for a ray it is the reach, with 0
        // standing for 100. The capsule's segment runs 0.5 below and above the origin, so at y = 4
        // with radius 0.4 its lowest point is 3.1, just over the wall. The last arm serves
        // "box45", whose corner leads by 0.5 * √2 = 0.7071 and so stops at 4 - 0.7071 = 3.2929.
        bool found = shape switch
        {
            "ray" => physics.Raycast(origin, direction, size > 0f ? size : 100f, LayerMask.Everything, out hit),
            "sphere" => physics.SphereCast(origin, size, direction, 100f, LayerMask.Everything, out hit),
            "capsule" => physics.CapsuleCast(origin - new Vector3(0f, 0.5f, 0f), origin + new Vector3(0f, 0.5f, 0f), size, direction, 100f,
                LayerMask.Everything, out hit),
            "box" => physics.BoxCast(origin, new Vector3(size), direction, Quaternion.Identity, 100f, LayerMask.Everything, out hit),
            _ => physics.BoxCast(origin, new Vector3(size), direction, MathX.Euler(0f, 45f, 0f), 100f, LayerMask.Everything, out hit),
        };

        Assert.Equal(expected != null, found);
        // After a miss there is no collider to read, and the row's remaining columns are only
        // fillers.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // Downward rows land on a top surface, so the normal must be exactly up and the nx and nz
        // columns are not used.
        if (dy < 0f)
        {
            Assert.Equal(Vector3.UnitY, hit.Normal);
            return;
        }
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(nz, hit.Normal.Z, 3);
    }

    [Fact]
    public void Ray_hit_point_lies_on_the_surface_at_the_ray_height()
    {
        Assert.True(world.Physics.Raycast(new Vector3(0f, 1f, 1f), Vector3.UnitX, 100f, LayerMask.Everything, out var hit));
        // The wall's near face is the plane x = 4 and z = 1 lies within its -2 to 2, so the ray
        // keeps its own height and z.
        Assert.Equal(new Vector3(4f, 1f, 1f), hit.Point);
    }

    [Fact]
    public void Casts_honour_the_layer_mask_and_report_triggers_only_when_asked()
    {
        var physics = world.Physics;
        // Every layer bit except the wall's. The wall is the only thing east of the origin, so
        // masking it out must turn the hit into a miss.
        int notWalls = ~(1 << WallLayer);

        Assert.False(physics.Raycast(Vector3.UnitY, Vector3.UnitX, 100f, notWalls));
        Assert.True(physics.Raycast(Vector3.UnitY, Vector3.UnitX, 100f, 1 << WallLayer));
        Assert.True(physics.Raycast(new Vector3(0f, 1f, -8f), Vector3.UnitZ, 100f, LayerMask.Everything, out var hit, QueryTriggers.Include));
        Assert.Equal("zone", hit.Collider.Name);
        // The ray starts at z = -8 and enters the zone at z = -6, one unit before its centre.
        Assert.Equal(2f, hit.Distance, 4);
    }

    /// <summary>
    /// Rows come in near pairs on either side of contact. The sphere of radius 0.3 at z = 3.8
    /// reaches 4.1, past the pillar's side at 4, but from 3.6 only 3.9. The box at x = 3.4 reaches
    /// 3.9 when straight and 3.4 + 0.7071 = 4.107 when turned, past the wall's face at 4.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 1f, 3.8f, 0.3f, 0f, false, "pillar")]
    [InlineData("sphere", 0f, 1f, 3.6f, 0.3f, 0f, false, "")]
    [InlineData("sphere", 0f, 1f, -5f, 0.5f, 0f, false, "")]
    [InlineData("sphere", 0f, 1f, -5f, 0.5f, 0f, true, "zone")]
    [InlineData("sphere", 2.5f, 1f, 0f, 2f, 0f, false, "wall")]
    [InlineData("sphere", 0f, 2.5f, 5f, 0.4f, 0f, false, "")] // above the pillar
    [InlineData("box", 3.4f, 1f, 0f, 0.5f, 0f, false, "")]
    [InlineData("box", 3.4f, 1f, 0f, 0.5f, 45f, false, "wall")] // turned, its corner reaches the wall
    [InlineData("box", -3f, 1f, 0f, 0.5f, 0f, false, "")]
    [InlineData("box", -3f, 1f, 0f, 0.5f, 45f, false, "diamond")]
    [InlineData("box", 0f, 1f, 0f, 10f, 0f, false, "diamond,pillar,wall")]
    public void Overlap_lists_the_colliders_touching_the_shape(string shape, float x, float y, float z, float size, float yaw,
        bool includeTriggers, string expected)
    {
        var physics = world.Physics;
        var center = new Vector3(x, y, z);
        var triggers = includeTriggers ? QueryTriggers.Include : QueryTriggers.Exclude;
        // Starts with a stale null entry, so a query that appended instead of clearing the list
        // would fail the count check below.
        var results = new List<Collider> { null! };

        int count = shape == "sphere"
            ? physics.OverlapSphere(center, size, LayerMask.Everything, results, triggers)
            : physics.OverlapBox(center, new Vector3(size, 0.5f, size), MathX.Euler(0f, yaw, 0f), LayerMask.Everything, results, triggers);

        Assert.Equal(count, results.Count);
        // Names are sorted before joining, so the check does not depend on the order in which a
        // query fills the list.
        Assert.Equal(expected, string.Join(",", results.Select(c => c.Name).Order()));
        // The yes-or-no query must agree with the listing one under the same mask and trigger
        // setting; there is a sphere form of it here, so box rows skip it.
        if (shape == "sphere") Assert.Equal(expected != "", physics.CheckSphere(center, size, LayerMask.Everything, triggers));
    }

    [Fact]
    public void Triggers_on_layers_that_ignore_themselves_are_found_only_by_queries_that_accept_them()
    {
        const int BulletLayer = 9;
        var physics = world.Physics;
        physics.SetLayerCollision(BulletLayer, BulletLayer, false);
        // Radius 0.3 puts the bullet wholly inside the pillar, so one small sphere at that point
        // touches bullet, pillar and crate together.
        Zone("bullet", new Vector3(0f, 1f, 5f), 0.3f, BulletLayer);
        Wall("crate", new Vector3(0f, 0f, 5.5f), Vector3.One);
        world.Step();
        var results = new List<Collider>();
        var at = new Vector3(0f, 1f, 5f);

        Assert.Equal(3, physics.OverlapSphere(at, 0.6f, LayerMask.Everything, results, QueryTriggers.Include));
        Assert.Equal(["bullet", "crate", "pillar"], results.Select(c => c.Name).Order());
        physics.OverlapSphere(at, 0.6f, LayerMask.Everything, results, QueryTriggers.Exclude);
        Assert.Equal(["crate", "pillar"], results.Select(c => c.Name).Order());
        // Triggers are accepted here, so it is the mask alone that drops the bullet.
        physics.OverlapSphere(at, 0.6f, ~(1 << BulletLayer), results, QueryTriggers.Include);
        Assert.Equal(["crate", "pillar"], results.Select(c => c.Name).Order());
        // On this line the pillar's side at x = -1 comes before the bullet; the mask has to skip
        // it rather than let it block the ray.
        Assert.True(physics.Raycast(new Vector3(-3f, 1f, 5f), Vector3.UnitX, 10f, 1 << BulletLayer, out var hit, QueryTriggers.Include));
        Assert.Equal("bullet", hit.Collider.Name);
    }

    [Fact]
    public void A_query_for_wall_layers_passes_over_units_but_not_over_a_body_on_those_layers()
    {
        var physics = world.Physics;
        // in the ray's way: a unit, then a sliding door (a kinematic body on the wall layer), then the wall
        Unit("unit", new Vector3(2f, 0f, 0f));
        var door = Unit("door", new Vector3(3f, 0f, 0f), radius: 0.3f, kinematic: true, layer: WallLayer);
        world.Step();

        // Only the door and the wall carry the layer asked for, so the nearer unit must not stop
        // the ray.
        Assert.True(physics.Raycast(Vector3.UnitY, Vector3.UnitX, 100f, 1 << WallLayer, out var hit));
        Assert.Equal("door", hit.Collider.Name);
        Assert.True(physics.Raycast(Vector3.UnitY, Vector3.UnitX, 100f, LayerMask.Everything, out hit));
        Assert.Equal("unit", hit.Collider.Name);

        // With the door inactive, the same query has to reach the wall behind it, at its face x =
        // 4.
        door.SetActive(false);
        world.Step();
        Assert.True(physics.Raycast(Vector3.UnitY, Vector3.UnitX, 100f, 1 << WallLayer, out hit));
        Assert.Equal("wall", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 4);
    }

    [Fact]
    public void Queries_see_colliders_armed_and_disarmed_since_the_last_step()
    {
        var physics = world.Physics;
        // This step comes before both changes and none follows, so the queries below must notice
        // the new and the deactivated collider by themselves.
        world.Step();
        var post = Wall("post", new Vector3(0f, 0f, 2f), Vector3.One);
        // Cast at half the post's height of 1, so the ray meets it before the pillar further along
        // the same line.
        Assert.True(physics.Raycast(Vector3.UnitY * 0.5f, Vector3.UnitZ, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("post", hit.Collider.Name);

        post.SetActive(false);
        Assert.True(physics.Raycast(Vector3.UnitY * 0.5f, Vector3.UnitZ, 100f, LayerMask.Everything, out hit));
        Assert.Equal("pillar", hit.Collider.Name);
    }
}
