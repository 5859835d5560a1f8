/*
 * Checks how SimpleVList builds, reuses, orders and selects its renderers. Fixture sets up a list
 * whose builder counts the renderers it makes, and NumberRender records the calls it receives, so
 * the tests can tell a reused renderer from a new one and see the order of events. Assigning data
 * only marks the list for a rebuild, so tests step the host before they look at renderers; inserts
 * take effect at once.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.UI;

public sealed class SimpleVListTests
{
    sealed class NumberRender : ARender
    {
        /// <summary>
        /// Click and selection calls go into one list, so a test can check their order as well as
        /// their number.
        /// </summary>
        public readonly List<string> log = new();
        public int redraws;
        protected override void refreshView() => redraws++;
        protected override void onClickRender() => log.Add("click " + data);
        protected internal override void onSelect() => log.Add("select");
        protected internal override void onDisSelect() => log.Add("unselect");
    }

    /// <summary>A list on a canvas whose renderers are built in code, counting how many were built.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly GameHost host = new(loadMenu: false);
        public readonly SimpleVList list;
        public int built;

        public Fixture()
        {
            var canvas = UiFactory.Canvas("ListCanvas", 0);
            var rect = UiFactory.Rect(canvas, "list", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 600));
            var layout = rect.SceneObject.AddComponent<UiLayoutGroup>();
            layout.Direction = UiLayoutDirection.Vertical;
            list = rect.SceneObject.AddComponent<SimpleVList>();
            // The list calls this only when it has no spare renderer, so the counter shows new
            // objects and not rows displayed.
            list.renderBuilder = parent =>
            {
                built++;
                var r = UiFactory.Rect(parent, "render", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
                r.SceneObject.AddComponent<NumberRender>().needUpdateSelectRender = true;
                return r.SceneObject;
            };
        }

        /// <summary>
        /// Turns the numbers into the list of objects the data provider takes, which is why tests
        /// cast data back to int.
        /// </summary>
        public List<object> items(params int[] n) => DataProviderUtil.GetDataProvier(n)!;

        public NumberRender render(int i) => (NumberRender)list.getRender(i)!;

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Data_set_twice_in_a_frame_builds_once_with_the_second_data_and_redraws_once()
    {
        using var f = new Fixture();
        f.list.dataProvider = f.items(1, 2);
        // Replaces the first data before any frame has run. A build for each assignment would show
        // as more than 3 renderers built or as more than one redraw.
        f.list.dataProvider = f.items(7, 8, 9);
        f.host.Step(2);
        Assert.Equal(3, f.built);
        Assert.Equal(3, f.list.getRenderNum());
        Assert.Equal([7, 8, 9], Enumerable.Range(0, 3).Select(i => (int)f.render(i).data!));
        Assert.Equal([0, 1, 2], Enumerable.Range(0, 3).Select(i => f.render(i).renderOrder));
        // Two frames have passed, so this also shows that the second one did not redraw unchanged
        // rows.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(1, f.render(i).redraws));
    }

    [Fact]
    public void A_shorter_list_keeps_the_spare_renderers_for_the_next_rebuild()
    {
        using var f = new Fixture();
        f.list.dataProvider = f.items(1, 2, 3, 4, 5);
        f.host.Step();
        f.list.dataProvider = f.items(6, 7, 8);
        f.host.Step();
        Assert.Equal(3, f.list.getRenderNum());
        // Five were built and three are in use, so two wait here, switched off.
        Assert.Equal(2, f.list.reuseRenderList.Count);
        Assert.All(f.list.reuseRenderList, r => Assert.False(r.ActiveSelf));
        f.list.dataProvider = f.items(1, 2, 3, 4, 5, 6);
        f.host.Step();
        // Six rows take the 3 in use, the 2 spares and 1 new one: 5 + 1 = 6 built. Without reuse
        // the count would be higher.
        Assert.Equal(6, f.built);
        Assert.Equal(6, f.list.getRenderNum());
    }

    [Fact]
    public void A_pinned_child_stays_first_through_rebuilds_and_inserts()
    {
        using var f = new Fixture();
        var header = UiFactory.Rect(f.list.SceneObject, "header", Vector2.Zero, Vector2.Zero, new Vector2(300, 40)).SceneObject;
        // This component marks the header as pinned; it is a child of the list without being one
        // of its renderers.
        header.AddComponent<KeepRenderSibling>();
        f.list.dataProvider = f.items(1, 2);
        f.host.Step();
        Assert.Same(header, f.list.SceneObject.GetChild(0));
        // Inserting at the front must place the row after the header, at child 1. No frame is
        // stepped before the checks.
        f.list.insertFirst([5]);
        f.list.insertLast([6]);
        Assert.Same(header, f.list.SceneObject.GetChild(0));
        // renderers are looked up by child index: the header is child 0
        Assert.Equal([5, 1, 2, 6], Enumerable.Range(1, 4).Select(i => (int)f.render(i).data!));
    }

    [Fact]
    public void A_tap_clicks_once_then_selects_and_tells_the_list()
    {
        using var f = new Fixture();
        SceneObject? selected = null;
        f.list.onSelectRenderHandler = r => selected = r;
        f.list.dataProvider = f.items(1, 2, 3);
        // The renderers exist only after a rebuild, so the tap position cannot be read before the
        // host has stepped.
        f.host.Step(2);
        var second = f.render(1);
        var at = second.GetComponent<UiRect>()!.ScreenRect.Center;
        f.host.World.Input.SetPointer(at, true);
        f.host.Step();
        f.host.World.Input.SetPointer(at, false);
        f.host.Step();
        // The click comes before the selection, and a single press and release gives one of each.
        Assert.Equal(["click 2", "select"], second.log);
        // The first row was never selected, yet it is told that it is not: choosing one row
        // notifies the others.
        Assert.Equal(["unselect"], f.render(0).log);
        Assert.Same(second.SceneObject, selected);
        Assert.Same(second.SceneObject, f.list.getSelectedRender());

        // Clicks the button directly, past the pointer, so the renderer itself has to refuse. The
        // log stays at its two entries.
        second.canClick = false;
        second.button.Click();
        Assert.Equal(2, second.log.Count);
    }
}
