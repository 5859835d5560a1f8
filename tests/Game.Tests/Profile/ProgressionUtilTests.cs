/*
 * Checks the profile helpers for currencies, materials, heroes, talents, mission progress and
 * equipment against the record they share, Cookie.gameData. The tests open a ProfileFixture world
 * first, change the record directly or through a helper, then read back values, the event log or
 * the stored preference text. Events raised before recordEvents is called stay out of the log, so
 * where that call stands decides which entries a test expects. Ids and prices such as hero 2 or
 * material 1 come from the fixture's tables.
 */
using Engine;
using Game.Profile;

namespace Game.Tests.Profile;

public sealed class ProgressionUtilTests
{
    /// <summary>
    /// Sums are clamped, not wrapped: int.MaxValue - 5 plus 10 gives int.MaxValue, and 0 plus
    /// int.MinValue gives 0. The log expects one entry per currency even where the clamp leaves the
    /// amount as it was.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(0, int.MinValue, 0)]
    public void Currencies_stay_between_zero_and_the_int32_limit(int start, int change, int expected)
    {
        using var w = ProfileFixture.create();
        var log = ProfileFixture.recordEvents(w);
        Cookie.gameData.coins = start;
        Cookie.gameData.gems = start;

        CoinUtil.updateCoin(change);
        GemUtil.updateGem(change);

        Assert.Equal((expected, expected), (CoinUtil.coins, GemUtil.gems));
        Assert.Equal(["coins", "gems"], log);
    }

    /// <summary>
    /// A stack that reaches exactly 0 stays listed, while 5 - 6 falls below zero and removes the
    /// entry, after which its number reads 0. A negative cost adds, and 5 + int.MaxValue saturates.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, true)]
    [InlineData(5, 6, 0, false)]
    [InlineData(5, 2, 3, true)]
    [InlineData(5, -(int.MaxValue), int.MaxValue, true)]
    public void Spending_material_keeps_an_emptied_stack_and_removes_an_overspent_one(int held, int spent, int left, bool kept)
    {
        using var w = ProfileFixture.create();
        MateriaUtil.addMateria(2, held);
        // Recording starts after the stack is set up, so the single "materia" entry belongs to
        // costMateria.
        var log = ProfileFixture.recordEvents(w);

        MateriaUtil.costMateria(2, spent);

        Assert.Equal(kept, MateriaUtil.getMateria(2) != null);
        Assert.Equal(left, MateriaUtil.getMateriaNum(2));
        Assert.Equal(["materia"], log);
    }

    [Fact]
    public void Material_stacks_start_even_at_zero_saturate_and_warn_when_spending_what_is_not_held()
    {
        using var w = ProfileFixture.create();
        var log = ProfileFixture.recordEvents(w);

        MateriaUtil.addMateria(1, 0);
        MateriaUtil.addMateria(2, int.MaxValue - 1);
        MateriaUtil.addMateria(2, 5);
        // Material 9 is not held: the call logs a warning and leaves the list alone, yet it still
        // counts towards the four events expected for the four calls.
        MateriaUtil.costMateria(9, 1);

        Assert.Equal([(1, 0), (2, int.MaxValue)], MateriaUtil.allMaterais.Select(m => (m.id, m.num)));
        Assert.True(w.logged(LogLevel.Warning, "costing unexsit mat 9"));
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Heroes_are_added_once_and_upgraded_up_to_their_top_level()
    {
        using var w = ProfileFixture.create();
        var log = ProfileFixture.recordEvents(w);

        // The second addHero(2) finds the hero owned and raises no event, which is why "added 2"
        // appears once. Upgrading hero 7, who is not owned, is silent too.
        HeroUtil.addHero(2);
        HeroUtil.addHero(2);
        HeroUtil.upgradeHero(2);
        HeroUtil.upgradeHero(7);
        // Level 100 is the top level, so the upgrade that follows must leave hero 1 unchanged and
        // add nothing to the log.
        HeroUtil.getHero(1, false)!.level = 100;
        HeroUtil.upgradeHero(1);

        Assert.Equal([(1, 100), (2, 2)], HeroUtil.allHeros.Select(h => (h.id, h.level)));
        Assert.Equal(["added 2", "upgraded 2"], log);
        // With true, a hero who is not owned comes back as a level 1 record that does not join the
        // list; the null and the count of 2 below confirm it.
        Assert.Equal(1, HeroUtil.getHero(7, true)!.level);
        Assert.Null(HeroUtil.getHero(7, false));
        Assert.Equal(2, HeroUtil.allHeros.Count);
    }

    /// <summary>
    /// Going from level 1 to 2 costs 100 coins and 3 of material 1. One coin or one material short
    /// refuses the upgrade, and neither currency may be taken in part.
    /// </summary>
    [Theory]
    [InlineData(100, 3, true)]
    [InlineData(99, 3, false)]
    [InlineData(100, 2, false)]
    public void The_hero_upgrade_pays_level_costs_and_saves_only_when_affordable(int coins, int mats, bool upgraded)
    {
        using var w = ProfileFixture.create();
        Cookie.gameData.coins = coins;
        MateriaUtil.addMateria(1, mats);
        var before = ProfileFixture.profileText();
        // The stored record is deleted last, so that HasKey below tells whether payAndUpgradeHero
        // itself saved.
        w.world.Prefs.DeleteKey(Cookie.GAMEDATA);

        Assert.Equal(upgraded, HeroUtil.payAndUpgradeHero(1));

        if (upgraded)
        {
            Assert.Equal((2, 0, 0), (HeroUtil.getHero(1, false)!.level, CoinUtil.coins, MateriaUtil.getMateriaNum(1)));
            Assert.True(w.world.Prefs.HasKey(Cookie.GAMEDATA));
        }
        else
        {
            Assert.Equal(before, ProfileFixture.profileText());
            Assert.False(w.world.Prefs.HasKey(Cookie.GAMEDATA));
        }
    }

    [Fact]
    public void Talents_are_learned_level_by_level_in_place_and_cost_nothing_at_the_top()
    {
        using var w = ProfileFixture.create();
        var log = ProfileFixture.recordEvents(w);
        // Another type's talent goes in first to show that type 1 is appended as 1001 and later
        // replaced by 1002 in the same position.
        Cookie.gameData.talents.Add(3001);
        Cookie.gameData.coins = 1000;

        Assert.Equal(100, TalentUtil.getUpgradeCost(1));
        Assert.True(TalentUtil.payAndUpgrade(1));
        Assert.Equal([3001, 1001], TalentUtil.talents);
        Assert.Equal(200, TalentUtil.getUpgradeCost(1));
        // This call raises the level without payment: the coins end at 1000 - 100 = 900 although
        // the second level is priced at 200.
        TalentUtil.upgradeToTalent(1);
        Assert.Equal([3001, 1002], TalentUtil.talents);

        // At the top level the price is 0, and payAndUpgrade must return false instead of treating
        // that as a free purchase. The unknown type 8 is ignored as well.
        Assert.Equal(0, TalentUtil.getUpgradeCost(1));
        Assert.False(TalentUtil.payAndUpgrade(1));
        TalentUtil.upgradeToTalent(1);
        TalentUtil.upgradeToTalent(8);

        Assert.Equal([3001, 1002], TalentUtil.talents);
        Assert.Equal(900, CoinUtil.coins);
        Assert.Equal(["coins", "talent", "talent"], log);
        Assert.Equal(1002, TalentUtil.getTalentIDByType(1));
        Assert.Equal(60, TalentUtil.addLifeValue);
    }

    [Fact]
    public void Mission_progress_only_rises_and_is_saved_every_time()
    {
        using var w = ProfileFixture.create();
        MissionProgress.setProgress(2, 5);
        w.world.Prefs.DeleteKey(Cookie.GAMEDATA);

        // The lower value 3 does not replace 5, but the record is still written. Its text was
        // deleted just above, so the stored level 5 can come only from this call.
        MissionProgress.setProgress(2, 3);

        Assert.Equal((5, 0), (MissionProgress.getProgress(2), MissionProgress.getProgress(1)));
        Assert.Contains("<missionProgress><MissionProgressVO><missionID>2</missionID><level>5</level></MissionProgressVO></missionProgress>",
            w.world.Prefs.GetString(Cookie.GAMEDATA), StringComparison.Ordinal);
    }

    [Fact]
    public void A_profile_with_ids_the_tables_lack_loads_sums_and_lists_without_them()
    {
        using var w = ProfileFixture.create();
        // Cookie keeps one loaded profile, so it has to be dropped before the calls below can read
        // the text stored here.
        Cookie.resetForTests();
        w.world.Prefs.SetString(Cookie.GAMEDATA, """
            <GameDataVO>
              <equipments>
                <PlayerEquipementVO><index>1</index><id>999999</id><pos>1</pos><props><ArrayOfInt><int>1</int></ArrayOfInt></props></PlayerEquipementVO>
                <PlayerEquipementVO><index>2</index><id>888888</id><pos>0</pos></PlayerEquipementVO>
              </equipments>
              <heros><PlayerHeroVO><id>1</id><level>1</level></PlayerHeroVO><PlayerHeroVO><id>99</id><level>5</level></PlayerHeroVO></heros>
              <currentHero>1</currentHero>
              <talents><int>77001</int><int>2001</int></talents>
              <materias><PlayerMateriaVO><id>50</id><num>3</num></PlayerMateriaVO></materias>
            </GameDataVO>
            """);

        // Hero 99's record and the worn piece 999999 add nothing, which leaves the plain level 1
        // values of hero 1.
        Assert.Equal(100, CalBasePropsUtil.getFinalLife(1));
        Assert.Equal(20, CalBasePropsUtil.getFinalDamage(1));
        Assert.Equal(5, CalBasePropsUtil.getFinalArmor(1));
        Assert.Equal(100, HeroUtil.getHeroLife(1));
        Assert.Empty(EquipmentUtil.usedEquipements);
        Assert.Empty(EquipmentUtil.unUsedEquipments);
        // Talent 2001 still gives its 0.1 although the unknown 77001 stands before it in the list.
        Assert.Equal(0.1f, TalentUtil.equipBoostRatio);
        Assert.Equal(0, TalentUtil.getTalentIDByType(77));
        Assert.Equal(0, CalBasePropsUtil.getFinalLife(99));

        Assert.True(w.logged(LogLevel.Error, "cant find hero :99"));
        Assert.True(w.logged(LogLevel.Error, "cant find equip :999999"));
        Assert.True(w.logged(LogLevel.Error, "cant find equip :888888"));
        // Unknown entries are skipped in sums and views but stay in the raw lists, and saving
        // writes them back, so loading with smaller tables loses no player data.
        Assert.Equal((2, 2, 2), (EquipmentUtil.allEquipments.Count, HeroUtil.allHeros.Count, TalentUtil.talents.Count));
        Cookie.save();
        Assert.Contains("<id>999999</id>", w.world.Prefs.GetString(Cookie.GAMEDATA), StringComparison.Ordinal);
    }

    [Fact]
    public void Operations_work_before_any_GlobalSession_exists()
    {
        using var w = ProfileFixture.create();
        // Pins the precondition: without a session the helpers must still change the profile and
        // raise their events without failing.
        Assert.Null(GlobalSession.instance);
        CoinUtil.updateCoin(5);
        EquipmentUtil.addEquipment(101101);
        Assert.Equal(5, CoinUtil.coins);
    }
}
