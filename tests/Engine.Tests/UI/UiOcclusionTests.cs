/*
 * Checks how UiOcclusion saves drawing work by dropping or shortening rectangles that an opaque
 * box covers. Uncovered is tested alone with pairs of rectangles, then Trim with whole draw lists,
 * which it edits in place while returning how many items it removed. Box builds the plain items,
 * and the tests vary one property at a time to show which items may hide others and which may be
 * cut.
 */
using Engine.RaylibPlatform.Drawing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Plain rectangles hidden by an opaque box drawn just after them are left out or cut back.</summary>
public sealed class UiOcclusionTests
{
    static readonly Color Opaque = new(0.8f, 0.1f, 0.1f, 1f);

    static UiDrawItem Box(float x, float y, float w, float h, Color color) => new()
    {
        Kind = UiDrawKind.Image,
        Shape = UiShape.Rectangle,
        Rect = new PixelRect(x, y, w, h),
        Color = color,
    };

    /// <summary>
    /// The columns are the rectangle, its cover and the part that stays. A result is a single
    /// rectangle, so a cut is possible only when the cover leaves one piece, that is, when it spans
    /// the full width or height and reaches an end.
    /// </summary>
    public static TheoryData<PixelRect, PixelRect, PixelRect> Covers => new()
    {
        // hidden whole
        { new(0, 0, 70, 9), new(0, 0, 70, 9), new(0, 0, 0, 9) },
        { new(10, 2, 20, 5), new(0, 0, 70, 9), new(10, 2, 0, 5) },
        // a bar's front over the left of its back: the back keeps its right end
        { new(0, 0, 70, 9), new(0, 0, 42, 9), new(42, 0, 28, 9) },
        // over the right end, the bottom, the top
        { new(0, 0, 70, 9), new(50, -1, 30, 11), new(0, 0, 50, 9) },
        { new(0, 0, 10, 40), new(0, 0, 10, 15), new(0, 15, 10, 25) },
        { new(0, 0, 10, 40), new(-2, 30, 14, 20), new(0, 0, 10, 30) },
        // in the middle, short of the full height, or beside it: all of it stays
        { new(0, 0, 70, 9), new(20, 0, 10, 9), new(0, 0, 70, 9) },
        { new(0, 0, 70, 9), new(0, 1, 42, 8), new(0, 0, 70, 9) },
        { new(0, 0, 70, 9), new(80, 0, 10, 9), new(0, 0, 70, 9) },
    };

    /// <summary>
    /// A wholly hidden rectangle comes back with zero width and its own x, y and height, not as an
    /// empty default.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void What_stays_in_sight_of_a_rectangle_under_a_box(PixelRect rect, PixelRect cover, PixelRect expected) =>
        Assert.Equal(expected, UiOcclusion.Uncovered(rect, cover));

    [Fact]
    public void A_head_bar_at_full_life_is_one_quad_and_a_hurt_one_two()
    {
        var back = new Color(0.1f, 0.1f, 0.15f, 0.85f);
        var shadow = new Color(1f, 0.9f, 0.5f, 0.9f);
        var full = new List<UiDrawItem> { Box(0, 0, 70, 9, back), Box(0, 0, 70, 9, shadow), Box(0, 0, 70, 9, Opaque) };
        // The shadow is slightly see-through, so it hides nothing itself; the opaque front removes
        // both items beneath it.
        Assert.Equal(2, UiOcclusion.Trim(full));
        Assert.Equal([Box(0, 0, 70, 9, Opaque)], full);

        var hurt = new List<UiDrawItem> { Box(0, 0, 70, 9, back), Box(0, 0, 42, 9, shadow), Box(0, 0, 42, 9, Opaque) };
        // The shadow lies wholly under the front and goes. The back is cut to 70 - 42 = 28 px but
        // stays, so only one removal is counted.
        Assert.Equal(1, UiOcclusion.Trim(hurt));
        Assert.Equal([Box(42, 0, 28, 9, back), Box(0, 0, 42, 9, Opaque)], hurt);

        // the shadow still falling: seen between the front and the back, over the back
        var falling = new List<UiDrawItem> { Box(0, 0, 70, 9, back), Box(0, 0, 56, 9, shadow), Box(0, 0, 42, 9, Opaque) };
        // Cuts do not count as removals. The shadow keeps 56 - 42 = 14 px, and the back is cut at
        // 42 by the front, not at 56 by the translucent shadow.
        Assert.Equal(0, UiOcclusion.Trim(falling));
        Assert.Equal([Box(42, 0, 28, 9, back), Box(42, 0, 14, 9, shadow), Box(0, 0, 42, 9, Opaque)], falling);
    }

    [Fact]
    public void Only_opaque_plain_boxes_hide_and_only_plain_rectangles_are_cut()
    {
        var under = Box(0, 0, 70, 9, Opaque);
        // Each entry matches the lower box exactly and breaks one condition for hiding: full
        // opacity, plain shape, no rotation, no sprite, no partial fill, no clip that shrinks it.
        var hiders = new[]
        {
            Box(0, 0, 70, 9, Opaque with { A = 0.95f }),
            Box(0, 0, 70, 9, Opaque) with { Shape = UiShape.RoundedRectangle },
            Box(0, 0, 70, 9, Opaque) with { Rotation = 30f },
            Box(0, 0, 70, 9, Opaque) with { Sprite = "icons/coin" },
            Box(0, 0, 70, 9, Opaque) with { FillMethod = UiFillMethod.Horizontal, FillAmount = 0.1f },
            Box(0, 0, 70, 9, Opaque) with { Clip = new PixelRect(0, 0, 5, 5) },
        };
        foreach (var hider in hiders)
        {
            var list = new List<UiDrawItem> { under, hider };
            Assert.Equal(0, UiOcclusion.Trim(list));
            Assert.Equal(under, list[0]);
        }
        // Items whose look depends on their whole rectangle. A plain box in their place would lose
        // its left 42 px to the opaque box above.
        var unchanged = new[]
        {
            under with { BorderWidth = 2f },
            under with { Kind = UiDrawKind.Text, Text = "12" },
            under with { FillMethod = UiFillMethod.Horizontal, FillAmount = 0.5f },
        };
        foreach (var item in unchanged)
        {
            var list = new List<UiDrawItem> { item, Box(0, 0, 42, 9, Opaque) };
            UiOcclusion.Trim(list);
            Assert.Equal(item, list[0]);
        }
    }
}
