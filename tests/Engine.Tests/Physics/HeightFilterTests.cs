/*
 * Checks that bodies touch only where their height ranges overlap, for triggers and for push-out,
 * and that a capsule reports the matching vertical extent. The contact scenes take one step; the
 * extent is read without any.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class HeightFilterTests
{
    /// <summary>
    /// The unit spans y 0 to 2, the bullet its height plus or minus 0.2, and 0.3 sideways is well
    /// within both radii. At -0.15 the bullet's top reaches 0.05, which counts although the
    /// capsule's rounded end curves away there.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.1f, true)] // grazes the top of the unit
    [InlineData(2.3f, false)] // lobbed over it
    [InlineData(-0.15f, true)]
    [InlineData(-0.3f, false)]
    public void Bullet_touches_a_unit_only_where_their_heights_overlap(float bulletHeight, bool expected)
    {
        using var world = new World();
        var unit = Unit("unit", Vector3.Zero, kinematic: true);
        var bullet = new SceneObject("bullet");
        bullet.Transform.Position = new Vector3(0.3f, bulletHeight, 0f);
        bullet.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = bullet.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;

        world.Step();

        Assert.Equal(expected, unit.Log().Contains("enter bullet"));
    }

    /// <summary>
    /// The crate is 0.5 high with a face at x = 1, so the grounded unit moves out to 1 + 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 1.2f)] // leaping: passes over the low obstacle
    public void Low_obstacle_pushes_a_unit_on_the_ground_but_not_one_in_the_air(float unitHeight, float expectedX)
    {
        using var world = new World();
        Wall("crate", Vector3.Zero, new Vector3(2f, 0.5f, 2f));
        var unit = Unit("unit", new Vector3(1.2f, unitHeight, 0f));

        world.Step();

        Assert.Equal(expectedX, unit.Transform.Position.X, 4);
    }

    [Fact]
    public void Collider_reports_its_vertical_extent_and_bounds()
    {
        using var world = new World();
        var unit = Unit("unit", new Vector3(3f, 0.5f, 0f), radius: 0.4f);
        var capsule = unit.GetComponent<CapsuleCollider>()!;

        // Offsets are relative to the object, so its height of 0.5 shows only in the bounds: 0.5
        // to 2.5, centre 1.5.
        Assert.Equal(0f, capsule.BottomOffset, 5);
        Assert.Equal(2f, capsule.TopOffset, 5);
        var bounds = capsule.Bounds;
        Assert.Equal(3f, bounds.Center.X, 5);
        Assert.Equal(1.5f, bounds.Center.Y, 5);
        Assert.Equal(0.8f, bounds.Size.X, 5);
        Assert.Equal(2f, bounds.Size.Y, 5);
        Assert.Equal(0.8f, bounds.Size.Z, 5);
    }
}
