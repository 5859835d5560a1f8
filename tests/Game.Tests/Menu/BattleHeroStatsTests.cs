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
    public void A_hero_upgraded_with_talents_and_worn_equipment_fights_with_the_menus_figures()
    {
        using var host = new GameHost();
        var data = Cookie.gameData;
        data.coins = 100000;
        MateriaUtil.addMateria(1, 1000);
        for (int i = 0; i < 12; i++) Assert.True(HeroUtil.payAndUpgradeHero(1));
        Assert.True(TalentUtil.payAndUpgrade(1));
        Assert.True(TalentUtil.payAndUpgrade(2));
        var piece = data.equipments[0];
        EquipmentUtil.useEquipment(piece, EquipmentUtil.getWearPos(piece));
        float life = CalBasePropsUtil.getFinalLife(1), damage = CalBasePropsUtil.getFinalDamage(1), armor = CalBasePropsUtil.getFinalArmor(1);
        Assert.True(life > 600f && damage > 40f, "the upgrades raise the figures");

        var hero = EnterBattle(host);

        Assert.Equal((life, life, damage, armor), (hero.orgLife, hero.life, hero.damage, hero.armor));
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
        Assert.Equal(chosen, Cookie.gameData.currentHero);
    }
}
