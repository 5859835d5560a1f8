using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Smoke;

/// <summary>The window's batched drawing: many trails and a line in one draw, UI shapes from the font atlas, off-screen UI skipped.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchedDrawingTests
{
    const int Trails = 300;

    [Fact]
    public void Trails_and_lines_draw_in_one_call_and_ui_shapes_keep_their_colour()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        var path = Path.Combine(Path.GetTempPath(), $"batched-{Environment.ProcessId}.png");
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("batched drawing", sound: false);
        using var world = new World();
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        camera.Transform.Rotation = MathX.Euler(90f, 0f, 0f);
        camera.AddComponent<Camera>().OrthographicSize = 8f;

        var trails = new SceneObject[Trails];
        for (int i = 0; i < Trails; i++)
        {
            trails[i] = new SceneObject("trail");
            var t = trails[i].AddComponent<TrailRenderer>();
            t.Time = 10f;
            t.StartWidth = t.EndWidth = 0.2f;
            t.Color = new Color(0.2f, 0.9f, 0.2f);
        }
        // a thick magenta band across the upper half of the view
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-3f, 0f, 4f), new Vector3(3f, 0f, 4f)]);
        line.StartWidth = line.EndWidth = 1f;
        line.Color = new Color(1f, 0f, 1f);

        var canvas = UiScene.Canvas();
        var onScreen = new Vector2(40f, 40f);
        Box(canvas, onScreen, new Color(0.1f, 0.3f, 1f));
        Box(canvas, new Vector2(-4000f, 40f), new Color(1f, 1f, 0f));
        var text = UiScene.Label(canvas, "mixed 文字");
        text.Rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        text.Rect.SizeDelta = new Vector2(300f, 60f);

        // each trail zigzags up its own short path in the lower half of the view (no straight run to
        // join), then stays: more vertices than the buffer first held, so it draws twice once and holds
        // them all in one draw after
        for (int frame = 0; frame < 24; frame++)
        {
            int step = Math.Min(frame, 20);
            for (int i = 0; i < Trails; i++)
                trails[i].Transform.Position = new Vector3(-6f + i % 30 * 0.4f + step % 2 * 0.1f, 0f, -6f + i / 30 * 0.4f + step * 0.15f);
            platform.BeginFrame(world);
            world.Step();
            platform.EndFrame(world);
        }

        Assert.Equal(1, platform.RibbonDrawCalls);
        Assert.Equal(1, platform.UiItemsCulled);
        Assert.True(platform.SaveScreenshot(path));
        using var image = PngPixels.Load(path);
        var cam = world.Rendering.MainCamera!;
        var band = image.At(cam.WorldToScreenPoint(new Vector3(0f, 0f, 4f)));
        Assert.True(band.R > 200 && band.G < 60 && band.B > 200, $"line band is ({band.R}, {band.G}, {band.B})");
        var trail = image.At(cam.WorldToScreenPoint(new Vector3(-1.95f, 0f, -5.6f)));
        Assert.True(trail.G > 150 && trail.R < 120, $"trail is ({trail.R}, {trail.G}, {trail.B})");
        // a shape samples the atlas's white patch: a glyph or a gap there would tint or hide it
        var box = image.At(new Vector3(onScreen.X + 20f, onScreen.Y + 20f, 0f));
        Assert.True(box.B > 230 && box.R is > 15 and < 40 && box.G is > 65 and < 90, $"ui box is ({box.R}, {box.G}, {box.B})");
    }

    [Fact]
    public void A_rounded_box_fills_its_outline_and_leaves_its_corners_out()
    {
        if (!TestDisplay.Ensure(out var whyNot)) Assert.Skip(whyNot);
        var path = Path.Combine(Path.GetTempPath(), $"rounded-{Environment.ProcessId}.png");
        using var platform = new Engine.RaylibPlatform.RaylibPlatform("rounded box", sound: false);
        using var world = new World();
        var canvas = UiScene.Canvas();
        // 200x80 from (40, 40), corners of radius 30 (their centres 30 in from each corner)
        var image = Box(canvas, new Vector2(40f, 40f), new Color(0.1f, 0.3f, 1f), new Vector2(200f, 80f), UiShape.RoundedRectangle);
        image.CornerRadius = 30f;
        platform.BeginFrame(world);
        world.Step();
        platform.EndFrame(world);

        Assert.True(platform.SaveScreenshot(path));
        using var shot = PngPixels.Load(path);
        static bool IsBox(PngPixels.Rgb c) => c.B > 230 && c.G is > 65 and < 90;
        // the middle, each edge's middle, and just inside each arc on its diagonal
        Vector2[] inside = [new(140, 80), new(42, 80), new(238, 80), new(140, 42), new(140, 118), new(52, 52), new(228, 52), new(228, 108), new(52, 108)];
        // each corner of the rect, outside its arc
        Vector2[] outside = [new(42, 42), new(238, 42), new(238, 118), new(42, 118)];
        foreach (var p in inside) Assert.True(IsBox(shot.At(new Vector3(p, 0f))), $"({p.X}, {p.Y}) is {shot.At(new Vector3(p, 0f))}, not the box");
        foreach (var p in outside) Assert.False(IsBox(shot.At(new Vector3(p, 0f))), $"corner ({p.X}, {p.Y}) is filled");
    }

    /// <summary>A box (a 40-pixel square unless sized) with its bottom-left corner at <paramref name="at"/> (screen pixels, y up).</summary>
    static UiImage Box(SceneObject canvas, Vector2 at, Color color, Vector2? size = null, UiShape shape = UiShape.Rectangle)
    {
        var o = new SceneObject("box");
        o.SetParent(canvas, worldPositionStays: false);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.Shape = shape;
        var rect = image.Rect;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size ?? new Vector2(40f, 40f);
        return image;
    }
}
