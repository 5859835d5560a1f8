/*
 * Checks scrolling by wheel, drag and keys, and that rows outside the viewport are cut off. List
 * builds a viewport over a column of ten buttons whose total height comes from a layout group and
 * a size fitter, then steps the world so the sizes are settled. Tests send input, step, and read
 * Offset, which grows from 0 at the top as the content moves up, or the rows' screen rectangles.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiScrollAreaTests
{
    /// <summary>A 200 × 200 viewport at (170..370, 380..580) over ten 60-high buttons stacked without gaps.</summary>
    sealed class List : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly UiScrollArea Area;
        public readonly UiButton[] Rows = new UiButton[10];
        public readonly List<int> Clicks = new();

        public List()
        {
            var viewport = UiFixture.Box(Ui.Canvas.SceneObject, "viewport", new Vector2(270, 480), new Vector2(200, 200));
            Area = viewport.AddComponent<UiScrollArea>();
            var content = UiFixture.Box(viewport.SceneObject, "content", Vector2.Zero, new Vector2(0, 0));
            var group = content.AddComponent<UiLayoutGroup>();
            group.Direction = UiLayoutDirection.Vertical;
            group.ControlChildWidth = true;
            // Gives the content its height from the rows, 10 × 60 = 600, from which the scroll
            // range is worked out.
            content.AddComponent<UiSizeFitter>().FitHeight = true;
            for (int i = 0; i < Rows.Length; i++)
            {
                // The loop variable is shared by the handlers, so each one needs its own copy to
                // log the right row.
                int n = i;
                var row = UiFixture.Image(content.SceneObject, "row" + i, Vector2.Zero, new Vector2(200, 60));
                Rows[i] = row.SceneObject.AddComponent<UiButton>();
                // Stops hover and focus from enlarging a row, which would spoil the exact edge
                // checks.
                Rows[i].HighlightScale = 1f;
                Rows[i].OnClick += () => Clicks.Add(n);
            }
            Area.Content = content;
            Ui.World.Step(2);
        }

        public PixelRect RectOf(int row) => Rows[row].GetComponent<UiRect>()!.ScreenRect;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_stops_at_its_ends()
    {
        using var l = new List();
        var input = l.Ui.World.Input;
        // 600 px of rows in a view of 200 px leave 400 px to scroll; the width fits, so x has no
        // range.
        Assert.Equal(new Vector2(0, 400), l.Area.MaxOffset);
        input.MovePointer(new Vector2(270, 480));
        // One notch down scrolls 60 px, a single row: the top of row 1 moves from 520 to the
        // viewport's top edge at 580.
        input.AddScroll(-1f);
        l.Ui.World.Step();
        Assert.Equal(60f, l.Area.Offset.Y);
        Assert.Equal(580f - 60f + 60f, l.RectOf(1).YMax);
        // Twenty notches would ask for 1200 px more, so the offset must stop at its maximum.
        input.AddScroll(-20f);
        l.Ui.World.Step();
        Assert.Equal(400f, l.Area.Offset.Y);
        // Outside the viewport, so the upward scroll that follows must leave the offset alone.
        input.MovePointer(new Vector2(20, 20));
        input.AddScroll(5f);
        l.Ui.World.Step();
        Assert.Equal(400f, l.Area.Offset.Y);
    }

    [Fact]
    public void Rows_out_of_view_are_neither_drawn_nor_hit()
    {
        using var l = new List();
        var items = new List<UiDrawItem>();
        l.Ui.World.Ui.BuildDrawList(items);
        // Row 3 spans 340..400 and the viewport ends at 380, so its top 20 px still show.
        Assert.Equal(4, items.Count); // rows 0..3 reach into the 200-high view (3 is cut in half)
        Assert.All(items, i => Assert.Equal(l.Area.Rect.ScreenRect, i.Clip));
        // row 4 lies below the viewport, where the pointer now hits nothing
        var below = l.RectOf(4).Center;
        Assert.Null(l.Ui.TopName(below));
        l.Ui.Tap(below);
        Assert.Empty(l.Clicks);
    }

    [Fact]
    public void A_drag_scrolls_and_never_clicks_while_a_tap_still_clicks()
    {
        using var l = new List();
        var world = l.Ui.World;
        var start = l.RectOf(1).Center;
        world.Input.SetPointer(start, true);
        world.Step();
        // The drag goes in two moves with a step after each, so the area sees movement while the
        // pointer is down.
        world.Input.SetPointer(start + new Vector2(0, 30), true);
        world.Step();
        world.Input.SetPointer(start + new Vector2(0, 90), true);
        world.Step();
        Assert.True(l.Area.IsDragging);
        world.Input.SetPointer(start + new Vector2(0, 90), false);
        world.Step();
        // The offset equals the full 90 px from the press point; nothing is lost to the distance
        // needed to start a drag.
        Assert.Equal(90f, l.Area.Offset.Y);
        Assert.Empty(l.Clicks);
        // At offset 90, row 3 spans 430..490, so its centre is in view. The tap shows that the
        // drag blocked only its own click.
        l.Ui.Tap(l.RectOf(3).Center);
        Assert.Equal([3], l.Clicks);
    }

    [Fact]
    public void Keys_bring_the_focused_row_into_view_and_page_through_the_list()
    {
        using var l = new List();
        var world = l.Ui.World;
        UiNavigation.Focus(l.Rows[0]);
        // Each press is released with a step in between, so five presses move the focus by exactly
        // five rows.
        for (int i = 0; i < 5; i++)
        {
            world.Input.SetKey(Key.Down, true);
            world.Step();
            world.Input.SetKey(Key.Down, false);
            world.Step();
        }
        Assert.Same(l.Rows[5], world.Ui.Navigation.Focused);
        // row 5 spans 300..360 below the top: its bottom edge sits on the viewport's
        Assert.Equal(160f, l.Area.Offset.Y);
        Assert.Equal(l.Area.Rect.ScreenRect.Y, l.RectOf(5).Y, 3);
        world.Input.SetKey(Key.End, true);
        world.Step();
        Assert.Equal(400f, l.Area.Offset.Y);
        world.Input.SetKey(Key.End, false);
        world.Input.SetKey(Key.PageUp, true);
        world.Step();
        // A page is the viewport's height: 400 - 200 = 200.
        Assert.Equal(200f, l.Area.Offset.Y);
    }
}
