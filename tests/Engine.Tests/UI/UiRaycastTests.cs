/*
 * Checks which UI elements lie under a screen point and in what order. Scene builds one canvas
 * with overlapping, turned and scaled images; TopName asks for the highest hit alone, while
 * RaycastAll fills a list from the top down. The remaining tests build small scenes to show how
 * canvas order, sibling order and the various off switches change the outcome.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiRaycastTests
{
    /// <summary>
    /// Background over the whole screen; a 200x100 panel at (100..300, 100..200) with a child button
    /// in its right half pivoted at its bottom-right; a 200x20 bar at (270, 480) turned 90°;
    /// a 100x100 box at (100, 700) scaled twice; a text label (not a target) over the panel.
    /// </summary>
    static UiFixture Scene()
    {
        var ui = new UiFixture();
        var root = ui.Canvas.SceneObject;
        UiFixture.Image(root, "background", new Vector2(270, 480), new Vector2(540, 960));
        var panel = UiFixture.Image(root, "panel", new Vector2(200, 150), new Vector2(200, 100));
        var button = new SceneObject("button");
        button.SetParent(panel.SceneObject, false);
        var br = button.AddComponent<UiRect>();
        // Stretches from the middle of the panel to its right edge over the full height. With a
        // zero SizeDelta the button is exactly 200..300 by 100..200.
        br.SetAnchors(new Vector2(0.5f, 0), Vector2.One);
        br.Pivot = new Vector2(1, 0);
        br.SizeDelta = Vector2.Zero;
        button.AddComponent<UiImage>();
        var bar = UiFixture.Image(root, "bar", new Vector2(270, 480), new Vector2(200, 20));
        // Turned about its centre, the bar covers 260..280 by 380..580 instead of 170..370 by
        // 470..490.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = UiFixture.Image(root, "box", new Vector2(100, 700), new Vector2(100, 100));
        // Doubling about the centre grows the box from 50..150 by 650..750 to 0..200 by 600..800.
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // Added last, so it lies above the panel and the button, and would be the top hit there if
        // text were a target.
        var label = UiFixture.Box(root, "label", new Vector2(200, 150), new Vector2(200, 100)).AddComponent<UiText>();
        label.Text = "over everything";
        return ui;
    }

    /// <summary>
    /// Points sit close to the edges on purpose: x = 299 is still on the button, while 301 is
    /// already past the panel.
    /// </summary>
    [Theory]
    [InlineData(110, 150, "panel")]
    [InlineData(210, 110, "button")]   // right half of the panel
    [InlineData(299, 199, "button")]
    [InlineData(301, 150, "background")]
    [InlineData(270, 570, "bar")]      // along the turned bar
    [InlineData(350, 480, "background")] // where the bar would be unturned
    [InlineData(190, 790, "box")]      // inside only because of the scale
    [InlineData(10, 10, "background")]
    public void Top_most_target_under_a_point(float x, float y, string expected)
    {
        using var ui = Scene();
        Assert.Equal(expected, ui.TopName(new Vector2(x, y)));
    }

    [Fact]
    public void All_hits_come_top_most_first_and_skip_non_targets()
    {
        using var ui = Scene();
        var hits = new List<UiHit>();
        // This point lies under the label, the button, the panel and the background; the label is
        // missing from the expected hits because it is no target.
        ui.World.Ui.RaycastAll(new Vector2(250, 150), hits);
        Assert.Equal(["button", "panel", "background"], hits.Select(h => h.SceneObject.Name));
        Assert.All(hits, h => Assert.Same(ui.Canvas, h.Canvas));
    }

    public enum Blocker { None, DisabledCanvas, UnblockedCanvas, GroupNotBlocking, InactiveObject }

    /// <summary>
    /// Every switch must take the upper image out of the hits without affecting the canvas below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(Blocker.None, new[] { "top", "bottom" })]
    [InlineData(Blocker.DisabledCanvas, new[] { "bottom" })]
    [InlineData(Blocker.UnblockedCanvas, new[] { "bottom" })]
    [InlineData(Blocker.GroupNotBlocking, new[] { "bottom" })]
    [InlineData(Blocker.InactiveObject, new[] { "bottom" })]
    public void Canvases_are_hit_in_sort_order_and_can_be_switched_off(Blocker blocker, string[] expected)
    {
        using var ui = new UiFixture();
        // sorted above the fixture's canvas
        var top = ui.NewCanvas("overlay", 5);
        // The holder has no image and so is never a hit itself. Switching it off or giving it a
        // group tests that its child inherits the effect.
        var holder = UiFixture.Box(top.SceneObject, "holder", new Vector2(270, 480), new Vector2(540, 960));
        UiFixture.Image(holder.SceneObject, "top", new Vector2(270, 480), new Vector2(540, 960));
        UiFixture.Image(ui.Canvas.SceneObject, "bottom", new Vector2(270, 480), new Vector2(540, 960));
        // None has no case, so the scene stays as built and both images are hit.
        switch (blocker)
        {
            case Blocker.DisabledCanvas: top.Enabled = false; break;
            case Blocker.UnblockedCanvas: top.BlocksInput = false; break;
            case Blocker.GroupNotBlocking: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Blocker.InactiveObject: holder.SceneObject.SetActive(false); break;
        }
        var hits = new List<UiHit>();
        ui.World.Ui.RaycastAll(new Vector2(100, 100), hits);
        Assert.Equal(expected, hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Raising_a_sort_order_or_moving_a_sibling_changes_what_is_on_top()
    {
        using var ui = new UiFixture();
        // The same order as the fixture's canvas, so only the order of enabling separates the two.
        var other = ui.NewCanvas("other", 0);
        var a = UiFixture.Image(ui.Canvas.SceneObject, "a", new Vector2(100, 100), new Vector2(50, 50));
        UiFixture.Image(ui.Canvas.SceneObject, "b", new Vector2(100, 100), new Vector2(50, 50));
        UiFixture.Image(other.SceneObject, "c", new Vector2(100, 100), new Vector2(50, 50));
        Assert.Equal("c", ui.TopName(new Vector2(100, 100))); // equal orders: enabled later on top

        // The fixture's canvas now sorts above the other. Within it b beats a, as later siblings
        // lie on top.
        ui.Canvas.SortOrder = 1;
        Assert.Equal("b", ui.TopName(new Vector2(100, 100)));

        // Sibling order decides within one canvas, so moving a to the end puts it above b.
        a.Transform.SetAsLastSibling();
        ui.World.Step();
        Assert.Equal("a", ui.TopName(new Vector2(100, 100)));
    }
}
