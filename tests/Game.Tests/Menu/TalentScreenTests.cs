/*
 * Buys talents on the talent tab and checks the price, the level shown, the saved ids and the
 * disabled state of the button.
 */
using Game.Profile;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class TalentScreenTests
{
    [Fact]
    public void Learning_steps_a_talent_up_to_its_top_level_where_the_button_stops()
    {
        using var m = new MenuHost();
        // Exactly the price of the three levels, 2600 coins, plus 100 that must be left over.
        m.reopen(d => d.coins = 300 + 800 + 1500 + 100);
        m.tab(1);
        var slot = m.all<TalentSlot>().Single(s => s.type == 1);
        Assert.Equal(MenuTexts.lv(0) + "/3", slot.lvTxt!.Text);

        for (int i = 0; i < 3; i++)
        {
            // Six clicks over three frames must still buy no more than three levels.
            slot.btn!.Click();
            slot.btn!.Click();
            m.host.Step();
        }

        Assert.Equal(1003, TalentUtil.getTalentIDByType(1));
        // The save holds the id of the reached level alone, not those of the levels below it.
        Assert.Equal([1003], m.saved().talents);
        Assert.Equal(100, Cookie.gameData.coins);
        Assert.Equal(MenuTexts.lv(3) + "/3", slot.lvTxt.Text);
        Assert.False(slot.btn!.IsInteractable());
        Assert.Equal(UiTheme.TextDisabled, slot.icon!.Color);
    }

    [Fact]
    public void A_talent_the_coins_do_not_reach_cannot_be_learned()
    {
        using var m = new MenuHost();
        // One coin short of the first level's price of 300.
        m.reopen(d => d.coins = 299);
        m.tab(1);
        var slot = m.all<TalentSlot>().Single(s => s.type == 2);

        Assert.False(slot.btn!.IsInteractable());
        slot.btn.Click();
        Assert.Equal(0, TalentUtil.getTalentIDByType(2));
        Assert.Equal(299, Cookie.gameData.coins);
    }
}
