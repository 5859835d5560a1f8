/*
 * Checks the tables behind progression: equipment, its properties, heroes, talents and materials.
 * Many expected values are computed, not stored: a cost or stat is its base plus the per-level
 * addition times (level - 1), so level 1 has the bare base. Tests register their rows in a
 * DataTestWorld before using a proxy, except those on the stat names, which need no table. Lookups
 * of unknown ids throw, apart from talents, which give null.
 */
using Engine;
using Game.Data;
using Game.Profile;

namespace Game.Tests.Data;

public sealed class ProgressionTableTests
{
    [Fact]
    public void An_equipment_row_becomes_one_record_per_level_sharing_its_properties()
    {
        using var w = new DataTestWorld();
        // One row with maxLevel 3 stands for ids 101101 to 101103. p2 is present but empty and p3
        // holds two ids, while the second item has the top quality and no properties.
        w.table("conf/equipments", """
            <Equipments>
              <Equipment><id>101101</id><quality>1</quality><subType>1</subType><materialID>2</materialID><type>1</type>
                <baseMaterialNum>2</baseMaterialNum><addMaterialNum>3</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost>
                <p1>1</p1><p2></p2><p3>111|201</p3><maxLevel>3</maxLevel></Equipment>
              <Equipment><id>101501</id><quality>5</quality><subType>1</subType><materialID>2</materialID><type>1</type>
                <baseMaterialNum>2</baseMaterialNum><addMaterialNum>3</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost>
                <maxLevel>1</maxLevel></Equipment>
            </Equipments>
            """);
        var proxy = EquipmentConfProxy.instance;
        var levels = new[] { proxy.getEquipment(101101), proxy.getEquipment(101102), proxy.getEquipment(101103) };

        Assert.Equal([1, 2, 3], levels.Select(e => e.level));
        // Materials cost 2 + 3 * (level - 1), which gives 2, 5 and 8. Coins follow the same rule
        // with 100 and 10.
        Assert.Equal([2, 5, 8], levels.Select(e => e.costMateriaNum));
        Assert.Equal([100, 110, 120], levels.Select(e => e.costCoins));
        // The next level is the id plus one, and 0 at the last level says there is none.
        Assert.Equal([101102, 101103, 0], levels.Select(e => e.nextLevelID));
        // The levels share one dictionary object, so a change made through one record would show
        // in all three.
        Assert.All(levels, e => Assert.Same(levels[0].propIDDic, e.propIDDic));
        // The empty p2 cell makes no entry at all, yet asking for it further down returns an empty
        // list and doesn't throw.
        Assert.Equal([1, 3], levels[0].propIDDic.Keys.Order());
        Assert.Equal([111, 201], levels[2].getPropIDs(3));
        Assert.Empty(levels[2].getPropIDs(2));
        // the fourth digit is the quality
        Assert.Equal(101201, levels[0].nextQualityID);
        // Raising the quality adds 100 to the id and keeps the level digit: 101103 becomes 101203.
        // Quality 5 has nothing above it and gives 0.
        Assert.Equal(101203, levels[2].nextQualityID);
        Assert.Equal(0, proxy.getEquipment(101501).nextQualityID);
        Assert.Equal("icons/equipments/1", levels[0].icon);

        Assert.Throws<KeyNotFoundException>(() => proxy.getEquipment(7));
        Assert.True(w.logged(LogLevel.Error, "cant find equip :7"));
    }

    [Fact]
    public void Property_rows_add_per_level_values_only_when_the_row_has_them()
    {
        using var w = new DataTestWorld();
        // Row 1 has a per-level column, row 2 has none and also an empty critRatio, and row 3 has
        // nothing the reader recognises.
        w.table("conf/equipmentProps", """
            <EquipProps>
              <EquipProp><id>1</id><baseDamageValue>10|20|30</baseDamageValue><baseDamageBossValue>1|2|3</baseDamageBossValue><reduceDamageTrapRatio>0.1|0.2|0.3</reduceDamageTrapRatio>
                <addDamageParamByLevel>1|2|5</addDamageParamByLevel></EquipProp>
              <EquipProp><id>2</id><baseDamageValue>10|20|30</baseDamageValue><baseLifeValue>50|60|70</baseLifeValue><critRatio></critRatio></EquipProp>
              <EquipProp><id>3</id><unknownColumn>1</unknownColumn></EquipProp>
            </EquipProps>
            """);
        var withLevels = EquipPropConfProxy.instance.getPropBySubType(1);
        var plain = EquipPropConfProxy.instance.getPropBySubType(2);

        // The first argument picks the entry in the "|" list, counting from 1, and the second is
        // the level. Entry 3 at level 4 is 30 + 5 * (4 - 1) = 45.
        Assert.Equal(30f + 5 * 3, withLevels.getBaseDamage(3, 4));
        // Boss damage grows by the same addDamageParamByLevel column: 3 + 15 = 18.
        Assert.Equal(3f + 5 * 3, withLevels.getBossDamage(3, 4));
        // A stat the row doesn't have reads as 0 and doesn't throw.
        Assert.Equal(0f, withLevels.getBaseLife(3, 4));
        Assert.Equal(0.2f, withLevels.getPropValue(231, 2));
        Assert.Equal(30f, plain.getBaseDamage(3, 1));
        // Without a per-level column the level has no effect, so level 9 equals level 1.
        Assert.Equal(30f, plain.getBaseDamage(3, 9));
        Assert.Equal(60f, plain.getBaseLife(2, 9));
        // Only baseDamageValue and baseLifeValue make entries; the empty critRatio cell is
        // skipped.
        Assert.Equal([1, 2], plain.props.Keys);
        // a row without any stat column
        Assert.True(w.logged(LogLevel.Error, "aa"));
        Assert.Throws<KeyNotFoundException>(() => EquipPropConfProxy.instance.getPropBySubType(9));
    }

    /// <summary>
    /// Checks both directions on the same pairs, so the name table and its reverse can't drift
    /// apart for these stats.
    /// </summary>
    [Theory]
    [InlineData("baseDamageValue", 1)]
    [InlineData("addDamageBossRatio", 122)]
    [InlineData("addLifeRatio", 201)]
    [InlineData("reduceDamageTrapRatio", 231)]
    [InlineData("addExpRatio", 402)]
    public void Stat_names_map_to_ids_and_back(string name, int id)
    {
        Assert.Equal(id, EquipPropConfProxy.getPropID(name));
        Assert.Equal(name, EquipPropConfProxy.propRevertDic[id]);
    }

    [Fact]
    public void A_name_outside_the_stat_table_fails()
    {
        // Pins the number of stat names, so adding or removing one has to be matched here.
        Assert.Equal(27, EquipPropConfProxy._propStrArr.Length);
        Assert.Throws<KeyNotFoundException>(() => EquipPropConfProxy.getPropID("luck"));
    }

    [Fact]
    public void Hero_rows_give_costs_and_stats_by_level_and_a_missing_hero_is_logged()
    {
        using var w = new DataTestWorld();
        // The cells p1 to p4 are "stat id|value", and forAll has one flag for each of them in the
        // same order.
        w.table("conf/heroes", """
            <Heroes><Hero><id>1</id><baseMaterialNum>5</baseMaterialNum><materialID>1</materialID><addMaterialNum>2</addMaterialNum>
              <baseCoinCost>200</baseCoinCost><addCoinCost>100</addCoinCost><maxLevel>100</maxLevel><baseAttack>60</baseAttack><baseLife>600</baseLife>
              <armor>10</armor><addLifeValue>12</addLifeValue><addAttackValue>1.5</addAttackValue><forAll>0|1|0|1</forAll>
              <p1>201|0.05</p1><p2>101|0.05</p2><p3>202|5</p3><p4>223|0.1</p4></Hero></Heroes>
            """);
        var proxy = HeroConfProxy.instance;
        var hero = proxy.getHero(1);

        // At level 3 two additions apply: 200 + 100 * 2 = 400 coins and 5 + 2 * 2 = 9 materials.
        Assert.Equal((400, 9), (hero.getCostCoins(3), hero.getCostMats(3)));
        // Life is 600 + 12 * 2 = 624 and damage 60 + 1.5 * 2 = 63.
        Assert.Equal((624f, 63f), (hero.getBaseLifeValue(3), hero.getBaseDamageValue(3)));
        Assert.Equal([201, 101, 202, 223], hero.heroPropDic.Keys);
        Assert.Equal([false, true, false, true], Enumerable.Range(0, 4).Select(hero.isPropForAll));
        // The index of the property, from 0, decides the level that unlocks it: 10, 30, 60 and
        // 100.
        Assert.Equal([10, 30, 60, 100], Enumerable.Range(0, 4).Select(proxy.getUnloclLevel));
        Assert.Equal("icons/heroes/1", hero.icon);

        // at level 29 property 1 (level 10) is unlocked, property 2 (level 30) not yet
        var shown = TempHeroPropVO.listFor(hero, 29);
        Assert.Equal([true, false, false, false], shown.Select(s => s.unlocked));
        Assert.Equal([10, 30, 60, 100], shown.Select(s => s.level));
        // The text is the stat's name for id 201, two spaces, and the value.
        Assert.Equal("addLifeRatio  0.05", shown[0].desc);
        Assert.Equal("reduceDamageTrapRatio  0.1", shown[3].desc);

        Assert.Throws<KeyNotFoundException>(() => proxy.getHero(9));
        Assert.True(w.logged(LogLevel.Error, "cant find hero :9"));
    }

    [Fact]
    public void Talent_rows_set_the_field_their_key_names_and_a_missing_talent_is_null()
    {
        using var w = new DataTestWorld();
        // A p1 cell is "key|value", where the key selects the field to fill: 2 is addDamageValue
        // and 7 is equipmentBoostRatio.
        w.table("conf/talents", """
            <Talents>
              <talent><id>2001</id><type>2</type><maxLevel>2</maxLevel><nextID>2002</nextID><level>1</level><costCoins>300</costCoins><p1>2|9.9</p1></talent>
              <talent><id>2002</id><type>2</type><maxLevel>2</maxLevel><nextID>0</nextID><level>2</level><costCoins>800</costCoins><p1>7|0.1</p1></talent>
              <talent><id>3001</id><type>3</type><maxLevel>1</maxLevel><nextID>0</nextID><level>1</level><costCoins>100</costCoins></talent>
            </Talents>
            """);
        var proxy = TalentConfProxy.instance;

        // The damage field is a whole number, so 9.9 is cut down to 9 and not rounded to 10.
        Assert.Equal(9, proxy.getTalent(2001)!.addDamageValue);
        Assert.Equal(0.1f, proxy.getTalent(2002)!.equipmentBoostRatio);
        var none = proxy.getTalent(3001)!;
        // A row without p1 is valid and leaves all four bonus fields at 0.
        Assert.Equal((0, 0, 0f, 0f), (none.addLifeValue, none.addDamageValue, none.addArmorValue, none.equipmentBoostRatio));
        Assert.Null(proxy.getTalent(4001));
    }

    [Fact]
    public void Materials_are_found_by_id()
    {
        using var w = new DataTestWorld();
        w.table("conf/materias", "<Materias><materia><id>1</id><type>3</type></materia></Materias>");
        // The icon comes from the type column, 3, and not from the id.
        Assert.Equal("icons/materias/3", MateiraConfProxy.instance.getMateria(1).icon);
        Assert.Throws<KeyNotFoundException>(() => MateiraConfProxy.instance.getMateria(2));
    }
}
