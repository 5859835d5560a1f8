/*
 * Checks how XML tables for missions, scenes, waves, enemies, levels and weapons become the
 * records their proxies hand out, and how bad or missing rows fail. A test opens a DataTestWorld,
 * registers table text under a resource path, and only then touches a proxy's static instance,
 * because that access is what loads the table. The battle fixtures refer to one another by id:
 * missions list scenes and scenes list waves. Changing an id or a count in a fixture therefore
 * shifts the numbers expected in several tests.
 */
using System.Globalization;
using Engine;
using Game.Data;

namespace Game.Tests.Data;

public sealed class BattleTableTests
{
    /// <summary>
    /// Mission 1 is the regular case, with 2 + 3 scenes. Mission 2 jumps from phase 2 to phase 4,
    /// which makes the gap. Mission 3 plays two scenes in phase 2 but lists only scene 21, which
    /// makes the short phase.
    /// </summary>
    const string Missions = """
        <Missions>
          <Mission><id>1</id><totalScenes>5</totalScenes>
            <phase1>11|12</phase1><phase1_num>2</phase1_num>
            <phase2>21|22|23</phase2><phase2_num>3</phase2_num></Mission>
          <Mission><id>2</id><totalScenes>2</totalScenes>
            <phase1>11</phase1><phase1_num>1</phase1_num>
            <phase2>21</phase2><phase2_num>1</phase2_num>
            <phase4>22</phase4><phase4_num>1</phase4_num></Mission>
          <Mission><id>3</id><totalScenes>3</totalScenes>
            <phase1>11</phase1><phase1_num>1</phase1_num>
            <phase2>21</phase2><phase2_num>2</phase2_num></Mission>
        </Missions>
        """;

    /// <summary>
    /// Scenes 12 and 22 share the name "dup" to test the lookup by name. Scene 11 leaves out both
    /// boost and isBoss, so it shows the defaults, and scene 23 is the boss that has to close phase
    /// 2.
    /// </summary>
    const string Scenes = """
        <Scenes>
          <Scene><id>11</id><sceneName>a</sceneName><order>1</order><mission>1</mission><haveSubWeapon>0</haveSubWeapon><possibleWaves>5</possibleWaves></Scene>
          <Scene><id>12</id><sceneName>dup</sceneName><order>1</order><mission>1</mission><haveSubWeapon>0</haveSubWeapon><possibleWaves>5|6</possibleWaves><boost>1.5|0.25|-0.5</boost></Scene>
          <Scene><id>21</id><sceneName>b</sceneName><order>2</order><mission>1</mission><haveSubWeapon>0</haveSubWeapon><possibleWaves>5</possibleWaves></Scene>
          <Scene><id>22</id><sceneName>dup</sceneName><order>2</order><mission>1</mission><haveSubWeapon>0</haveSubWeapon><possibleWaves>5</possibleWaves><isBoss>0</isBoss></Scene>
          <Scene><id>23</id><sceneName>boss</sceneName><order>2</order><mission>1</mission><haveSubWeapon>1</haveSubWeapon><possibleWaves>5</possibleWaves><isBoss>1</isBoss></Scene>
        </Scenes>
        """;

    /// <summary>
    /// In a wave column "|" separates spawn points and "_" separates the entries of one group, so
    /// "101_101|0_102" is [101, 101] for point 0 and [0, 102] for point 1. boost1 has three numbers
    /// and boost2 four, which covers the optional last one.
    /// </summary>
    const string Waves = """
        <Waves>
          <Wave><id>5</id><totalWaves>2</totalWaves><exp>10</exp><gold>8|3</gold>
            <wave1>101_101|0_102</wave1><boost1>0.1|0.2|0.3</boost1>
            <wave2>7</wave2><boost2>0|0|0|0.5</boost2></Wave>
        </Waves>
        """;

    /// <summary>
    /// The caller owns the returned world and must dispose it. The seed matters only where the
    /// scene order is checked.
    /// </summary>
    static DataTestWorld battleTables(int seed = 1)
    {
        var w = new DataTestWorld(seed);
        w.table("conf/missions", Missions);
        w.table("conf/scenes", Scenes);
        w.table("conf/waves", Waves);
        return w;
    }

    [Fact]
    public void Phases_are_read_up_to_the_first_gap_and_a_short_phase_is_logged()
    {
        using var w = battleTables();
        var proxy = MissionConfProxy.instance;

        // Reading stops at the missing phase 3, so only the counts of phases 1 and 2 remain.
        var gap = proxy.getMission(2);
        Assert.Equal([1, 1], gap.phaseNumArr);
        // Phase 4 has columns in the row but lies behind the gap, so it gives an empty list just
        // as the far out of range phase 31 does, and neither throws.
        Assert.Empty(gap.getScenesByPhase(4));
        Assert.Empty(gap.getScenesByPhase(31));
        // Mission 3 is not looked up in this test, so the message shows that the shortage is
        // reported without anyone asking for that row.
        Assert.True(w.logged(LogLevel.Error, "you dont have enough scenes for mission3 phase2"));
        Assert.Equal([1, 2, 3], proxy.missionList.Select(m => m.id));
    }

    [Fact]
    public void Shuffle_varies_the_order_and_always_ends_a_phase_with_its_boss()
    {
        // Gathers the distinct phase 2 orders over 40 seeds with 5 readings apiece. With 23 fixed
        // at the end only "21,22,23" and "22,21,23" can occur, hence the final count of 2.
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var w = battleTables(seed);
            var mission = MissionConfProxy.instance.getMission(1);
            for (int i = 0; i < 5; i++)
            {
                var phase2 = mission.getScenesByPhase(2);
                // Comparing the sorted ids proves that a shuffle neither loses nor repeats a
                // scene, whatever order it chose.
                Assert.Equal([21, 22, 23], phase2.Order());
                Assert.Equal(23, phase2[2]);
                orders.Add(string.Join(",", phase2));
                // Shuffling comes after the reading, so the first round sees the order made at
                // load and the later rounds see reshuffled ones. The mission is fetched once,
                // outside the loop.
                MissionConfProxy.instance.randomScenes();
            }
        }
        // both non-boss scenes get to open the phase
        Assert.Equal(2, orders.Count);
    }

    [Fact]
    public void Scene_order_maps_onto_the_phases_laid_end_to_end()
    {
        using var w = battleTables();
        var mission = MissionConfProxy.instance.getMission(1);
        var p1 = mission.getScenesByPhase(1);
        var p2 = mission.getScenesByPhase(2);
        // The order inside a phase is random, so the expectation is built from the lists the
        // mission reports and not from fixed ids.
        int[] expectedScenes = [p1[0], p1[1], p2[0], p2[1], p2[2]];
        for (int order = 1; order <= 5; order++)
        {
            // Scene orders count from 1. Phase 1 plays two scenes, so order 4 is the second scene
            // of phase 2, which is p2[1].
            Assert.Equal(order <= 2 ? 1 : 2, mission.getPhaseBySceneOrder(order));
            Assert.Equal(expectedScenes[order - 1], mission.getSceneBySceneOrder(order));
        }
        // past the playable total: no phase, and the last scene is played again
        Assert.Equal(0, mission.getPhaseBySceneOrder(6));
        Assert.Equal(p2[2], mission.getSceneBySceneOrder(6));
        // a phase listing fewer scenes than it plays repeats its last candidate
        Assert.Equal(21, MissionConfProxy.instance.getMission(3).getSceneBySceneOrder(3));
    }

    [Fact]
    public void Scene_rows_read_optional_columns_and_both_keys()
    {
        using var w = battleTables();
        var saved = CultureInfo.CurrentCulture;
        // French writes decimals with a comma, so "1.5" would not parse under the current culture.
        // The switch has to come before the proxy is touched, since the numbers are read during
        // loading.
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            var proxy = ScenesConfProxy.instance;
            var plain = proxy.getScene(11);
            Assert.Equal((0f, 0f, 0f, false), (plain.boostLife, plain.boostArmor, plain.boostDamage, plain.isBossScene));
            var boosted = proxy.getScene(12);
            Assert.Equal((1.5f, 0.25f, -0.5f), (boosted.boostLife, boosted.boostArmor, boosted.boostDamage));
            Assert.Equal([5, 6], boosted.possibleWaves);
            Assert.True(proxy.getScene(23).isBossScene);
            Assert.True(proxy.getScene(23).haveSubWeapon);
            // the later row wins the name, both stay reachable by id
            Assert.Equal(22, proxy.getScene("dup").id);
            Assert.Equal("dup", proxy.getScene(12).sceneName);
        }
        finally
        {
            // Restored even when an assertion fails, so the French culture can't affect code that
            // runs afterwards.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_missing_scene_is_logged_then_fails()
    {
        using var w = battleTables();
        // The lookup by id logs the missing key and then throws, so the log is checked after the
        // exception has been caught.
        Assert.Throws<KeyNotFoundException>(() => ScenesConfProxy.instance.getScene(99));
        Assert.True(w.logged(LogLevel.Error, "SceneConfProxy can't find scene 99"));
        Assert.Throws<KeyNotFoundException>(() => ScenesConfProxy.instance.getScene("nowhere"));
    }

    [Fact]
    public void Waves_give_groups_by_spawn_point_and_boosts()
    {
        using var w = battleTables();
        var wave = WaveConfProxy.instance.getWave(5);
        // The two gold numbers are taken by position, not sorted: "8|3" gives a minimum of 8 and a
        // maximum of 3.
        Assert.Equal((2, 10, 8, 3), (wave.totalWaves, wave.exp, wave.minCoins, wave.maxCoins));
        // The wave number counts from 1 and the spawn point from 0.
        Assert.Equal([101, 101], wave.getWave(1, 0));
        // A 0 inside a group is kept as an entry and not dropped.
        Assert.Equal([0, 102], wave.getWave(1, 1));
        // boost1 stops after three numbers, so the fourth value, action speed, falls back to 0.
        Assert.Equal((0.1f, 0.2f, 0.3f, 0f), (wave.getWaveBoostLife(1), wave.getWaveBoostArmor(1), wave.getWaveBoostDamage(1), wave.getWaveBoostActionSpd(1)));
        Assert.Equal(0.5f, wave.getWaveBoostActionSpd(2));
    }

    [Fact]
    public void A_missing_spawn_point_sends_nothing_and_a_missing_wave_fails()
    {
        using var w = battleTables();
        var wave = WaveConfProxy.instance.getWave(5);

        // Wave 2 is just "7", a single group for spawn point 0. Asking for point 1 logs an error
        // and returns an empty list, while an unknown wave number below logs and throws.
        Assert.Empty(wave.getWave(2, 1));
        Assert.True(w.logged(LogLevel.Error, "cant find spawnpoint 1"));
        Assert.Throws<KeyNotFoundException>(() => wave.getWave(3, 0));
        Assert.True(w.logged(LogLevel.Error, "cant find wave 3"));
    }

    /// <summary>
    /// The cases are a number that can't be parsed, a boost2 that totalWaves = 2 makes compulsory,
    /// a missing totalWaves, and XML cut off before its closing tags. For the last one there is no
    /// column to name, so only the table path is expected.
    /// </summary>
    [Theory]
    [InlineData("<Waves><Wave><id>5</id><totalWaves>1</totalWaves><exp>x</exp><gold>1|2</gold><wave1>1</wave1><boost1>0|0|0</boost1></Wave></Waves>", "column \"exp\"")]
    [InlineData("<Waves><Wave><id>5</id><totalWaves>2</totalWaves><exp>1</exp><gold>1|2</gold><wave1>1</wave1><boost1>0|0|0</boost1><wave2>1</wave2></Wave></Waves>", "column \"boost2\" is missing")]
    [InlineData("<Waves><Wave><id>5</id><exp>1</exp><gold>1|2</gold></Wave></Waves>", "column \"totalWaves\" is missing")]
    [InlineData("<Waves><Wave><id>5</id>", "conf/waves")]
    public void A_broken_table_is_a_content_error_naming_it_and_is_tried_again_on_next_access(string xml, string reason)
    {
        using var w = battleTables();
        w.table("conf/waves", xml);
        var e = Assert.Throws<InvalidDataException>(() => WaveConfProxy.instance);
        Assert.Contains("conf/waves", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);

        // A failed load must not be remembered: once the text is replaced, the next access in the
        // same world has to read the table again and succeed.
        w.table("conf/waves", Waves);
        Assert.Equal(5, WaveConfProxy.instance.getWave(5).id);
    }

    [Fact]
    public void Enemies_are_found_by_id_and_by_prefab()
    {
        using var w = new DataTestWorld();
        // One row is reachable by two keys, the numeric id and the prefab path. The int and string
        // overloads of getEnemey must lead to the same record.
        w.table("conf/enemeys", "<Enemeys><Enemey><id>101</id><name>Chopper</name><prefab>enemeys/Chopper</prefab><life>120.5</life><armor>0</armor></Enemey></Enemeys>");
        Assert.Equal("enemeys/Chopper", EnemeyConfProxy.instance.getEnemey(101).prefab);
        Assert.Equal(120.5f, EnemeyConfProxy.instance.getEnemey("enemeys/Chopper").life);
        Assert.Throws<KeyNotFoundException>(() => EnemeyConfProxy.instance.getEnemey(7));
    }

    [Fact]
    public void Level_rows_carry_the_step_from_the_level_before()
    {
        using var w = new DataTestWorld();
        w.table("conf/level", "<Levels><level><lv>1</lv><exp>0</exp></level><level><lv>2</lv><exp>50</exp></level><level><lv>3</lv><exp>120</exp></level></Levels>");
        var proxy = PlayerInGameLevelConfProxy.instance;
        // The exp column holds running totals, and intervalExp is the difference to the row
        // before: 0, then 50 - 0 = 50, then 120 - 50 = 70.
        Assert.Equal([0, 50, 70], proxy.list.Select(l => l.intervalExp));
        Assert.Equal(120, proxy.getLevelVO(3)!.totalExp);
        // A level beyond the table gives null instead of an exception, so callers have to check
        // for it.
        Assert.Null(proxy.getLevelVO(4));

        // The second world opens while the first is still alive, and the proxy must then read the
        // new world's table. Its levels jump from 1 to 3, and since a step needs the level
        // directly before it, loading is refused.
        using var gap = new DataTestWorld();
        gap.table("conf/level", "<Levels><level><lv>1</lv><exp>0</exp></level><level><lv>3</lv><exp>50</exp></level></Levels>");
        Assert.Throws<InvalidDataException>(() => PlayerInGameLevelConfProxy.instance);
    }

    [Fact]
    public void A_weapon_is_a_sub_weapon_unless_marked_main()
    {
        using var w = new DataTestWorld();
        w.table("conf/weapons", """
            <Weapons>
              <Weapon><id>1</id><type>1</type><level>1</level><icon>4</icon><name>Sword</name><prefab>weapons/Sword</prefab><isMainWeapon>1</isMainWeapon><desc>d</desc></Weapon>
              <Weapon><id>2</id><type>2</type><level>1</level><icon>5</icon><name>Knife</name><prefab>weapons/Knife</prefab><isMainWeapon>0</isMainWeapon><desc>d</desc></Weapon>
            </Weapons>
            """);
        // The flag is inverted on the way in: isMainWeapon 1 gives isSubWeapon false, and 0 gives
        // true.
        Assert.False(WeaponConfProxy.instance.getWeapon(1).isSubWeapon);
        Assert.True(WeaponConfProxy.instance.getWeapon(2).isSubWeapon);
        // The path is built from the icon column, here 4, and not from the weapon id 1.
        Assert.Equal("icons/weapons/4", WeaponConfProxy.instance.getWeapon(1).iconPath);
    }
}
