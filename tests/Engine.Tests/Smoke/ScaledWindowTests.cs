/*
 * Draws a scene in a window half the logical size and compares two saved pictures of it: the
 * window frame as shown and the 540 by 960 screenshot. The test builds the scene, resizes the
 * window, steps frames until the new size is reported, and only then captures. Colours are sampled
 * at the same logical points in both pictures, then Lit probes the panel's border in the window
 * picture. CubeAt and Panel serve both BuildScene and the checks, so what is drawn and where it is
 * looked for move together.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Smoke;

/// <summary>A window smaller than the logical screen: the scene (graded or not) drawn at the window's size and the UI scaled over it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScaledWindowTests
{
    const int WindowWidth = 270, WindowHeight = 480;

    static readonly Vector3 CubeAt = new(3f, 0.5f, -2f);
    // odd edges: at half size a one-pixel stroke covers half a window pixel on either side of one
    static readonly PixelRect Panel = new(61f, 561f, 240f, 120f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scene_and_ui_land_where_the_screenshot_has_them_and_a_thin_border_stays_whole(bool graded)
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        var windowShot = Path.Combine(Path.GetTempPath(), $"scaled-window-{Environment.ProcessId}-{graded}.png");
        var screenshot = Path.Combine(Path.GetTempPath(), $"scaled-screenshot-{Environment.ProcessId}-{graded}.png");
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("scaled window", sound: false);
        using var world = new World();
        var camera = BuildScene(graded);

        void Frame()
        {
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
        }
        Frame();
        Raylib.SetWindowSize(WindowWidth, WindowHeight);
        // The new size may not be reported at once, so frames run until it is, 30 at most; the
        // assert after the loop catches a window that never got there.
        for (int i = 0; i < 30 && (Raylib.GetScreenWidth() != WindowWidth || Raylib.GetScreenHeight() != WindowHeight); i++) Frame();
        Assert.Equal((WindowWidth, WindowHeight), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Frame();
        // Only asks for the capture; the Frame call after it draws the picture that is saved, so
        // the two must stay in this order.
        platform.CaptureNextWindowFrame(windowShot);
        Frame();
        // Shows that the frame took the scaled path; drawn directly, it would leave that path
        // untested.
        Assert.False(platform.DrawsDirectly);
        Assert.True(platform.SaveScreenshot(screenshot));

        using var window = PngPixels.Load(windowShot);
        using var logical = PngPixels.Load(screenshot);
        Assert.Equal((540, 960), (logical.Width, logical.Height));
        // the see-through sphere blends into the frame, but saved frames are opaque like the window
        Assert.Equal(0, logical.CountSeeThrough());
        Assert.Equal(0, window.CountSeeThrough());
        float scale = window.Width / 540f;
        // Both pictures are read from the bottom-left, so scaling alone maps a point: the panel's
        // centre (181, 621) becomes (90.5, 310.5) at scale 0.5.
        Vector3 InWindow(Vector3 p) => p * scale;
        var cube = camera.WorldToScreenPoint(CubeAt);
        var floor = camera.WorldToScreenPoint(new Vector3(-3f, 0f, -5f));
        var panel = new Vector3(Panel.X + Panel.Width / 2f, Panel.Y + Panel.Height / 2f, 0f);
        foreach (var (what, at, test) in new (string, Vector3, Func<PngPixels.Rgb, bool>)[]
        {
            ("red cube", cube, c => c.R > 150 && c.G < 60 && c.B < 60),
            ("green floor", floor, c => c.G > 120 && c.R < 90 && c.B < 90),
            ("blue panel", panel, c => c.B > 180 && c.R < 60 && c.G < 90),
        })
        {
            var shot = logical.At(at);
            var shown = window.At(InWindow(at));
            Assert.True(test(shot), $"{what} in the screenshot is ({shot.R}, {shot.G}, {shot.B})");
            Assert.True(test(shown), $"{what} in the window is ({shown.R}, {shown.G}, {shown.B})");
        }
        // a one-pixel border drawn at half size still shows as a line along every edge of the panel
        int broken = 0;
        // Keeps a tenth of the side away from each corner, where the adjoining edge's white could
        // stand in for a missing one. The half-pixel offsets aim at the middle of the stroke: the
        // left edge at 61.5 lands at 30.75, window column 30.
        for (float t = 0.1f; t < 0.9f; t += 0.02f)
        {
            float x = Panel.X + t * Panel.Width, y = Panel.Y + t * Panel.Height;
            if (!Lit(window, new Vector2(x, Panel.YMax - 0.5f), Vector2.UnitY, scale)) broken++;
            if (!Lit(window, new Vector2(x, Panel.Y + 0.5f), Vector2.UnitY, scale)) broken++;
            if (!Lit(window, new Vector2(Panel.X + 0.5f, y), Vector2.UnitX, scale)) broken++;
            if (!Lit(window, new Vector2(Panel.XMax - 0.5f, y), Vector2.UnitX, scale)) broken++;
        }
        Assert.Equal(0, broken);
    }

    /// <summary>True when a near-white window pixel lies within a pixel of a logical point, across the edge.</summary>
    static bool Lit(PngPixels window, Vector2 logical, Vector2 across, float scale)
    {
        // The steps are whole window pixels, added after scaling. White at half strength over the
        // panel's blue gives a red of about 134, below 200, so a stroke merely faded to half does
        // not pass.
        for (int d = -1; d <= 1; d++)
        {
            var p = logical * scale + across * d;
            var c = window.At(new Vector3(p, 0f));
            if (c.R > 200 && c.G > 200 && c.B > 200) return true;
        }
        return false;
    }

    static Camera BuildScene(bool graded)
    {
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0f, 20f, 0f);
        cam.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        if (graded)
        {
            // a neutral grade keeps the colours as drawn
            var grade = cam.AddComponent<PostProcessVolume>();
            grade.Saturation = 1f;
            grade.Contrast = 1f;
            grade.Vignette = 0f;
        }

        var floor = new SceneObject("floor").AddComponent<FloorRenderer>();
        floor.Size = new Vector2(40f, 40f);
        // One tone for both tiles, so the sampled floor point is green whichever tile it falls on.
        floor.Color = floor.AlternateColor = new Color(0.1f, 0.6f, 0.1f);

        var cube = new SceneObject("cube");
        cube.Transform.Position = CubeAt;
        cube.Transform.LocalScale = new Vector3(2f);
        var m = cube.AddComponent<MeshRenderer>();
        m.Mesh = PrimitiveMesh.Cube;
        m.Color = new Color(0.95f, 0.05f, 0.05f);
        m.Unlit = true;

        // At 0.4 alpha this gives the picture blended pixels for the CountSeeThrough checks to
        // judge.
        var glass = new SceneObject("glass");
        glass.Transform.Position = new Vector3(-3f, 1f, 3f);
        glass.Transform.LocalScale = new Vector3(2f);
        var g = glass.AddComponent<MeshRenderer>();
        g.Mesh = PrimitiveMesh.Sphere;
        g.Color = new Color(1f, 1f, 1f, 0.4f);

        var canvas = UiScene.Canvas();
        var o = new SceneObject("panel");
        o.SetParent(canvas, worldPositionStays: false);
        var image = o.AddComponent<UiImage>();
        image.Color = new Color(0.05f, 0.2f, 0.95f);
        image.Shape = UiShape.Rectangle;
        image.BorderColor = Color.White;
        image.BorderWidth = 1f;
        var rect = image.Rect;
        // Anchors and pivot at the bottom-left make AnchoredPosition the panel's lower-left
        // corner, in the coordinates the test samples.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(Panel.X, Panel.Y);
        rect.SizeDelta = new Vector2(Panel.Width, Panel.Height);
        return camera;
    }
}
