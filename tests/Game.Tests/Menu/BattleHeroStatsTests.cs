/*
 * Checks that what the menu promises is what the hero has in battle. EnterBattle starts the game
 * through the menu's world view and waits for the hero. The tests either use a fresh profile,
 * improve the hero through the menu's own buttons, or save a choice that cannot be used, and then
 * compare the spawned hero with the expected values.
 */
using Game.Battle;
using Game.Combat;
using Game.Profile;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Menu;

/// <summary>The hero enters battle with the life, damage and armour the menu shows.</summary>
public sealed class BattleHeroStatsTests
{
    static MyPlayer EnterBattle(GameHost host)
    {
        // Calls the same handler the menu uses, so the profile passes into battle by the game's
        // own path.
        host.Find<WorldView>()!.onStartGame();
        host.RunUntil(() => GameSession.instance?.myPlayer != null, 30f, "the hero to spawn");
        return GameSession.instance!.myPlayer!.GetComponent<MyPlayer>()!;
    }

    [Fact]
    public void A_fresh_profile_fights_with_the_template_values()
    {
        using var host = new GameHost();
        var hero = EnterBattle(host);

        Assert.Equal((600f, 600f, 40f, 5f), (hero.orgLife, hero.life, hero.damage, hero.armor));
    }

    [Fact]
    public void A_hero_upgraded_in_the_menu_fights_with_the_life_and_attack_the_menu_shows()
    {
        using var m = new MenuHost();
        m.reopen(d =>
        {
            d.coins = 100000;
            d.materias.ForEach(x => x.num = 1000);
        });
        m.tab(0);
        m.clickNamed(m.find<EquipView>(), "heroBtn");
        m.clickNamed(m.find<ChooseHeroView>(), "detailBtn");
        var detail = m.find<HeroDetailView>();
        // Twelve upgrades take the hero from level 1 to the 13 checked below.
        for (int i = 0; i < 12; i++) m.click(detail.upgradeBtn!);
        m.clickNamed(detail, "closeBtn");
        m.clickNamed(m.find<ChooseHeroView>(), "closeBtn");
        m.tab(1);
        m.click(m.all<TalentSlot>().Single(s => s.type == 1).btn!);
        m.click(m.all<TalentSlot>().Single(s => s.type == 2).btn!);
        m.tab(0);
        // Worn pieces are drawn by an EquipRender too, so those with a PlayerSlot are left out to
        // reach the piece in the bag.
        m.click(m.all<EquipRender>().First(r => r.piece?.id == 101101 && r.GetComponent<PlayerSlot>() == null));
        m.clickNamed(m.find<EquipmentDetailView>(), "equipBtn");
        var view = m.find<EquipView>();
        // The number is the last word of the text, so any label before it is dropped; "X 52" would
        // give 52.
        float shownAtk = float.Parse(view.atkTxt!.Text.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        float shownLife = float.Parse(view.lifeTxt!.Text.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(13, HeroUtil.getHero(1, false)!.level);
        // Without this, the comparison below could pass with upgrades that had no effect on either
        // side.
        Assert.True(shownLife > 600f && shownAtk > 40f, $"the menu shows {shownAtk} / {shownLife}");

        m.tab(2);
        var hero = EnterBattle(m.host);

        // The battle values must equal the displayed ones exactly, so a number rounded only for
        // display would fail here.
        Assert.Equal((shownLife, shownLife, shownAtk), (hero.orgLife, hero.life, hero.damage));
        Assert.Equal(CalBasePropsUtil.getFinalArmor(1), hero.armor);
    }

    [Theory]
    [InlineData(7)]  // no such hero in the tables
    [InlineData(2)]  // a real hero that is not owned
    public void A_chosen_hero_that_cannot_fight_gives_way_to_the_first_owned_one(int chosen)
    {
        using var host = new GameHost();
        Cookie.gameData.currentHero = chosen;

        var hero = EnterBattle(host);

        Assert.Equal("Hero1", hero.SceneObject.Name.Replace("(Clone)", ""));
        // The replacement serves this battle only; the saved choice is left as it was.
        Assert.Equal(chosen, Cookie.gameData.currentHero);
    }
}
