/*
 * Runs a small axis scene in a real window and checks the result as pixels. BuildAxisScene places
 * coloured cubes, small spheres and a label; the frame loop draws them, the platform writes a PNG,
 * and the test asks the engine's camera where things should be and reads the image there. Camera
 * maths and renderer must therefore agree, which catches a mirrored or flipped view. LitBalls,
 * LitBall and GlowBall are shared by building and checking, so both use the same positions.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Smoke;

/// <summary>The real window under a display: frames run, a screenshot is written and shows the scene the right way round.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public void Window_draws_120_frames_and_the_screenshot_shows_the_scene_the_right_way_round()
    {
        // Must come before the platform is constructed, since opening the window needs a display;
        // without one the test is skipped, not failed.
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        var path = Path.Combine(Path.GetTempPath(), $"smoke-{Environment.ProcessId}.png");
        using (var platform = new Engine.RaylibPlatform.RaylibPlatform("smoke test", sound: false))
        using (var world = new World())
        {
            BuildAxisScene();
            var loop = new FrameLoop(world, platform);
            loop.Run(120);
            Assert.Equal(120, loop.FramesRun);
            // Frames presented by the loop and frames drawn by the platform are counted
            // separately, so a frame lost between them shows here.
            Assert.Equal(loop.FramesPresented, platform.FramesDrawn);
            Assert.True(platform.SaveScreenshot(path), "screenshot was not written");

            // where the scene puts the cubes, by the engine's own camera maths
            var camera = world.Rendering.MainCamera!;
            var red = camera.WorldToScreenPoint(new Vector3(3f, 0.5f, 0f));
            var blue = camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 3f));
            // Guards the pixel checks: the red cube must be clearly right of centre, or its
            // mirrored position would overlap it and prove nothing.
            Assert.True(red.X > world.Screen.Width * 0.6f);
            Assert.True(blue.Y > world.Screen.Height * 0.6f);

            using var image = PngPixels.Load(path);
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(image.DistinctColors() > 4, "screenshot is blank");
            AssertDominant(image.At(red), c => c.R > 120 && c.G < 80 && c.B < 80, "red cube at +x");
            AssertDominant(image.At(blue), c => c.B > 120 && c.R < 80 && c.G < 100, "blue cube at +z");
            // mirrored views would show the red cube on the left
            AssertDominant(image.At(new Vector3(world.Screen.Width - red.X, red.Y, 0)), c => !(c.R > 120 && c.G < 80), "nothing red at -x");
            // small lit spheres drawn after an unlit one of the same mesh keep their shading
            for (int i = 0; i < LitBalls; i++)
                AssertDominant(image.At(camera.WorldToScreenPoint(LitBall(i))), c => c.R > 120 && c.G > 120 && c.B > 120, $"lit sphere {i} next to an unlit one");
            AssertDominant(image.At(camera.WorldToScreenPoint(GlowBall)), c => c.R > 200 && c.G > 200 && c.B < 120, "unlit yellow sphere");
            // the label's glyphs (Latin and Chinese) are drawn in white over the darker floor
            Assert.True(image.CountBright(new PixelRect(20f, 860f, 500f, 80f)) > 200, "label text is missing");
        }
        output.WriteLine("screenshot: " + path);
    }

    const int LitBalls = 6;
    static readonly Vector3 GlowBall = new(-2f, 0.5f, 1f);

    /// <summary>
    /// Runs x from -2.5 to 2.5 for i from 0 to 5, in a row at z = -2.5 away from the cubes.
    /// </summary>
    static Vector3 LitBall(int i) => new(-2.5f + i, 0.5f, -2.5f);

    static void BuildAxisScene()
    {
        var cam = new SceneObject("camera");
        // A pitch of 50 degrees from height 10 meets the floor about 10 / tan 50° = 8.39 ahead, so
        // z = -8.4 centres the view on the origin.
        cam.Transform.Position = new Vector3(0f, 10f, -8.4f);
        cam.Transform.Rotation = MathX.Euler(50f, 0f, 0f);
        cam.AddComponent<Camera>().OrthographicSize = 6f;

        var floor = new SceneObject("floor").AddComponent<FloorRenderer>();
        floor.Size = new Vector2(16f, 16f);
        floor.Color = new Color(0.55f, 0.6f, 0.55f);
        floor.AlternateColor = new Color(0.45f, 0.5f, 0.45f);

        Cube("red", new Vector3(3f, 0.5f, 0f), new Color(0.9f, 0.1f, 0.1f));
        Cube("blue", new Vector3(0f, 0.5f, 3f), new Color(0.1f, 0.2f, 0.95f));
        Cube("origin", new Vector3(0f, 0.5f, 0f), new Color(0.9f, 0.9f, 0.9f));
        for (int i = 0; i < LitBalls; i++) Ball(LitBall(i), new Color(0.9f, 0.9f, 0.9f), unlit: false);
        Ball(GlowBall, new Color(1f, 0.95f, 0.2f), unlit: true);

        var text = UiScene.Label(UiScene.Canvas(), "Hello 你好", 48f);
        var rect = text.Rect;
        // Anchored to the top centre: 500 by 80, 20 below the edge. On the 540 by 960 image that
        // spans x 20 to 520 and, counted from the bottom, y 860 to 940, the rectangle the test
        // searches for bright pixels.
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -20f);
        rect.SizeDelta = new Vector2(500f, 80f);
    }

    static void Cube(string name, Vector3 position, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var m = o.AddComponent<MeshRenderer>();
        m.Mesh = PrimitiveMesh.Cube;
        m.Color = color;
        m.CastShadow = true;
    }

    static void Ball(Vector3 position, Color color, bool unlit)
    {
        var o = new SceneObject("ball");
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(0.18f);
        var m = o.AddComponent<MeshRenderer>();
        m.Mesh = PrimitiveMesh.Sphere;
        m.Color = color;
        m.Unlit = unlit;
    }

    static void AssertDominant(PngPixels.Rgb c, Func<PngPixels.Rgb, bool> test, string what) =>
        Assert.True(test(c), $"{what}: pixel is ({c.R}, {c.G}, {c.B})");
}
