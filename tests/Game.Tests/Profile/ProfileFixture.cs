/*
 * Supplies the profile tests with a world, small tables and shortcuts into the static profile. A
 * test calls create first, which registers the tables and strips the fresh profile, then adds
 * pieces with piece, and last starts recordEvents if it wants a log. The helpers share no state of
 * their own: they all work on Cookie.gameData or on the world passed in, so they are only
 * meaningful while a world from create is open. The caller owns that world and disposes it.
 */
using Engine;
using Game.Profile;
using Game.Tests.Data;

namespace Game.Tests.Profile;

/// <summary>Small progression tables with round numbers, and helpers to set up a profile.</summary>
internal static class ProfileFixture
{
    /// <summary>
    /// Both heroes carry the bonus ids 101, 201, 202 and 203 but with different amounts, and their
    /// forAll lists flag different positions, so taking one hero's row for the other's gives a
    /// wrong number. Row 1 has to stay, because the bare profile owns hero 1.
    /// </summary>
    const string Heroes = """
        <Heroes>
          <Hero><id>1</id><baseMaterialNum>3</baseMaterialNum><materialID>1</materialID><addMaterialNum>1</addMaterialNum>
            <baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><maxLevel>100</maxLevel><baseAttack>20</baseAttack><baseLife>100</baseLife>
            <armor>5</armor><addLifeValue>10</addLifeValue><addAttackValue>2</addAttackValue><forAll>0|1|0|0</forAll>
            <p1>201|0.1</p1><p2>101|0.2</p2><p3>203|0.5</p3><p4>202|4</p4></Hero>
          <Hero><id>2</id><baseMaterialNum>3</baseMaterialNum><materialID>1</materialID><addMaterialNum>1</addMaterialNum>
            <baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><maxLevel>100</maxLevel><baseAttack>30</baseAttack><baseLife>80</baseLife>
            <armor>2</armor><addLifeValue>5</addLifeValue><addAttackValue>3</addAttackValue><forAll>1|0|0|0</forAll>
            <p1>201|0.25</p1><p2>101|0.5</p2><p3>202|3</p3><p4>203|0.1</p4></Hero>
        </Heroes>
        """;

    // costs of row 101101 by level: material 2, 3, 4, 5, 6; coins 100 .. 140
    const string Equipments = """
        <Equipments>
          <Equipment><id>101101</id><quality>1</quality><subType>1</subType><materialID>2</materialID><type>1</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>1</p1><maxLevel>5</maxLevel></Equipment>
          <Equipment><id>101201</id><quality>2</quality><subType>1</subType><materialID>2</materialID><type>1</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>1</p1><maxLevel>5</maxLevel></Equipment>
          <Equipment><id>101301</id><quality>3</quality><subType>1</subType><materialID>2</materialID><type>1</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>1</p1><maxLevel>5</maxLevel></Equipment>
          <Equipment><id>101401</id><quality>4</quality><subType>1</subType><materialID>2</materialID><type>1</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>1</p1><maxLevel>5</maxLevel></Equipment>
          <Equipment><id>101501</id><quality>5</quality><subType>1</subType><materialID>2</materialID><type>1</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>1</p1><maxLevel>5</maxLevel></Equipment>
          <Equipment><id>104101</id><quality>1</quality><subType>1</subType><materialID>2</materialID><type>1</type><baseMaterialNum>10</baseMaterialNum><addMaterialNum>10</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>1</p1><maxLevel>5</maxLevel></Equipment>
          <Equipment><id>102101</id><quality>1</quality><subType>2</subType><materialID>2</materialID><type>5</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1>2</p1><maxLevel>3</maxLevel></Equipment>
          <Equipment><id>103201</id><quality>2</quality><subType>1</subType><materialID>2</materialID><type>2</type><baseMaterialNum>2</baseMaterialNum><addMaterialNum>1</addMaterialNum><baseCoinCost>100</baseCoinCost><addCoinCost>10</addCoinCost><p1></p1><p2>111</p2><maxLevel>1</maxLevel></Equipment>
        </Equipments>
        """;

    /// <summary>
    /// Each list has five entries, as many as there are qualities in the equipment table. Rows
    /// exist only for properties 1 and 2, though the tests also give pieces ids such as 101, 112
    /// and 201 that have no row here.
    /// </summary>
    const string EquipmentProps = """
        <EquipProps>
          <EquipProp><id>1</id><baseDamageValue>10|20|20|40|50</baseDamageValue><addDamageRatio>0.1|0.2|0.3|0.4|0.5</addDamageRatio>
            <addDamageMeleeRatio>0.05|0.05|0.05|0.05|0.05</addDamageMeleeRatio><addLifeRatio>0.1|0.1|0.1|0.1|0.1</addLifeRatio>
            <reduceDamageTrapRatio>0.3|0.3|0.3|0.3|0.3</reduceDamageTrapRatio><addExpRatio>0.2|0.2|0.2|0.2|0.2</addExpRatio>
            <addDamageParamByLevel>1|2|5|5|5</addDamageParamByLevel></EquipProp>
          <EquipProp><id>2</id><baseLifeValue>50|60|70|80|90</baseLifeValue><addLifeRatio>0.1|0.1|0.1|0.1|0.1</addLifeRatio>
            <addLifeParamByLevel>10|10|10|10|10</addLifeParamByLevel></EquipProp>
        </EquipProps>
        """;

    /// <summary>
    /// Talents form chains through nextID, and 0 ends a chain: 1001 leads to 1002, which is the
    /// last. The maxLevel of each row equals the length of its chain, so a row added to a chain
    /// means changing maxLevel in the others too.
    /// </summary>
    const string Talents = """
        <Talents>
          <talent><id>1001</id><type>1</type><maxLevel>2</maxLevel><nextID>1002</nextID><level>1</level><costCoins>100</costCoins><p1>1|30</p1></talent>
          <talent><id>1002</id><type>1</type><maxLevel>2</maxLevel><nextID>0</nextID><level>2</level><costCoins>200</costCoins><p1>1|60</p1></talent>
          <talent><id>2001</id><type>2</type><maxLevel>1</maxLevel><nextID>0</nextID><level>1</level><costCoins>50</costCoins><p1>7|0.1</p1></talent>
          <talent><id>3001</id><type>3</type><maxLevel>2</maxLevel><nextID>3002</nextID><level>1</level><costCoins>100</costCoins><p1>2|7</p1></talent>
          <talent><id>3002</id><type>3</type><maxLevel>2</maxLevel><nextID>0</nextID><level>2</level><costCoins>200</costCoins><p1>2|9.9</p1></talent>
          <talent><id>4001</id><type>4</type><maxLevel>1</maxLevel><nextID>0</nextID><level>1</level><costCoins>100</costCoins><p1>3|2.5</p1></talent>
        </Talents>
        """;

    /// <summary>
    /// Hero rows pay with material 1 and equipment rows with material 2, so a cost taken from the
    /// wrong stack can be seen.
    /// </summary>
    const string Materias = "<Materias><materia><id>1</id><type>1</type></materia><materia><id>2</id><type>2</type></materia></Materias>";

    /// <summary>A test world with the fixture tables and a bare profile: hero 1 at level 1, the starter kit taken away.</summary>
    public static DataTestWorld create(int seed = 1)
    {
        // The seed fixes the random draws of the world, so a test that rolls properties gives the
        // same result on each run.
        var w = new DataTestWorld(seed);
        // The tables go in before the first touch of Cookie.gameData below, because that read
        // builds the fresh profile and its starter kit.
        w.table("conf/heroes", Heroes);
        w.table("conf/equipments", Equipments);
        w.table("conf/equipmentProps", EquipmentProps);
        w.table("conf/talents", Talents);
        w.table("conf/materias", Materias);
        // Emptying the lists in place is enough, since the profile is cached and later reads
        // return the same object. Pieces and material counts then start from nothing, which the
        // expected indexes and sums depend on.
        Cookie.gameData.equipments.Clear();
        Cookie.gameData.materias.Clear();
        return w;
    }

    /// <summary>Adds an owned piece directly, bypassing the random properties of a new piece.</summary>
    public static PlayerEquipementVO piece(int id, int pos, params int[][] props)
    {
        // The id carries the level in its last digits, so 101103 is level 3 of row 101101 and
        // needs no row of its own. The index is the count plus one, which stays unique as long as
        // nothing was removed or renumbered before.
        var vo = new PlayerEquipementVO
        {
            index = (uint)Cookie.gameData.equipments.Count + 1,
            id = id,
            pos = pos,
            props = props.Select(p => p.ToList()).ToList(),
        };
        // Going straight to the list raises no event and saves nothing. Nor is the slot checked,
        // so the caller must not give two pieces the same position unless that is wanted.
        Cookie.gameData.equipments.Add(vo);
        return vo;
    }

    /// <summary>
    /// The whole profile as one text, so a single comparison before and after a call shows that no
    /// serialized field changed.
    /// </summary>
    public static string profileText() => SeralizeUtil.SerializeObject(Cookie.gameData, typeof(GameDataVO));

    /// <summary>Registers a <see cref="GlobalSession"/> and records every event it raises, in order.</summary>
    public static List<string> recordEvents(DataTestWorld w)
    {
        // The first session in a world becomes GlobalSession.instance, so call this once per
        // world; a second session would be destroyed.
        var session = new SceneObject("GlobalSession", w.world).AddComponent<GlobalSession>();
        // The list is returned while the handlers still hold it, so it goes on growing. Call this
        // after the setup and before the action under test.
        var log = new List<string>();
        session.onCoinsChange += () => log.Add("coins");
        session.onGemsChange += () => log.Add("gems");
        session.onMateriaChange += () => log.Add("materia");
        session.onEquipmentChange += () => log.Add("equipment");
        // The slot or hero number is part of the entry, as in "used 1", so a test checks both the
        // order and the target of an event.
        session.onUsedEquimentChange += i => log.Add("used " + i);
        session.onTalentChange += () => log.Add("talent");
        session.onHeroUpgraded += i => log.Add("upgraded " + i);
        session.onHeroAdded += i => log.Add("added " + i);
        return log;
    }
}
