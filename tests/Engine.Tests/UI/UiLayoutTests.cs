/*
 * Checks the pixel rectangles that layout groups and size fitters produce. Group builds a panel
 * with uneven padding and a hidden middle child; the two group tests set their options, step the
 * world so that layout runs, and compare ScreenRect with hand-worked numbers. Pixels count from
 * the bottom left, so a vertical stack runs towards smaller y.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>A 300x400 group at (100..400, 100..500) with three children of different sizes, the middle one inactive.</summary>
    static (UiFixture ui, UiLayoutGroup group, UiRect[] kids) Group(UiLayoutDirection direction)
    {
        var ui = new UiFixture();
        var rect = UiFixture.Box(ui.Canvas.SceneObject, "list", new Vector2(250, 300), new Vector2(300, 400));
        var group = rect.AddComponent<UiLayoutGroup>();
        group.Direction = direction;
        // The order is left, right, top, bottom; the negative top lets content start 5 px above
        // the panel.
        group.Padding = new UiPadding(10, 20, -5, 30);
        group.Spacing = 8;
        var kids = new[]
        {
            UiFixture.Box(rect.SceneObject, "k0", new Vector2(999, 999), new Vector2(40, 50)),
            UiFixture.Box(rect.SceneObject, "hidden", Vector2.Zero, new Vector2(70, 70)),
            UiFixture.Box(rect.SceneObject, "k2", Vector2.Zero, new Vector2(60, 30)),
        };
        kids[1].SceneObject.SetActive(false);
        // An off-centre pivot must not shift the outcome: layout has to place the edges, not the
        // pivot.
        kids[2].Pivot = new Vector2(0, 1);
        return (ui, group, kids);
    }

    [Fact]
    public void Vertical_group_stacks_active_children_from_the_top_inside_the_padding()
    {
        var (ui, _, kids) = Group(UiLayoutDirection.Vertical);
        // A deconstructed variable cannot be declared with using, so a second name takes care of
        // disposal.
        using var _ui = ui;
        ui.World.Step();
        // top edge at 500 + 5 (negative top padding), left edge at 110
        Assert.Equal(new PixelRect(110, 455, 40, 50), kids[0].ScreenRect);
        // 455 - 8 - 30 = 417: the hidden child takes up neither a slot nor a spacing.
        Assert.Equal(new PixelRect(110, 417, 60, 30), kids[2].ScreenRect);
    }

    [Fact]
    public void Horizontal_group_centres_the_row_and_controls_child_sizes()
    {
        var (ui, group, kids) = Group(UiLayoutDirection.Horizontal);
        using var _ui = ui;
        group.ChildAlignment = UiAlignment.MiddleCenter;
        group.ControlChildHeight = true;
        group.ControlChildWidth = true;
        var label = kids[2].AddComponent<UiText>();
        label.Text = "ABCD"; // 4 × 0.55 × 20 = 44 px wide, 20 high
        label.FontSize = 20;
        // Read before any step, so the size is computed on demand. The height uses the tallest
        // child, 50, not the text's 20.
        Assert.Equal(new Vector2(10 + 20 + 92, -5 + 30 + 50), group.PreferredSize, new Vector2Comparer());
        ui.World.Step();
        // content 270 wide from x=110; row = 40 + 8 + 44 = 92, starting at 110 + (270 - 92) / 2
        Assert.Equal(new PixelRect(199, 100 + 30, 40, 375), kids[0].ScreenRect);
        // 199 + 40 + 8 = 247. Controlled heights fill the content, 400 - (-5 + 30) = 375, while
        // controlled widths take the preferred width.
        Assert.Equal(new PixelRect(247, 130, 44, 375), kids[2].ScreenRect);
    }

    [Fact]
    public void Size_fitter_scales_the_preferred_width_of_its_text()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Box(ui.Canvas.SceneObject, "tag", new Vector2(100, 100), new Vector2(10, 10));
        var text = rect.AddComponent<UiText>();
        text.Text = "Hello";
        text.FontSize = 20;
        var fitter = rect.AddComponent<UiSizeFitter>();
        fitter.FitWidth = true;
        fitter.WidthFactor = 1.5f;
        ui.World.Step();
        Assert.Equal(5 * 0.55f * 20 * 1.5f, rect.Width, 3);
        // FitHeight was not set, so the height stays as built.
        Assert.Equal(10, rect.Height);
    }

    sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
