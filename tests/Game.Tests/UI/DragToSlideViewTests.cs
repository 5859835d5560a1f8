using System.Numerics;
using Engine;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.UI;

public sealed class DragToSlideViewTests
{
    sealed class Tabs : Component, ISlideTabs
    {
        public int currentIndex { get; set; } = 1;
        public int viewCount => 3;
        public void switchTab(int index) => currentIndex = index;
    }

    [Theory]
    [InlineData(1, -200f, 0f, 10, 2)]   // quick swipe to the left: next tab
    [InlineData(1, 200f, 0f, 10, 0)]    // to the right: previous tab
    [InlineData(0, 200f, 0f, 10, 0)]    // right on the first tab stays there
    [InlineData(2, -200f, 0f, 10, 2)]   // left on the last tab stays there
    [InlineData(1, -200f, 0f, 24, 1)]   // 0.4 s is too slow
    [InlineData(1, -40f, 0f, 10, 1)]    // shorter than a twelfth of the width (45 px)
    [InlineData(1, -200f, 250f, 10, 1)] // more up than sideways
    public void A_quick_sideways_drag_switches_one_tab(int start, float dx, float dy, int frames, int expected)
    {
        using var host = new GameHost(loadMenu: false);
        var canvas = UiFactory.Canvas("Main", 0);
        var tabs = canvas.AddComponent<Tabs>();
        tabs.currentIndex = start;
        canvas.AddComponent<DragToSlideView>();
        host.Step();
        var from = new Vector2(270, 480);
        host.World.Input.SetPointer(from, true);
        host.Step();
        host.World.Input.SetPointer(from + new Vector2(dx, dy), true);
        host.Step(frames - 1);
        host.World.Input.SetPointer(from + new Vector2(dx, dy), false);
        host.Step();
        Assert.Equal(expected, tabs.currentIndex);
    }
}
