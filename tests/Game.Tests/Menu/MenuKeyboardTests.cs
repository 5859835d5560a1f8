/*
 * Works the menu by key presses on the focused button instead of the pointer: Enter activates it
 * and Escape closes the open dialog.
 */
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class MenuKeyboardTests
{
    static void Press(MenuHost m, Key key)
    {
        m.world.Input.SetKey(key, true);
        m.host.Step();
        m.world.Input.SetKey(key, false);
        m.host.Step(2);
    }

    [Fact]
    public void The_keyboard_switches_tabs_opens_a_dialog_and_escape_closes_it()
    {
        using var m = new MenuHost();
        var tab = m.find<MainTab>();
        UiNavigation.Focus(tab.btns[0]);
        Press(m, Key.Enter);
        // Switching tabs blocks input for 0.2 s, so the wait has to be longer before the next key
        // press can count.
        m.host.RunSeconds(0.25f);
        Assert.Equal(0, tab.currentTab);

        UiNavigation.Focus(MenuHost.child(m.find<EquipView>().SceneObject, "fuseBtn").GetComponent<UiButton>());
        Press(m, Key.Enter);
        Assert.True(m.isOpen<FuseView>());

        Press(m, Key.Escape);
        m.host.Step();
        Assert.False(m.isOpen<FuseView>());
    }
}
