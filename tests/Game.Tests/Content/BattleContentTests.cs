/*
 * Loads the shipped rooms, templates and tables and cross-checks the names they use for each
 * other. Tests that walk the content collect their findings in a problem list and assert once at
 * the end, so a single run reports them together. All but the enter-point test open a GameHost
 * without the menu for its world and resources; that one needs only the parsed plans from the
 * shared Rooms folder.
 */
using Engine;
using Engine.Templates;
using Game.Battle;
using Game.Combat;
using Game.Data;
using Game.Projectiles;
using Game.Tests.Support;

namespace Game.Tests.Content;

/// <summary>
/// Every room, template and battle-table reference the game ships: a broken file fails here with
/// its name and the reason instead of in play.
/// </summary>
public sealed class BattleContentTests
{
    static readonly RoomFolder Rooms = new(Path.Combine(GameContent.DefaultRoot, "scenes"));

    [Fact]
    public void Every_template_loads()
    {
        using var host = new GameHost(loadMenu: false);
        var folder = new TemplateFolder(Path.Combine(GameContent.DefaultRoot, "templates"), host.World.Resources, Core.Layers.getLayer);
        // LoadAll returns its errors as a list, so one broken template does not hide the next.
        var errors = folder.LoadAll();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
    }

    [Fact]
    public void Every_room_parses_and_builds_without_errors()
    {
        var problems = new List<string>();
        foreach (var name in Rooms.RoomNames)
        {
            // A fresh host for each room keeps the captured log and the loaded scenes apart, so an
            // error is blamed on the right room. It is disposed at the end of each pass, also
            // after the continue.
            using var host = new GameHost(loadMenu: false);
            try
            {
                // Parsed once by itself, with the plan discarded, so that a malformed file is
                // reported with the parser's own message and is never built.
                Rooms.Load(name);
            }
            catch (FormatException e)
            {
                problems.Add(e.Message);
                continue;
            }
            var op = host.World.Scenes.LoadSceneAsync(name, additive: true);
            // The load is asynchronous, so the world has to step before IsDone and the scene
            // lookup mean anything.
            host.Step();
            if (!op.IsDone || host.World.Scenes.GetSceneByName(name) == null) problems.Add($"{name}: did not load");
            // A room can load and still log errors while being built; those count as failures as
            // well.
            foreach (var e in host.World.Logger.Captured)
                if (e.Level == LogLevel.Error) problems.Add($"{name}: {e.Message}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A hero that walks in and stands must not be taken by the door it has not reached yet.</summary>
    [Fact]
    public void Every_enter_point_stands_well_away_from_the_exit_door()
    {
        // Straight-line distance in world units. A door 5 units from the enter point is reported,
        // one at exactly 5.5 passes.
        const float MinDistance = 5.5f;
        var problems = new List<string>();
        foreach (var name in Rooms.RoomNames)
        {
            var plan = Rooms.Load(name);
            // A room without an exit door has nothing to keep away from.
            if (plan.ExitPoint is not { } exit) continue;
            float d = System.Numerics.Vector3.Distance(plan.EnterPoint, exit);
            if (d < MinDistance) problems.Add($"{name}: enter point {d:0.#} units from the exit door (at least {MinDistance})");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>What the tables name outside themselves (the table test checks the tables among themselves).</summary>
    [Fact]
    public void Scenes_name_rooms_whose_spawn_points_fit_their_waves_and_enemies_name_pooled_templates()
    {
        using var host = new GameHost(loadMenu: false);
        var problems = new List<string>();
        foreach (var scene in ScenesConfProxy.instance.scenesList)
        {
            RoomPlan room;
            try
            {
                room = Rooms.Load(scene.sceneName);
            }
            catch (Exception e) when (e is FileNotFoundException or FormatException)
            {
                // Either the room file is missing or it does not parse. In both cases there are no
                // spawn points to compare, so the waves of this scene are skipped.
                problems.Add($"scenes.xml: scene {scene.id} names room '{scene.sceneName}': {e.Message}");
                continue;
            }
            foreach (int waveId in scene.possibleWaves)
            {
                var waves = WaveConfProxy.instance.waveList.FirstOrDefault(w => w.id == waveId);
                // An unknown wave id is left to the table test, which checks references between
                // tables.
                if (waves == null) continue;
                // The counts must be equal, not merely sufficient: three groups in a room with
                // four spawn points are reported, and so are five.
                foreach (var (w, groups) in waves.enemeyDic)
                    if (groups.Count != room.SpawnPoints.Count)
                        problems.Add($"waves.xml: wave set {waveId} wave {w} has {groups.Count} groups, room {scene.sceneName} has {room.SpawnPoints.Count} spawn points");
            }
        }
        foreach (var enemey in EnemeyConfProxy.instance.enemeyList)
        {
            var template = host.World.Resources.LoadTemplate("enemeys/" + enemey.prefab);
            // The checks are chained, so an enemy gets only its first problem, and the later ones
            // can rely on the template being there. The template's own name must equal the prefab,
            // because that is the name it is pooled under.
            if (template == null) problems.Add($"enemeys.xml: enemy {enemey.id} prefab '{enemey.prefab}' has no template enemeys/{enemey.prefab}.json");
            else if (template.Name != enemey.prefab) problems.Add($"enemeys/{enemey.prefab}.json: its name '{template.Name}' is not the pooled name '{enemey.prefab}'");
            else if (template.GetComponent<AEnemey>() == null) problems.Add($"enemeys/{enemey.prefab}.json: has no enemy unit");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The ranged and special attack kinds, each of which some enemy or hero must use in play.</summary>
    static readonly Type[] RangedActionKinds =
    [
        typeof(AttackActionShoot), typeof(AttackActionThrowWeapon), typeof(AttackActionBombard), typeof(AttackActionWeaponThrow),
        typeof(AttackActionWeaponCollide), typeof(AttackActionSpawn), typeof(AttackActionCure), typeof(AttackActionHoldShield),
        typeof(AttackActionPlayAni), typeof(AttackActionAddEnemeyDamage),
    ];

    [Fact]
    public void Every_trajectory_and_ranged_action_kind_is_used_and_every_pooled_name_an_attack_takes_exists()
    {
        using var host = new GameHost(loadMenu: false);
        var resources = host.World.Resources;
        var used = new HashSet<Type>();
        var problems = new List<string>();
        foreach (var folder in new[] { "enemeys/", "heroes/", "bullets/" })
            foreach (var path in GameContent.TemplatePaths(folder))
                foreach (var c in resources.LoadTemplate(path)!.GetComponentsInChildren<Component>(true))
                {
                    // Records the exact runtime type, so a component of a derived class does not
                    // count as a use of its base class.
                    used.Add(c.GetType());
                    // An empty name means that the component takes nothing from a pool, and it is
                    // skipped.
                    foreach (var (pooled, prefix) in pooledNames(c))
                        if (!string.IsNullOrEmpty(pooled) && resources.LoadTemplate(prefix + pooled) == null)
                            problems.Add($"{path}: {c.GetType().Name} takes '{pooled}', which is no template {prefix}{pooled}.json");
                }
        // Trajectories are found by reflection: a new concrete subclass of ABulletMove in that
        // assembly fails this test until a template uses it. Action kinds come from the list above
        // and must be added there by hand.
        var trajectories = typeof(ABulletMove).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(ABulletMove)) && !t.IsAbstract);
        foreach (var kind in trajectories.Concat(RangedActionKinds))
            if (!used.Contains(kind)) problems.Add($"no template uses {kind.Name}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Gives the pooled names a component holds and the folder each is looked up in; a shoot action
    /// with bulletName "Arrow" leads to bullets/Arrow. A component type without an arm here yields
    /// nothing, so a new one that takes pooled objects needs its own arm to be checked.
    /// </summary>
    static IEnumerable<(string? name, string prefix)> pooledNames(Component c) => c switch
    {
        AttackActionShoot s => [(s.bulletName, "bullets/")],
        AttackActionBombard b => [(b.bulletName, "bullets/")],
        AttackActionSpawn s => [(s.spawnEnemeyName, "enemeys/")],
        KeepShooting k => [(k.bulletName, "bullets/")],
        _ => [],
    };

    [Fact]
    public void Every_hero_in_the_table_has_a_template_with_a_hero_unit()
    {
        using var host = new GameHost(loadMenu: false);
        var problems = new List<string>();
        foreach (var hero in HeroConfProxy.instance.heroList)
        {
            var template = host.World.Resources.LoadTemplate("heroes/Hero" + hero.id);
            // The null-conditional call lets one test cover both a missing template and one that
            // lacks the MyPlayer component. Hero 3, for instance, needs heroes/Hero3.
            if (template?.GetComponent<MyPlayer>() == null) problems.Add($"heroes.xml: hero {hero.id} has no template heroes/Hero{hero.id}.json with a hero unit");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
