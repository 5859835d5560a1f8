using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Tests.Smoke;

/// <summary>
/// The colour grade and vignette of a volume (the background's too): worked out by the scene's own programs when the scene
/// is drawn at the size it is shown (a screenshot, a window of the logical size), by a pass over the
/// scene texture when it is scaled into the window. Both must give the grade's colours.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GradedSceneTests
{
    const float Saturation = 1.3f, Contrast = 1.15f, Vignette = 0.6f;
    static readonly Color Flat = new(0.7f, 0.35f, 0.2f);
    static readonly Color Backdrop = new(0.2f, 0.45f, 0.6f);

    [Fact]
    public void A_flat_colour_takes_the_grade_and_the_vignette_drawn_straight_and_through_the_scene_texture()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        var screenshot = Path.Combine(Path.GetTempPath(), $"graded-straight-{Environment.ProcessId}.png");
        var windowShot = Path.Combine(Path.GetTempPath(), $"graded-scaled-{Environment.ProcessId}.png");
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("graded scene", sound: false);
        using var world = new World();
        BuildScene();

        void Frame()
        {
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
        }
        Frame();
        Assert.True(platform.SaveScreenshot(screenshot));
        Raylib.SetWindowSize(270, 480);
        for (int i = 0; i < 30 && (Raylib.GetScreenWidth() != 270 || Raylib.GetScreenHeight() != 480); i++) Frame();
        Assert.Equal((270, 480), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Frame();
        platform.CaptureNextWindowFrame(windowShot);
        Frame();
        Assert.False(platform.DrawsDirectly);

        foreach (var path in new[] { screenshot, windowShot })
        {
            using var image = PngPixels.Load(path);
            // the block on the left, the background on the right: near the middle (little vignette) and at corners
            foreach (var (u, v) in new[] { (0.45f, 0.5f), (0.2f, 0.25f), (0.04f, 0.96f), (0.55f, 0.5f), (0.96f, 0.04f) })
            {
                var expected = Graded(u < 0.5f ? Flat : Backdrop, u, v);
                var shown = image.At(new Vector3(u * image.Width, v * image.Height, 0f));
                Assert.True(Near(shown.R, expected.R) && Near(shown.G, expected.G) && Near(shown.B, expected.B),
                    $"{Path.GetFileName(path)} at ({u}, {v}): {shown}, expected ({expected.R * 255f:0}, {expected.G * 255f:0}, {expected.B * 255f:0})");
            }
        }
    }

    static bool Near(int shown, float expected) => Math.Abs(shown - expected * 255f) <= 3f;

    /// <summary>The grade as the volume defines it: saturation and contrast, then the vignette toward the corners.</summary>
    static Color Graded(Color c, float u, float v)
    {
        float luma = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        float Channel(float x) => ((luma + (x - luma) * Saturation) - 0.5f) * Contrast + 0.5f;
        var d = new Vector2(u - 0.5f, (v - 0.5f) * 0.8f);
        float t = Math.Clamp((d.Length() * 1.2f - 0.2f) / 0.55f, 0f, 1f);
        float shade = 1f - Vignette * t * t * (3f - 2f * t);
        return new Color(Math.Clamp(Channel(c.R) * shade, 0f, 1f), Math.Clamp(Channel(c.G) * shade, 0f, 1f), Math.Clamp(Channel(c.B) * shade, 0f, 1f));
    }

    static void BuildScene()
    {
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0f, 20f, 0f);
        cam.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.BackgroundColor = Backdrop;
        var grade = cam.AddComponent<PostProcessVolume>();
        grade.Saturation = Saturation;
        grade.Contrast = Contrast;
        grade.Vignette = Vignette;

        // one flat block over the left half of the view
        var block = new SceneObject("block");
        block.Transform.Position = new Vector3(-15f, 0f, 0f);
        block.Transform.LocalScale = new Vector3(30f, 1f, 60f);
        var m = block.AddComponent<MeshRenderer>();
        m.Mesh = PrimitiveMesh.Cube;
        m.Color = Flat;
        m.Unlit = true;
    }
}
