using Engine;
using Engine.Templates;
using Game.Battle;
using Game.Combat;
using Game.Data;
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
        var errors = folder.LoadAll();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
    }

    [Fact]
    public void Every_room_parses_and_builds_without_errors()
    {
        var problems = new List<string>();
        foreach (var name in Rooms.RoomNames)
        {
            using var host = new GameHost(loadMenu: false);
            try
            {
                Rooms.Load(name);
            }
            catch (FormatException e)
            {
                problems.Add(e.Message);
                continue;
            }
            var op = host.World.Scenes.LoadSceneAsync(name, additive: true);
            host.Step();
            if (!op.IsDone || host.World.Scenes.GetSceneByName(name) == null) problems.Add($"{name}: did not load");
            foreach (var e in host.World.Logger.Captured)
                if (e.Level == LogLevel.Error) problems.Add($"{name}: {e.Message}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Missions_scenes_waves_and_enemies_reference_each_other_correctly()
    {
        using var host = new GameHost(loadMenu: false);
        var problems = new List<string>();
        foreach (var mission in MissionConfProxy.instance.missionList)
        {
            int playable = 0;
            for (int phase = 1; phase <= mission.phaseNumArr.Count; phase++)
            {
                var ids = mission.getScenesByPhase(phase);
                int count = mission.getScenesNumByPhase(phase);
                if (ids.Count < count) problems.Add($"missions.xml: mission {mission.id} phase {phase} lists {ids.Count} scenes for {count} positions");
                playable += count;
                foreach (var id in ids) checkScene(id, problems);
            }
            if (playable < mission.totalScenes) problems.Add($"missions.xml: mission {mission.id} plays {mission.totalScenes} scenes but its phases hold {playable}");
        }
        foreach (var tutorial in new[] { "1", "2" }) checkScene(ScenesConfProxy.instance.getScene(tutorial).id, problems);
        foreach (int tutorialWave in new[] { 1, 2 })
            if (!waveExists(tutorialWave)) problems.Add($"waves.xml: tutorial wave set {tutorialWave} is missing");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static void checkScene(int id, List<string> problems)
    {
        ScenesConfVO scene;
        try
        {
            scene = ScenesConfProxy.instance.getScene(id);
        }
        catch (KeyNotFoundException)
        {
            problems.Add($"scenes.xml: scene {id} is missing");
            return;
        }
        RoomPlan room;
        try
        {
            room = Rooms.Load(scene.sceneName);
        }
        catch (Exception e) when (e is FileNotFoundException or FormatException)
        {
            problems.Add($"scenes.xml: scene {id} names room '{scene.sceneName}': {e.Message}");
            return;
        }
        foreach (int waveId in scene.possibleWaves)
        {
            if (!waveExists(waveId))
            {
                problems.Add($"scenes.xml: scene {id} draws from missing wave set {waveId}");
                continue;
            }
            var waves = WaveConfProxy.instance.getWave(waveId);
            for (int w = 1; w <= waves.totalWaves; w++)
            {
                if (!waves.enemeyDic.TryGetValue(w, out var groups) || !waves.boostDic.ContainsKey(w))
                {
                    problems.Add($"waves.xml: wave set {waveId} lacks wave{w} or boost{w}");
                    continue;
                }
                if (groups.Count != room.SpawnPoints.Count)
                    problems.Add($"waves.xml: wave set {waveId} wave {w} has {groups.Count} groups, room {scene.sceneName} has {room.SpawnPoints.Count} spawn points");
                foreach (var g in groups)
                    foreach (int enemey in g)
                        if (enemey != 0) checkEnemey(enemey, waveId, problems);
            }
        }
    }

    static bool waveExists(int id)
    {
        try
        {
            WaveConfProxy.instance.getWave(id);
            return true;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    static void checkEnemey(int id, int waveId, List<string> problems)
    {
        EnemeyConfVO vo;
        try
        {
            vo = EnemeyConfProxy.instance.getEnemey(id);
        }
        catch (KeyNotFoundException)
        {
            problems.Add($"waves.xml: wave set {waveId} sends unknown enemy {id}");
            return;
        }
        var template = World.Current.Resources.LoadTemplate("enemeys/" + vo.prefab);
        if (template == null) problems.Add($"enemeys.xml: enemy {id} prefab '{vo.prefab}' has no template enemeys/{vo.prefab}.json");
        else if (template.Name != vo.prefab) problems.Add($"enemeys/{vo.prefab}.json: its name '{template.Name}' is not the pooled name '{vo.prefab}'");
        else if (template.GetComponent<AEnemey>() == null) problems.Add($"enemeys/{vo.prefab}.json: has no enemy unit");
    }

    [Fact]
    public void Every_hero_in_the_table_has_a_template_with_a_hero_unit()
    {
        using var host = new GameHost(loadMenu: false);
        var problems = new List<string>();
        foreach (var hero in HeroConfProxy.instance.heroList)
        {
            var template = host.World.Resources.LoadTemplate("heroes/Hero" + hero.id);
            if (template?.GetComponent<MyPlayer>() == null) problems.Add($"heroes.xml: hero {hero.id} has no template heroes/Hero{hero.id}.json with a hero unit");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
