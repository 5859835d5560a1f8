/*
 * Cross-checks the shipped configuration tables in two tests, one for battle and one for
 * progression. Each test opens a DataTestWorld, loads its tables through Problems.load, and stops
 * early if one is null. It then walks the rows, adding a line to the Problems list for each broken
 * rule instead of failing at the first. assertNone comes last, adds the errors the world logged,
 * and fails with the whole list.
 */
using Engine;
using Game.Data;
using Game.Profile;
using Game.Tests.Data;

namespace Game.Tests.Content;

/// <summary>
/// Loads the shipped tables through their proxies and checks every reference between them, so a
/// broken file fails here with its name and the reason instead of in play.
/// </summary>
public sealed class TableContentTests
{
    sealed class Problems : List<string>
    {
        /// <summary>
        /// Runs the proxy getter inside the try, so an exception from reading a table becomes one
        /// line with the file name. The null return tells the caller that the table cannot be used.
        /// </summary>
        public T? load<T>(string file, Func<T> proxy) where T : class
        {
            try
            {
                return proxy();
            }
            catch (Exception e)
            {
                Add(file + ": does not load: " + e.Message);
                return null;
            }
        }

        public void check(bool ok, string problem)
        {
            if (!ok) Add(problem);
        }

        /// <summary>
        /// Call it last: it also turns errors that were logged, not thrown, into problems, and it
        /// fails with the whole list at once.
        /// </summary>
        public void assertNone(World world)
        {
            foreach (var entry in world.Logger.Captured)
                if (entry.Level == LogLevel.Error) Add("error logged while loading: " + entry.Message);
            Assert.True(Count == 0, string.Join("\n", this));
        }
    }

    [Fact]
    public void Battle_tables_load_and_reference_each_other()
    {
        using var w = new DataTestWorld();
        var p = new Problems();
        var scenes = p.load("conf/scenes", () => ScenesConfProxy.instance);
        var missions = p.load("conf/missions", () => MissionConfProxy.instance);
        var waves = p.load("conf/waves", () => WaveConfProxy.instance);
        var enemeys = p.load("conf/enemeys", () => EnemeyConfProxy.instance);
        var levels = p.load("conf/level", () => PlayerInGameLevelConfProxy.instance);
        var weapons = p.load("conf/weapons", () => WeaponConfProxy.instance);
        // Everything below dereferences all six tables, so the test stops here if one is null. The
        // message still lists each failed load, because load caught them all.
        Assert.True(scenes != null && missions != null && waves != null && enemeys != null && levels != null && weapons != null, string.Join("\n", p));

        // ToDictionary throws on a repeated key, so a duplicate scene or wave set id ends the test
        // here.
        var sceneIds = scenes.scenesList.ToDictionary(s => s.id);
        var waveIds = waves.waveList.ToDictionary(s => s.id);

        p.check(missions.missionList.Any(m => m.id == 1), "conf/missions: mission 1 is missing");
        foreach (var m in missions.missionList)
        {
            p.check(m.phaseNumArr.Count > 0, $"conf/missions: mission {m.id} has no phase");
            p.check(m.totalScenes == m.playableScenes, $"conf/missions: mission {m.id} plays {m.playableScenes} scenes but totalScenes is {m.totalScenes}");
            for (int phase = 1; phase <= m.phaseNumArr.Count; phase++)
                foreach (int id in m.getScenesByPhase(phase))
                {
                    // An unknown scene is reported once: this check fails, while the next one
                    // passes because TryGetValue is false and the mission comparison is skipped.
                    p.check(sceneIds.ContainsKey(id), $"conf/missions: mission {m.id} phase {phase} lists scene {id}, which conf/scenes lacks");
                    p.check(!sceneIds.TryGetValue(id, out var s) || s.mission == m.id, $"conf/scenes: scene {id} is played by mission {m.id} but names mission {s?.mission}");
                }
        }

        foreach (string tutorial in new[] { "1", "2" })
            p.check(scenes.scenesList.Any(s => s.sceneName == tutorial), $"conf/scenes: the tutorial scene \"{tutorial}\" is missing");
        foreach (int tutorialWaves in new[] { 1, 2 })
            p.check(waveIds.ContainsKey(tutorialWaves), $"conf/waves: the tutorial wave set {tutorialWaves} is missing");

        foreach (var s in scenes.scenesList)
        {
            p.check(s.sceneName.Length > 0, $"conf/scenes: scene {s.id} has no sceneName");
            p.check(scenes.scenesList.Count(o => o.sceneName == s.sceneName) == 1, $"conf/scenes: sceneName \"{s.sceneName}\" is used by more than one row");
            p.check(s.possibleWaves.Count > 0, $"conf/scenes: scene {s.id} has no possibleWaves");
            // Collects the distinct group counts of the scene's wave sets, taken from wave 1. Sets
            // with 3, 3 and 4 groups leave 3 and 4, two entries, and fail the check below.
            var groupCounts = new HashSet<int>();
            foreach (int id in s.possibleWaves)
            {
                if (!waveIds.TryGetValue(id, out var set))
                {
                    p.Add($"conf/scenes: scene {s.id} ({s.sceneName}) lists wave set {id}, which conf/waves lacks");
                    continue;
                }
                groupCounts.Add(set.enemeyDic[1].Count);
            }
            // a room has one spawn point per group, so every set of a scene needs the same count
            p.check(groupCounts.Count <= 1, $"conf/waves: the wave sets of scene {s.id} ({s.sceneName}) have different numbers of spawn-point groups: {string.Join(", ", groupCounts)}");
        }

        foreach (var set in waves.waveList)
        {
            p.check(set.totalWaves > 0, $"conf/waves: wave set {set.id} has no waves");
            p.check(set.minCoins <= set.maxCoins, $"conf/waves: wave set {set.id} has gold {set.minCoins}|{set.maxCoins}, minimum above maximum");
            foreach (var (wave, groups) in set.enemeyDic)
            {
                p.check(groups.Count == set.enemeyDic[1].Count, $"conf/waves: wave set {set.id} wave {wave} has {groups.Count} groups, wave 1 has {set.enemeyDic[1].Count}");
                int boosts = set.boostDic[wave].Count;
                p.check(boosts is 3 or 4, $"conf/waves: wave set {set.id} boost{wave} has {boosts} values, needs 3 or 4");
                // Id 0 stands for no enemy: a wave whose groups hold only zeros fails here, and
                // the lookups below skip zeros.
                p.check(groups.Any(g => g.Any(id => id != 0)), $"conf/waves: wave set {set.id} wave {wave} sends no enemy");
                foreach (int id in groups.SelectMany(g => g).Where(id => id != 0).Distinct())
                {
                    // The lookup goes through load so that an exception becomes a problem line
                    // instead of ending the test; a null result then adds the line naming the wave
                    // set.
                    var enemey = p.load("conf/enemeys", () => enemeys.getEnemey(id));
                    if (enemey == null)
                    {
                        p.Add($"conf/waves: wave set {set.id} wave {wave} sends enemy {id}, which conf/enemeys lacks");
                        continue;
                    }
                    p.check(enemey.prefab.Length > 0, $"conf/enemeys: enemy {id} has no prefab");
                    // Looking the prefab up must lead back to the same row. If two enemies share
                    // one, the lookup gives only one id and the check fails for the other.
                    p.check(enemeys.getEnemey(enemey.prefab).id == id, $"conf/enemeys: prefab \"{enemey.prefab}\" is used by more than one enemy");
                }
            }
        }

        // The Count test comes first, so list[0] is not read on an empty table.
        p.check(levels.list.Count > 1 && levels.list[0].level == 1 && levels.list[0].totalExp == 0, "conf/level: the table must start at level 1 with 0 experience");
        for (int i = 1; i < levels.list.Count; i++)
            p.check(levels.list[i].intervalExp > 0, $"conf/level: level {levels.list[i].level} needs more experience than level {levels.list[i - 1].level}");
        p.check(weapons.weaponList.Count > 0, "conf/weapons: no weapon");
        p.assertNone(w.world);
    }

    [Fact]
    public void Progression_tables_load_and_reference_each_other()
    {
        using var w = new DataTestWorld();
        var p = new Problems();
        var heroes = p.load("conf/heroes", () => HeroConfProxy.instance);
        var equipments = p.load("conf/equipments", () => EquipmentConfProxy.instance);
        var props = p.load("conf/equipmentProps", () => EquipPropConfProxy.instance);
        var materias = p.load("conf/materias", () => MateiraConfProxy.instance);
        var talents = p.load("conf/talents", () => TalentConfProxy.instance);
        Assert.True(heroes != null && equipments != null && props != null && materias != null && talents != null, string.Join("\n", p));

        var materiaIds = materias.matList.Select(m => m.id).ToHashSet();

        foreach (int id in new[] { 1, 2 })
            p.check(heroes.heroList.Any(h => h.id == id), $"conf/heroes: hero {id} is missing");
        foreach (var h in heroes.heroList)
        {
            p.check(materiaIds.Contains(h.costMateriaID), $"conf/heroes: hero {h.id} upgrades with material {h.costMateriaID}, which conf/materias lacks");
            // The properties are keyed by stat id, so a repeated id leaves fewer than four
            // entries.
            p.check(h.heroPropDic.Count == 4, $"conf/heroes: hero {h.id} repeats a stat id in p1..p4");
            p.check(h.maxLevel >= heroes.getUnloclLevel(3), $"conf/heroes: hero {h.id} stops at level {h.maxLevel}, before its last property unlocks");
            foreach (var (key, _) in h.heroPropDic)
                p.check(setsAField(key), $"conf/heroes: hero {h.id} has a property with stat id {key}, which sets no stat");
        }

        foreach (var e in equipments.equipList)
        {
            string where = $"conf/equipments: record {e.id}";
            p.check(materiaIds.Contains(e.costMateriaID), $"{where} upgrades with material {e.costMateriaID}, which conf/materias lacks");
            p.check(EquipmentUtil.getPosArrByType(e.type).Count > 0, $"{where} has type {e.type}, which no slot takes");
            string digits = e.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // For id 203415 the character at index 3 is '4', and '4' - '0' gives 4, which must
            // equal the quality. The length test comes first so that a short id is not indexed.
            p.check(digits.Length == 6 && digits[3] - '0' == e.quality, $"{where}: the fourth digit of a six-digit id must be its quality {e.quality}");
            var prop = props.findPropBySubType(e.subType);
            if (prop == null)
            {
                p.Add($"{where} has subType {e.subType}, which conf/equipmentProps lacks");
                continue;
            }
            // Quality 5 is the top, so only lower rows need a fusion target.
            if (e.quality < 5)
            {
                var next = equipments.findEquipment(e.nextQualityID);
                p.check(next != null && next.subType == e.subType && next.quality == e.quality + 1 && next.level == e.level,
                    $"{where} fuses into {e.nextQualityID}, which is not the same kind one quality higher at level {e.level}");
            }
            // Steps run from 1 to the record's quality. A step with listed ids grants those and a
            // step with none is a random draw, so the loop gathers the granted families and counts
            // the draws.
            var families = new HashSet<int>();
            int randomSteps = 0;
            for (int step = 1; step <= e.quality; step++)
            {
                var ids = e.getPropIDs(step);
                if (ids.Count == 0) randomSteps++;
                foreach (int id in ids)
                {
                    families.Add(StatIds.family(id));
                    // Ids above 10000 are accepted without an entry in the property row.
                    p.check(id > 10000 || prop.props.ContainsKey(id), $"{where} grants stat {id} at step {step}, which conf/equipmentProps row {e.subType} lacks");
                }
            }
            // Families already granted are not counted as offered. Example: a row has four
            // families, and a quality 4 record grants one of them at step 1 and leaves three steps
            // empty, so three families remain for three draws and the check passes.
            int offered = prop.props.Keys.Select(StatIds.family).Distinct().Count(f => !families.Contains(f));
            p.check(offered >= randomSteps, $"conf/equipmentProps: row {e.subType} offers {offered} property families, record {e.id} draws {randomSteps}");
        }

        for (int type = 1; type <= 5; type++)
        {
            var kinds = equipments.equipList.Where(e => e.type == type).Select(e => e.subType).Distinct().ToList();
            p.check(kinds.Count > 0, $"conf/equipments: no equipment of type {type}");
            foreach (int kind in kinds)
                for (int q = 1; q <= 5; q++)
                    p.check(equipments.equipList.Any(e => e.subType == kind && e.quality == q), $"conf/equipments: kind {kind} has no quality {q} row");
        }
        foreach (int subType in equipments.equipList.Select(e => e.subType).Distinct())
        {
            var prop = props.findPropBySubType(subType);
            // The record loop above has already reported this kind, so it is only skipped here.
            if (prop == null) continue;
            foreach (var (id, values) in prop.props)
                p.check(values.Count >= 5, $"conf/equipmentProps: row {subType} stat {EquipPropConfProxy.propRevertDic[id]} has {values.Count} values, needs one per quality 1..5");
            // These two lists may be left empty; a list that has values must cover all five
            // qualities.
            foreach (var (name, list) in new[] { ("addLifeParamByLevel", prop.addedLifeByLevelArr), ("addDamageParamByLevel", prop.addedDamageByLevelArr) })
                p.check(list.Count is 0 or >= 5, $"conf/equipmentProps: row {subType} {name} has {list.Count} values, needs one per quality 1..5");
        }

        p.check(materiaIds.Count >= 2, "conf/materias: needs a hero material and an equipment material");
        foreach (var t in talents.talentList)
        {
            string where = $"conf/talents: row {t.id}";
            // Type 2 at level 3 must have id 2003.
            p.check(t.id == t.type * 1000 + t.level, $"{where} must have id type × 1000 + level = {t.type * 1000 + t.level}");
            p.check(t.level >= 1 && t.level <= t.maxLevel, $"{where} has level {t.level} outside 1..{t.maxLevel}");
            p.check(t.costCoins > 0, $"{where} costs nothing");
            // The top level closes the chain with nextID 0 and skips the link check; each lower
            // level must point to the next level of its own type.
            if (t.level == t.maxLevel)
            {
                p.check(t.nextID == 0, $"{where} is the top level but names next {t.nextID}");
                continue;
            }
            var next = talents.getTalent(t.nextID);
            p.check(next != null && next.type == t.type && next.level == t.level + 1, $"{where} names next {t.nextID}, which is not level {t.level + 1} of type {t.type}");
        }
        // A type counts when it has at least three rows and one of them is level 1; smaller types
        // are allowed but do not help to reach four.
        var fullTypes = talents.talentList.GroupBy(t => t.type).Count(g => g.Count() >= 3 && g.Any(t => t.level == 1));
        p.check(fullTypes >= 4, $"conf/talents: {fullTypes} talent types have three levels, needs at least four");
        p.assertNone(w.world);
    }

    /// <summary>
    /// Sets the stat to 1 on a fresh BasePropVO and looks by reflection for a public field that is
    /// not 0, so an id that setValue ignores gives false. It needs those fields to start at 0, or
    /// every id would pass, and to be float, because unboxing another type throws.
    /// </summary>
    static bool setsAField(int key)
    {
        var probe = new BasePropVO();
        probe.setValue(key, 1);
        return typeof(BasePropVO).GetFields().Any(f => (float)f.GetValue(probe)! != 0);
    }
}
