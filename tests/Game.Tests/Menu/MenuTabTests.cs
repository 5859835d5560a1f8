/*
 * Follows the main tab through its three views: index 0 is the equipment view, 1 the talents and 2
 * the world, where the menu starts.
 */
using Game.UI;

namespace Game.Tests.Menu;

public sealed class MenuTabTests
{
    [Fact]
    public void The_menu_opens_on_the_world_tab_and_a_tab_button_switches_views_after_a_short_input_block()
    {
        using var m = new MenuHost();
        var tab = m.find<MainTab>();
        Assert.Equal(2, tab.currentTab);
        Assert.True(m.isOpen<WorldView>());
        Assert.False(m.isOpen<EquipView>());

        m.click(tab.btns[0]);
        Assert.Equal(0, tab.currentTab);
        Assert.True(m.isOpen<EquipView>());

        // input is blocked for 0.2 s after a switch
        m.click(tab.btns[1]);
        // The click on tab 1 fell into the block and was ignored, so the tab is still 0.
        Assert.Equal(0, tab.currentTab);
        m.host.RunSeconds(0.4f);
        Assert.False(m.isOpen<WorldView>(), "the left view is put away once it has slid out");
        // The same click is accepted now that 0.4 s have passed.
        m.click(tab.btns[1]);
        Assert.Equal(1, tab.currentTab);
        m.host.RunSeconds(0.4f);
        Assert.True(m.isOpen<TalentView>());
    }
}
