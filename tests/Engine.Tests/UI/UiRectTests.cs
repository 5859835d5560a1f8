/*
 * Checks how a UiRect turns anchors, pivot, size and transform into screen pixels. Tests build
 * short parent chains on the fixture's 540 × 960 canvas and compare the resolved rectangles with
 * hand-worked values. Several then change a parent, the screen or a transform and read again
 * without a step, because cached results have to follow such changes by themselves.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiRectTests
{
    [Fact]
    public void Nested_anchors_and_pivots_resolve_in_bottom_left_pixels()
    {
        using var ui = new UiFixture();
        // 200x100 panel hanging 20 px inside the top-right corner
        var panel = new SceneObject("panel");
        panel.SetParent(ui.Canvas.SceneObject, false);
        var pr = panel.AddComponent<UiRect>();
        // Anchors and pivot share the top-right corner, so the panel's right edge is at 540 - 20 =
        // 520 and its top at 960 - 20 = 940.
        pr.SetAnchors(Vector2.One, Vector2.One);
        pr.Pivot = Vector2.One;
        pr.AnchoredPosition = new Vector2(-20, -20);
        pr.SizeDelta = new Vector2(200, 100);
        // its lower half, 10 px in from the sides
        var strip = new SceneObject("strip");
        strip.SetParent(panel, false);
        var sr = strip.AddComponent<UiRect>();
        sr.SetAnchors(Vector2.Zero, new Vector2(1, 0.5f));
        // SizeDelta adds to the span between the anchors: 200 - 20 = 180 px, centred, which leaves
        // 10 px on each side.
        sr.SizeDelta = new Vector2(-20, 0);

        Assert.Equal(new PixelRect(320, 840, 200, 100), pr.ScreenRect);
        Assert.Equal(new PixelRect(330, 840, 180, 50), sr.ScreenRect);

        // the cache follows changes of the parent and of the screen
        pr.SizeDelta = new Vector2(300, 100);
        Assert.Equal(new PixelRect(230, 840, 280, 50), sr.ScreenRect);
        // The panel hangs from the right edge, so 100 px more screen moves it and its strip 100 px
        // to the right.
        ui.World.Screen.Width = 640;
        Assert.Equal(new PixelRect(330, 840, 280, 50), sr.ScreenRect);

        sr.Width = 100;
        Assert.Equal(100, sr.ScreenRect.Width);
        // Setting Width works back through the anchors: they span the parent's 300 px, so the
        // delta becomes 100 - 300 = -200.
        Assert.Equal(new Vector2(-200, 0), sr.SizeDelta);
    }

    [Fact]
    public void Rotation_and_scale_come_from_the_transform_and_compose_down_the_chain()
    {
        using var ui = new UiFixture();
        // With no size, the arm is a bare point that the hand's position counts from.
        var arm = UiFixture.Box(ui.Canvas.SceneObject, "arm", new Vector2(270, 480), new Vector2(0, 0));
        arm.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        arm.Transform.LocalScale = new Vector3(2, 2, 1);
        var hand = new SceneObject("hand");
        hand.SetParent(arm.SceneObject, false);
        var hr = hand.AddComponent<UiRect>();
        hr.AnchoredPosition = new Vector2(50, 0);
        hr.SizeDelta = new Vector2(10, 20);

        // 50 px along the arm's x: rotated to +y and doubled
        AssertNear(new Vector2(270, 580), hr.ScreenPosition);
        Assert.Equal(90, hr.ScreenRotation, 3);
        // Width and height are scaled but not swapped by the quarter turn; the rotation is
        // reported separately.
        Assert.Equal(20, hr.ScreenRect.Width, 3);
        Assert.Equal(40, hr.ScreenRect.Height, 3);

        AssertNear(new Vector2(3, -4), hr.ScreenToLocal(hr.LocalToScreen(new Vector2(3, -4))));
        // Has to undo the parent's turn and scale: the offset (-170, 220) from the arm becomes an
        // anchored position of (110, 85).
        hr.SetScreenPosition(new Vector2(100, 700));
        AssertNear(new Vector2(100, 700), hr.ScreenPosition);

        // a transform change alone invalidates the cached rects below it
        arm.Transform.LocalScale = Vector3.One;
        arm.Transform.LocalEulerAngles = Vector3.Zero;
        // With the arm reset, the stored anchored position counts unchanged, which gives (380,
        // 565).
        AssertNear(new Vector2(270, 480) + hr.AnchoredPosition, hr.ScreenPosition);
    }

    [Fact]
    public void A_root_canvas_is_the_whole_screen_whatever_its_rect_says()
    {
        using var ui = new UiFixture();
        var rect = ui.Canvas.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(10, 10);
        Assert.Equal(new PixelRect(0, 0, 540, 960), rect.ScreenRect);
        var child = new SceneObject("child");
        child.SetParent(ui.Canvas.SceneObject, false);
        var cr = child.AddComponent<UiRect>();
        // The child fills what the canvas resolves to, the whole screen, and not the 10 × 10 set
        // above.
        cr.FillParent();
        Assert.Equal(new PixelRect(0, 0, 540, 960), cr.ScreenRect);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Turning goes through sines and cosines, so results are compared within a thousandth of a
        // pixel.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
