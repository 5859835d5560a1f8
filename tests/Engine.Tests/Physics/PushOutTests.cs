/*
 * Checks how a physics step separates overlapping bodies: which way, how far, who moves and which
 * collisions are logged. Scenes are built from PhysicsFixtures units, of radius 0.5 unless told
 * otherwise, and static walls. Most tests place the overlap by hand and take one step, so the
 * expected positions follow from plain geometry; one drives a unit into a wall over many steps
 * instead.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class PushOutTests
{
    const float H = 0.35355339f; // 0.5 / sqrt 2

    /// <summary>
    /// The box reaches 1 from the origin on each side, so a unit pushed out by a face ends at 1 +
    /// 0.5. From (0.8, 0.1) the +x face is 0.2 away and the +z face 0.9, so x wins. At the corner
    /// the 0.5 is split over both axes, which gives H on each.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 0f, 1.5f, 0f)] // overlapping the +x face
    [InlineData(0.8f, 0.1f, 1.5f, 0.1f)] // centre inside the box: out by the nearest face
    [InlineData(-0.3f, -1.2f, -0.3f, -1.5f)] // overlapping the -z face
    [InlineData(1.2f, 1.2f, 1f + H, 1f + H)] // at a corner: out along the diagonal
    [InlineData(2f, 0f, 2f, 0f)] // clear of the wall: untouched
    public void Dynamic_unit_is_pushed_out_of_a_static_box(float x, float z, float expectedX, float expectedZ)
    {
        using var world = new World();
        Wall("wall", Vector3.Zero, new Vector3(2f, 3f, 2f));
        var unit = Unit("unit", new Vector3(x, 0f, z));

        world.Step();

        Assert.Equal(expectedX, unit.Transform.Position.X, 4);
        Assert.Equal(expectedZ, unit.Transform.Position.Z, 4);
    }

    /// <summary>
    /// The turned face lies 1 from the origin along the diagonal, so the unit must end at 1.5. (X +
    /// Z) / sqrt 2 measures that distance; X - Z would show any sideways slip.
    /// </summary>
    [Fact]
    public void Unit_is_pushed_out_of_a_turned_box_along_its_face()
    {
        using var world = new World();
        Wall("wall", Vector3.Zero, new Vector3(2f, 3f, 2f), yaw: 45f);
        // on the diagonal facing the +x+z face, 0.3 m deep
        var unit = Unit("unit", Diagonal(1.2f));

        world.Step();

        var p = unit.Transform.Position;
        Assert.Equal(1.5f, (p.X + p.Z) / MathF.Sqrt(2f), 4);
        Assert.Equal(0f, p.X - p.Z, 4);
    }

    static Vector3 Diagonal(float distance) => new(distance / MathF.Sqrt(2f), 0f, distance / MathF.Sqrt(2f));

    /// <summary>
    /// The wall's near face is at x = 2, so the unit rests at 1.5. Its velocity is set anew before
    /// each step, so the zero read at the end is the work of the last step, and pressing on for
    /// many steps must still log a single hit.
    /// </summary>
    [Fact]
    public void Unit_driven_into_a_wall_stops_at_it_loses_the_inward_speed_and_reports_one_collision()
    {
        using var world = new World();
        var wall = Wall("wall", new Vector3(3f, 0f, 0f), new Vector3(2f, 3f, 10f));
        var unit = Unit("unit", Vector3.Zero);
        var body = unit.GetComponent<Rigidbody>()!;

        for (int i = 0; i < 120; i++)
        {
            body.Velocity = new Vector3(5f, 0f, 1f);
            world.Step();
        }

        Assert.Equal(1.5f, unit.Transform.Position.X, 3);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(["hit wall"], unit.Log());
        Assert.Equal(["hit unit"], wall.Log());
    }

    /// <summary>
    /// The centres are 0.6 apart and need 1, so 0.4 is shared out, each unit moving by the other's
    /// part of the total mass: with 1 and 3, a takes 3/4 of it (0.3) and b 1/4 (0.1).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.2f, -0.2f)]
    [InlineData(1f, 3f, 0.3f, -0.1f)]
    public void Overlapping_units_split_the_separation_by_mass(float massA, float massB, float expectedMoveA, float expectedMoveB)
    {
        using var world = new World();
        var a = Unit("a", new Vector3(0.6f, 0f, 0f));
        var b = Unit("b", Vector3.Zero);
        a.GetComponent<Rigidbody>()!.Mass = massA;
        b.GetComponent<Rigidbody>()!.Mass = massB;

        world.Step();

        Assert.Equal(0.6f + expectedMoveA, a.Transform.Position.X, 4);
        Assert.Equal(expectedMoveB, b.Transform.Position.X, 4);
    }

    /// <summary>
    /// The missing 0.2 falls wholly on the dynamic unit, which goes from 0.8 to 1.
    /// </summary>
    [Fact]
    public void Kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        using var world = new World();
        var mover = Unit("mover", Vector3.Zero, kinematic: true);
        var unit = Unit("unit", new Vector3(0.8f, 0f, 0f));

        world.Step();

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(1f, unit.Transform.Position.X, 4);
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_do_not_push()
    {
        using var world = new World();
        world.Physics.SetLayerCollision(8, 9, false);
        Wall("wall", Vector3.Zero, new Vector3(2f, 3f, 2f), layer: 8);
        var unit = Unit("unit", new Vector3(1.2f, 0f, 0f), layer: 9);

        world.Step();

        Assert.Equal(1.2f, unit.Transform.Position.X);
    }

    /// <summary>
    /// Closer spacing brings farther neighbours into reach: at 0.6 the diagonal ones (0.85) still
    /// overlap, at 0.46 also those two places along (0.92).
    /// </summary>
    [Theory]
    [InlineData(3, 0.6f)]
    [InlineData(4, 0.46f)]
    [InlineData(5, 0.3f)]
    public void Every_overlapping_pair_of_a_packed_crowd_reports_its_collision_once(int side, float spacing)
    {
        using var world = new World();
        // a square of units closer than their diameter: many share each cell of the broad phase
        var units = new List<SceneObject>();
        for (int row = 0; row < side; row++)
            for (int column = 0; column < side; column++)
                units.Add(Unit($"u{row}{column}", new Vector3(column * spacing, 0f, row * spacing)));

        world.Step();

        foreach (var unit in units)
        {
            var overlapping = units
                .Where(other => other != unit && Overlap(unit.Name, other.Name, spacing))
                .Select(other => "hit " + other.Name)
                .Order();
            // Comparing whole sorted lists catches a pair reported twice as well as one missed.
            Assert.Equal(overlapping, unit.Log().Order());
        }
    }

    /// <summary>Whether two units of the square, named by row and column, stand less than a diameter apart (none within the contact skin of it).</summary>
    static bool Overlap(string a, string b, float spacing)
    {
        // Reads row and column as single characters of the name, so the square's side must not
        // exceed 10.
        float dr = (a[1] - b[1]) * spacing, dc = (a[2] - b[2]) * spacing;
        return MathF.Sqrt(dr * dr + dc * dc) < 1f;
    }
}
