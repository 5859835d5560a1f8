/*
 * Checks the flat list of draw items that World.Ui.BuildDrawList makes from the canvases: its
 * order, the multiplied alphas and the geometry of each item. UiFixture supplies the world, a
 * first canvas with sort order 0 and helpers that place rects in pixels. Each test builds a small
 * tree, fills a list and compares object names or item fields. After changing the hierarchy or the
 * sort order, the tests step the world once before building again.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiDrawListTests
{
    [Fact]
    public void Items_follow_canvas_order_then_depth_first_sibling_order()
    {
        using var ui = new UiFixture();
        // The overlay canvas is filled first but sorts higher, so its image must come last;
        // creation order alone would put it first.
        var overlay = ui.NewCanvas("overlay", 1);
        UiFixture.Image(overlay.SceneObject, "overlay image", new Vector2(50, 50), new Vector2(10, 10));
        var panel = UiFixture.Image(ui.Canvas.SceneObject, "panel", new Vector2(50, 50), new Vector2(10, 10));
        UiFixture.Image(panel.SceneObject, "icon", new Vector2(5, 5), new Vector2(4, 4));
        var title = UiFixture.Box(panel.SceneObject, "title", new Vector2(5, 5), new Vector2(4, 4)).AddComponent<UiText>();
        title.Text = "Title";
        UiFixture.Image(ui.Canvas.SceneObject, "footer", new Vector2(50, 50), new Vector2(10, 10));
        var hidden = UiFixture.Image(ui.Canvas.SceneObject, "hidden", new Vector2(50, 50), new Vector2(10, 10));
        // A disabled image stays in the hierarchy but must leave no item in the list.
        hidden.Enabled = false;
        var items = new List<UiDrawItem>();

        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(["panel", "icon", "title", "footer", "overlay image"], items.Select(i => i.Element.SceneObject.Name));
        Assert.Equal(UiDrawKind.Text, items[2].Kind);
        Assert.Equal("Title", items[2].Text);

        // Moving the panel takes its icon and title along, and the new sort order puts the overlay
        // ahead of everything.
        panel.Transform.SetAsLastSibling();
        overlay.SortOrder = -1;
        ui.World.Step();
        // The same list is passed again and holds just the new five items, so each build replaces
        // what was there before.
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(["overlay image", "footer", "panel", "icon", "title"], items.Select(i => i.Element.SceneObject.Name));
    }

    [Fact]
    public void Objects_moved_into_out_of_and_within_a_canvas_are_drawn_where_they_went_after_the_frame()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Image(ui.Canvas.SceneObject, "panel", new Vector2(50, 50), new Vector2(10, 10));
        var footer = UiFixture.Image(ui.Canvas.SceneObject, "footer", new Vector2(50, 50), new Vector2(10, 10));
        // This object has no canvas above it, so the badge below it is not drawn until it moves
        // under the panel.
        var outside = new SceneObject("outside", ui.World);
        var badge = UiFixture.Image(outside, "badge", new Vector2(5, 5), new Vector2(4, 4));
        var items = new List<UiDrawItem>();
        ui.World.Step();
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(["panel", "footer"], items.Select(i => i.Element.SceneObject.Name));

        // nothing is enabled or disabled here: only the hierarchy changes
        badge.SceneObject.SetParent(panel.SceneObject, worldPositionStays: false);
        // The panel already holds the badge here, so the new chain is footer, panel, badge, and a
        // parent is drawn before its children.
        panel.SceneObject.SetParent(footer.SceneObject, worldPositionStays: false);
        ui.World.Step();
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(["footer", "panel", "badge"], items.Select(i => i.Element.SceneObject.Name));

        // Taking the panel out of the canvas takes the badge with it, although the badge itself
        // was not touched.
        panel.SceneObject.SetParent(outside, worldPositionStays: false);
        ui.World.Step();
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(["footer"], items.Select(i => i.Element.SceneObject.Name));
    }

    [Fact]
    public void Canvas_group_alphas_multiply_into_every_colour_below_them()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Image(ui.Canvas.SceneObject, "outer", new Vector2(50, 50), new Vector2(10, 10));
        outer.Color = new Color(1, 0, 0, 0.8f);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Image(outer.SceneObject, "inner", new Vector2(5, 5), new Vector2(4, 4));
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var faded = UiFixture.Image(inner.SceneObject, "faded", new Vector2(5, 5), new Vector2(4, 4));
        faded.Color = new Color(0, 1, 0, 0.5f);
        var items = new List<UiDrawItem>();

        ui.World.Ui.BuildDrawList(items);
        // A group also fades the element it sits on: outer is 0.8 * 0.5 = 0.4, inner 1 * 0.5 * 0.5
        // = 0.25 and faded 0.5 * 0.25 = 0.125.
        Assert.Equal([0.4f, 0.25f, 0.125f], items.Select(i => i.Color.A));
        Assert.Equal(new Color(0, 1, 0, 0.125f), items[2].Color);

        // a group faded out entirely hides its subtree
        innerGroup.Alpha = 0f;
        // No step comes between the change of alpha and this build, so group alphas are read when
        // the list is built.
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(["outer"], items.Select(i => i.Element.SceneObject.Name));
    }

    [Fact]
    public void Image_items_carry_geometry_shape_and_fill()
    {
        using var ui = new UiFixture();
        var bar = UiFixture.Image(ui.Canvas.SceneObject, "hp", new Vector2(100, 200), new Vector2(80, 10));
        bar.Rect.Pivot = new Vector2(0, 0.5f);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        bar.Sprite = "icons/hero1";
        bar.Shape = UiShape.RoundedRectangle;
        bar.CornerRadius = 3;
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        var items = new List<UiDrawItem>();

        ui.World.Ui.BuildDrawList(items);
        var item = Assert.Single(items);
        // The pivot stays at (100, 200) while the size doubles to 160 by 20. With pivot (0, 0.5)
        // the corner is 100 - 0 * 160 = 100 and 200 - 0.5 * 20 = 190. The rotation is left out of
        // the rect and travels as its own field.
        Assert.Equal(new PixelRect(100, 190, 160, 20), item.Rect);
        Assert.Equal(new Vector2(0, 0.5f), item.Pivot);
        Assert.Equal(30, item.Rotation, 3);
        // The corner radius grows with the scale as well, 3 * 2 = 6.
        Assert.Equal(("icons/hero1", UiShape.RoundedRectangle, 6f), (item.Sprite, item.Shape, item.CornerRadius));
        Assert.Equal((UiFillMethod.Horizontal, 0.25f), (item.FillMethod, item.FillAmount));
    }
}
