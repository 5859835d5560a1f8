using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Tests.Smoke;

/// <summary>
/// The room's static part is drawn once into a cache and copied into later frames: a copied frame
/// must show what drawing the room again shows, after the camera slid (a shake, a follow) and after
/// the room itself changed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticRoomCacheTests
{
    [Fact]
    public void A_frame_copied_from_the_cache_matches_one_drawn_directly_still_slid_and_changed()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("room cache", sound: false);
        using var world = new World();
        var (camera, floor) = BuildRoom();
        int shot = 0;

        void Frame()
        {
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
        }
        string Shot(bool cached)
        {
            platform.CachesStaticRoom = cached;
            var path = Path.Combine(Path.GetTempPath(), $"room-cache-{Environment.ProcessId}-{shot++}.png");
            platform.CaptureNextWindowFrame(path);
            Frame();
            return path;
        }
        void AssertSame(string what, string cachedPath, string directPath)
        {
            using var a = PngPixels.Load(cachedPath);
            using var b = PngPixels.Load(directPath);
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = a.CountDiffering(b, tolerance: 2);
            // the floor's tile hash may round the other way on a pixel or two
            Assert.True(differing <= a.Width * a.Height / 2000, $"{what}: {differing} pixels differ");
        }

        for (int i = 0; i < 3; i++) Frame();
        var still = Shot(cached: true);
        var (restores, captures) = platform.RoomCacheFigures;
        Assert.True(captures >= 1 && restores >= 1, $"still camera: {restores} restores, {captures} captures");
        AssertSame("still camera", still, Shot(cached: false));

        // a slide of a fraction of a pixel and some pixels across and up the screen, and along the view
        camera.Transform.Position += new Vector3(0.37f, 0.11f, 0.53f);
        var slid = Shot(cached: true);
        Assert.Equal((restores + 1, captures), platform.RoomCacheFigures);
        AssertSame("slid camera", slid, Shot(cached: false));
        using (var before = PngPixels.Load(still))
        using (var after = PngPixels.Load(slid))
            Assert.True(before.CountDiffering(after, tolerance: 2) > before.Width * before.Height / 20, "the slide did not move the picture");

        // a changed floor is drawn anew, and cached again once it stays
        floor.AlternateColor = new Color(0.7f, 0.2f, 0.6f);
        platform.CachesStaticRoom = true;
        for (int i = 0; i < 2; i++) Frame();
        var changed = Shot(cached: true);
        Assert.True(platform.RoomCacheFigures.captures > captures, "the changed room was not cached again");
        AssertSame("changed floor", changed, Shot(cached: false));
        using (var image = PngPixels.Load(changed))
            Assert.True(image.At(camera.WorldToScreenPoint(new Vector3(2.5f, 0f, 4.5f))).R > 60, "the new floor tone does not show");
    }

    /// <summary>A tilted battle-like camera over a tiled floor, walls with floor shadows, and a unit half behind a wall.</summary>
    static (Camera camera, FloorRenderer floor) BuildRoom()
    {
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0.13f, 18f, -10f);
        cam.Transform.Rotation = MathX.Euler(55f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 9f;
        cam.AddComponent<PostProcessVolume>();

        var floor = new SceneObject("floor").AddComponent<FloorRenderer>();
        floor.Size = new Vector2(60f, 60f);
        floor.Color = new Color(0.25f, 0.3f, 0.35f);
        floor.AlternateColor = new Color(0.4f, 0.45f, 0.5f);

        var walls = new SceneObject("walls").AddComponent<StaticMeshRenderer>();
        var shadows = new SceneObject("shadows").AddComponent<StaticMeshRenderer>();
        shadows.Overlay = true;
        foreach (var (x, z) in new[] { (-2f, 2f), (3f, 6f), (0f, 10f) })
        {
            walls.Mesh.AddBox(new Vector3(x, 1f, z), new Vector3(4f, 2f, 1f), new Color(0.3f, 0.28f, 0.35f), new Color(0.55f, 0.5f, 0.6f));
            shadows.Mesh.AddFloorHalo(new Vector2(x - 2f, z - 0.5f), new Vector2(x + 2f, z + 0.5f), 0.012f, 0.6f, new Color(0f, 0f, 0.05f, 0.4f));
        }

        // behind the first wall, its top above it: depth decides what shows
        var unit = new SceneObject("unit");
        unit.Transform.Position = new Vector3(-2f, 1.5f, 3f);
        unit.Transform.LocalScale = new Vector3(1.2f, 3f, 1.2f);
        var m = unit.AddComponent<MeshRenderer>();
        m.Mesh = PrimitiveMesh.Cube;
        m.Color = new Color(0.9f, 0.15f, 0.1f);
        return (camera, floor);
    }
}
