/*
 * Imitates a horizontal drag across the menu and checks which tab is current afterwards. The same
 * leftward drag is used with and without an open dialog, so the second test shows that the dialog
 * holds it back.
 */
using System.Numerics;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class SwipeTabTests
{
    /// <summary>Presses at the middle of the screen, moves sideways over some frames and releases.</summary>
    static void Swipe(MenuHost m, float dx, int frames)
    {
        var from = new Vector2(m.world.Screen.Width / 2f, m.world.Screen.Height / 2f);
        m.world.Input.SetPointer(from, held: true);
        m.host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The pointer moves in equal parts: for -200 over 6 frames it is at -33.3 after the
            // first, -100 after the third and -200 after the last.
            m.world.Input.SetPointer(from + new Vector2(dx * i / frames, 0f), held: true);
            m.host.Step();
        }
        m.world.Input.SetPointer(from + new Vector2(dx, 0f), held: false);
        m.host.Step();
        // Gives a switch of tabs time to finish before the caller looks at the result.
        m.host.RunSeconds(0.3f);
    }

    [Theory]
    [InlineData(-200f, 6, 1)]   // leftwards: the next tab
    [InlineData(200f, 6, 0)]    // rightwards from the first tab: stays
    public void A_swipe_across_the_menu_moves_one_tab(float dx, int frames, int expected)
    {
        using var m = new MenuHost();
        m.tab(0);

        Swipe(m, dx, frames);

        Assert.Equal(expected, m.find<MainTab>().currentTab);
    }

    [Fact]
    public void A_swipe_over_an_open_dialog_leaves_the_tabs_alone()
    {
        using var m = new MenuHost();
        m.tab(0);
        m.clickNamed(m.find<EquipView>(), "fuseBtn");

        Swipe(m, -200f, 6);

        Assert.Equal(0, m.find<MainTab>().currentTab);
    }
}
