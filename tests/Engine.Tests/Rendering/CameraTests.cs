/*
 * Checks the orthographic camera's conversions between world, viewport and screen, its
 * view-projection matrix, its picking ray and the choice of main camera. Most tests start from the
 * same flat camera and then turn and move it. Conversions are checked against known pixels, by
 * going there and back, and against each other, since drawing and picking must agree.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>A camera 10 units behind the origin looking along +z (yaw 0, no pitch), 5 units half-height, 540x960 screen.</summary>
    static Camera FlatCamera(World world)
    {
        var o = new SceneObject("cam", world);
        o.Transform.Position = new Vector3(0f, 0f, -10f);
        var c = o.AddComponent<Camera>();
        c.OrthographicSize = 5f;
        return c;
    }

    // half-width = 5 * 540 / 960 = 2.8125 units
    [Theory]
    [InlineData(0f, 0f, 0f, 270f, 480f, 10f)]            // centre
    [InlineData(2.8125f, 0f, 0f, 540f, 480f, 10f)]       // +x is screen right
    [InlineData(-2.8125f, 0f, 0f, 0f, 480f, 10f)]
    [InlineData(0f, 5f, 0f, 270f, 960f, 10f)]            // +y is screen up: the origin is bottom-left
    [InlineData(0f, -5f, 0f, 270f, 0f, 10f)]
    [InlineData(0f, 0f, 3f, 270f, 480f, 13f)]            // depth is the distance along the view
    [InlineData(0f, 0f, -12f, 270f, 480f, -2f)]          // behind the camera: negative z
    public void World_to_screen_uses_bottom_left_pixels_with_x_right_and_depth_in_front(float x, float y, float z, float sx, float sy, float sz)
    {
        using var world = new World();
        // Pixels follow from the half extents: x = 2.8125 is the right edge at 540, and y = 5 the
        // top at 960. Depth is measured from the camera at z = -10, so world z = 3 gives 13;
        // moving along the view does not shift x or y.
        var s = FlatCamera(world).WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        Assert.Equal(sz, s.Z, 3);
    }

    [Fact]
    public void Looking_down_at_the_floor_puts_plus_z_up_screen_and_plus_x_right()
    {
        using var world = new World();
        var c = FlatCamera(world);
        c.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        // Backing away along the view direction keeps the origin in the middle of the screen, at a
        // depth of exactly 20.
        c.Transform.Position = -c.Transform.Forward * 20f;
        var centre = c.WorldToScreenPoint(Vector3.Zero);
        var right = c.WorldToScreenPoint(Vector3.UnitX);
        var ahead = c.WorldToScreenPoint(Vector3.UnitZ);
        Assert.Equal(new Vector2(270f, 480f), new Vector2(centre.X, centre.Y));
        Assert.True(right.X > centre.X + 1f && MathF.Abs(right.Y - centre.Y) < 1e-3f);
        // The camera is pitched down, so a floor point further along z is drawn higher up, with no
        // sideways shift.
        Assert.True(ahead.Y > centre.Y + 1f && MathF.Abs(ahead.X - centre.X) < 1e-3f);
        Assert.Equal(20f, centre.Z, 3);
    }

    /// <summary>
    /// Pairs of Euler angles in degrees and a position, including one pose with roll and a yaw past
    /// 90, where a swapped axis or sign would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { new Vector3(55f, 0f, 0f), new Vector3(0f, 16f, -11f) },
        { new Vector3(50f, 30f, 0f), new Vector3(3f, 12f, -7f) },
        { new Vector3(70f, -120f, 5f), new Vector3(-4f, 20f, 9f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Viewport_and_screen_points_round_trip_through_world_space(Vector3 euler, Vector3 position)
    {
        using var world = new World();
        var c = FlatCamera(world);
        c.Transform.Rotation = MathX.Euler(euler);
        c.Transform.Position = position;
        foreach (var p in new[] { Vector3.Zero, new Vector3(1.5f, 0f, -2f), new Vector3(-3f, 1f, 4f) })
        {
            var v = c.WorldToViewportPoint(p);
            // The viewport point carries depth in z, which is what lets a flat point be turned
            // back into one place in the world.
            AssertClose(p, c.ViewportToWorldPoint(v));
            AssertClose(p, c.ScreenToWorldPoint(c.WorldToScreenPoint(p)));
        }
        // The other direction, starting from a pixel and a depth of 5.
        var screen = new Vector3(100f, 700f, 5f);
        AssertClose(screen, c.WorldToScreenPoint(c.ScreenToWorldPoint(screen)));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void View_projection_matrix_agrees_with_the_viewport_mapping(Vector3 euler, Vector3 position)
    {
        // the platform draws with the matrix and the game picks with the viewport maths: they must match
        using var world = new World();
        var c = FlatCamera(world);
        c.Transform.Rotation = MathX.Euler(euler);
        c.Transform.Position = position;
        var m = c.GetViewProjectionMatrix();
        foreach (var p in new[] { Vector3.Zero, new Vector3(2f, 0.5f, -1f), new Vector3(-3f, 2f, 6f) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1f), m);
            var v = c.WorldToViewportPoint(p);
            // An orthographic projection has no perspective divide, so w stays 1 and clip values
            // can be compared directly.
            Assert.Equal(1f, clip.W, 5);
            // Viewport runs from 0 to 1 and clip space from -1 to 1, so 0.75 becomes 0.5. Depth is
            // scaled the same way: the near plane gives -1 and the far plane 1.
            Assert.Equal(v.X * 2f - 1f, clip.X, 4);
            Assert.Equal(v.Y * 2f - 1f, clip.Y, 4);
            Assert.Equal((v.Z - c.NearClip) / (c.FarClip - c.NearClip) * 2f - 1f, clip.Z, 4);
        }
    }

    [Fact]
    public void Screen_ray_meets_the_floor_where_that_floor_point_is_drawn()
    {
        using var world = new World();
        var c = FlatCamera(world);
        c.Transform.Rotation = MathX.Euler(55f, 20f, 0f);
        c.Transform.Position = new Vector3(2f, 18f, -12f);
        var tap = new Vector2(400f, 250f);
        var ray = c.ScreenPointToRay(tap);
        // The tapped pixel fixes only a line through the world; cutting it at height 0 gives the
        // floor point, which must project back to the same pixel.
        Assert.True(ray.TryGetPointAtHeight(0f, out var floor));
        Assert.Equal(0f, floor.Y, 4);
        var back = c.WorldToScreenPoint(floor);
        Assert.Equal(tap.X, back.X, 2);
        Assert.Equal(tap.Y, back.Y, 2);
        // The floor point has to be in front of the camera, not on the ray's extension behind it.
        Assert.True(back.Z > 0f);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_and_falls_back_when_it_is_disabled()
    {
        using var world = new World();
        Assert.Null(Camera.Main);
        var first = FlatCamera(world);
        var second = FlatCamera(world);
        Assert.Same(first, Camera.Main);
        // Disabling is seen at once, without a step.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        SceneObject.Destroy(second.SceneObject);
        // Destruction takes effect at the end of the frame, so a step is needed before the second
        // camera is gone. The first is still disabled, which leaves none.
        world.Step();
        Assert.Null(Camera.Main);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Compares by distance, since rounding in the round trips rules out exact equality; a
        // thousandth of a unit is allowed.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
