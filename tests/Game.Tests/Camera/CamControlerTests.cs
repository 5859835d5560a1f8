/*
 * Checks where the battle camera settles when it follows the hero, stops at the room's edges, or
 * has nothing to follow. Each test builds its own CameraScene and steps the world once before
 * measuring. It then moves the hero and lets the camera catch up over several steps or calls
 * recenter(). Results are mostly read by projecting viewport points onto the ground, so the
 * assertions speak of room coordinates rather than camera positions.
 */
using System.Numerics;
using Game.Battle;

namespace Game.Tests.Camera;

public sealed class CamControlerTests
{
    // wider and deeper than the view, so the clamp applies; the rig lets the view reach 1 past each side
    static readonly Vector3 DeepMin = new(-20, 0, -30), DeepMax = new(20, 0, 30);
    const float Offset = 1f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    [InlineData(-1, -1)]
    public void Following_the_hero_into_a_corner_keeps_the_view_on_the_room_edges(int sx, int sz)
    {
        using var scene = new CameraScene(DeepMin, DeepMax);
        scene.World.Step();
        scene.Hero.Transform.Position = new Vector3(sx * DeepMax.X, 0f, sz * DeepMax.Z);
        // The camera closes a sixth of the gap per frame, so after 120 frames the remainder is far
        // below the two decimals compared.
        scene.World.Step(120);

        // across x the whole view reaches the room's edge, across z the band the HUD leaves free
        var (viewMin, viewMax) = scene.GroundView();
        Assert.Equal(sx > 0 ? DeepMax.X + Offset : DeepMin.X - Offset, sx > 0 ? viewMax.X : viewMin.X, 2);
        float bandEdge = scene.Ground(0.5f, sz > 0 ? scene.Follow.frameTop : scene.Follow.frameBottom).Z;
        Assert.Equal(sz > 0 ? DeepMax.Z + Offset : DeepMin.Z - Offset, bandEdge, 2);
        Assert.False(HelperUtil.isOutOfCam(scene.Hero.Transform.Position, scene.Cam));
    }

    [Fact]
    public void Inside_the_room_the_band_centres_on_the_hero_and_snaps_or_moves_a_sixth_per_frame()
    {
        using var scene = new CameraScene(DeepMin, DeepMax);
        scene.World.Step();
        scene.Hero.Transform.Position = new Vector3(2f, 0f, 3f);
        // recenter() must place the camera by itself, because no step runs between this call and
        // the check.
        scene.Follow.recenter();
        CameraScene.AssertNear(new Vector3(2f, 0f, 3f), scene.Ground(0.5f, scene.BandMiddle));

        var before = scene.Cam.Transform.Position;
        scene.Hero.Transform.Position = new Vector3(-1f, 0f, 0f);
        scene.World.Step();
        var moved = scene.Cam.Transform.Position - before;
        // The hero went from (2, 0, 3) to (-1, 0, 0), a change of -3 on x and z, so one frame
        // moves the camera by -0.5 on both.
        CameraScene.AssertNear(new Vector3(-3f, 0f, -3f) / 6f, moved);

        // a new scene snaps the camera onto the hero
        scene.Hero.Transform.Position = new Vector3(4f, 0f, -6f);
        scene.Session.fireNewMissionSceneLoad();
        CameraScene.AssertNear(new Vector3(4f, 0f, -6f), scene.Ground(0.5f, scene.BandMiddle));
    }

    [Fact]
    public void A_room_smaller_than_the_view_is_centred_in_the_free_band_instead_of_followed()
    {
        // The bounds are uneven on purpose: the middle of -4..6 and of -3..5 is (1, 0, 1), which
        // differs from both the origin and the hero's corner.
        using var scene = new CameraScene(new Vector3(-4, 0, -3), new Vector3(6, 0, 5));
        scene.World.Step();
        scene.Hero.Transform.Position = new Vector3(6f, 0f, 5f);
        scene.Follow.recenter();
        CameraScene.AssertNear(new Vector3(1f, 0f, 1f), scene.Ground(0.5f, scene.BandMiddle));
    }

    [Fact]
    public void An_axis_that_is_not_followed_keeps_its_starting_value()
    {
        using var scene = new CameraScene(DeepMin, DeepMax);
        scene.Follow.needUpdateX = false;
        scene.World.Step();
        float startX = scene.Cam.Transform.Position.X;
        scene.Hero.Transform.Position = new Vector3(8f, 0f, 5f);
        scene.World.Step(60);
        scene.Follow.recenter();
        // X is compared exactly, since an axis that is switched off must not drift at all, while z
        // must still reach the hero's 5.
        Assert.Equal(startX, scene.Cam.Transform.Position.X);
        Assert.Equal(5f, scene.Ground(0.5f, scene.BandMiddle).Z, 2);
    }

    [Fact]
    public void Without_a_hero_the_camera_stays_where_it_is()
    {
        using var scene = new CameraScene(DeepMin, DeepMax);
        scene.Session.myPlayer = null;
        scene.World.Step();
        var start = scene.Cam.Transform.Position;
        scene.World.Step(30);
        scene.Follow.recenter();
        Assert.Equal(start, scene.Cam.Transform.Position);
    }
}
