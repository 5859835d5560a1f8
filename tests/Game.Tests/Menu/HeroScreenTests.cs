/*
 * Exercises the hero choice screen and the detail screen opened from it, in a real menu driven by
 * MenuHost. OpenChoice leads there through the equipment tab. Results are read from the widgets,
 * from Cookie.gameData and from the saved profile, so a change that reaches the screen but not the
 * save fails.
 */
using Game.Profile;
using Game.UI;

namespace Game.Tests.Menu;

public sealed class HeroScreenTests
{
    static ChooseHeroView OpenChoice(MenuHost m)
    {
        m.tab(0);
        m.clickNamed(m.find<EquipView>(), "heroBtn");
        return m.find<ChooseHeroView>();
    }

    [Fact]
    public void A_hero_not_owned_shows_level_one_and_can_be_taken_which_chooses_and_saves_it()
    {
        using var m = new MenuHost();
        var view = OpenChoice(m);
        Assert.True(view.selectedObj!.SceneObject.ActiveSelf, "the chosen hero is shown first");
        Assert.False(view.chooseBtn!.SceneObject.ActiveSelf);

        m.click(m.all<HeroRender>().Single(r => r.hero!.id == 2));
        Assert.Equal(2, view.currentHero);
        Assert.StartsWith(MenuTexts.lv(1), view.lvTxt!.Text);
        Assert.True(view.purchaseBtn!.SceneObject.ActiveSelf);
        Assert.False(view.chooseBtn.SceneObject.ActiveSelf);
        Assert.Equal(UiTheme.TextDisabled, view.bigIcon!.Color);

        m.click(view.purchaseBtn);

        // The false argument is used for a plain lookup here: a non-null result shows that hero 2
        // is now owned.
        Assert.NotNull(HeroUtil.getHero(2, false));
        Assert.Equal(2, Cookie.gameData.currentHero);
        var saved = m.saved();
        Assert.Equal(2, saved.currentHero);
        Assert.Contains(saved.heros, h => h.id == 2);
        Assert.False(view.purchaseBtn.SceneObject.ActiveSelf);

        // back to the first hero: choose is offered for an owned hero that is not the chosen one
        m.click(m.all<HeroRender>().Single(r => r.hero!.id == 1));
        Assert.True(view.chooseBtn.SceneObject.ActiveSelf);
        m.click(view.chooseBtn);
        Assert.Equal(1, m.saved().currentHero);
    }

    /// <summary>
    /// The first row holds exactly the price, 200 coins and 5 of material 1. The other two fall
    /// short by one coin or by one material.
    /// </summary>
    [Theory]
    [InlineData(200, 5, true)]
    [InlineData(199, 5, false)]
    [InlineData(200, 4, false)]
    public void The_hero_detail_upgrades_once_when_coins_and_material_suffice(int coins, int mats, bool upgraded)
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            d.coins = coins;
            d.materias.Find(x => x.id == 1)!.num = mats;
        });
        var choice = OpenChoice(m);
        m.clickNamed(choice, "detailBtn");
        var detail = m.find<HeroDetailView>();
        Assert.Equal(upgraded, m.interactable(detail, "upgradeBtn"));

        // Two clicks before the next frame must raise the level by one at most. In the short rows
        // the button is not interactable and the clicks must change nothing.
        detail.upgradeBtn!.Click();
        detail.upgradeBtn!.Click();
        m.host.Step();

        int level = upgraded ? 2 : 1;
        Assert.Equal(level, HeroUtil.getHero(1, false)!.level);
        Assert.Equal(level, m.saved().heros[0].level);
        Assert.Equal(upgraded ? 0 : coins, Cookie.gameData.coins);
        Assert.StartsWith(MenuTexts.lv(level), detail.lvTxt!.Text);
        // The choice screen under the detail screen has to show the new level too, without being
        // reopened.
        Assert.StartsWith(MenuTexts.lv(level), choice.lvTxt!.Text);
        Assert.Equal(4, detail.effectsRenderArr.Count(r => r.data != null));
    }
}
