/*
 * Tests scenes described in JSON, from the file on disk to the objects placed in the world. Setup
 * writes the crate template, then connects a world, a template folder and a scene folder to one
 * temporary content directory. Both tests write their scene file before calling Setup, load it
 * additively and step the world once to finish the load. They then read the outcome from the
 * scene's root objects and the captured log.
 */
using System.Numerics;
using Engine.Templates;

namespace Engine.Tests.Templates;

public sealed class SceneFileTests
{
    /// <summary>
    /// The root's gun field is typed as a component, so "#Lid" resolves to the ProbeGun on that
    /// child.
    /// </summary>
    const string Crate = """
        { "name": "Crate", "components": [ { "type": "ProbeUnit", "maxLife": 1, "gun": "#Lid" } ],
          "children": [ { "name": "Lid", "components": [ { "type": "ProbeGun", "damage": 1 }, { "type": "ProbeLid" } ] } ] }
        """;

    static (World world, SceneFolder scenes) Setup(TempContent content)
    {
        content.Write("templates/props/Crate.json", Crate);
        var world = new World();
        world.Logger.Capturing = true;
        world.Logger.WriteToStandardError = false;
        // The folder object isn't kept, because the tests reach its templates through
        // world.Resources, which it was given.
        _ = new TemplateFolder(content.Templates, world.Resources);
        var scenes = new SceneFolder(content.Scenes, world.Resources);
        scenes.Attach(world);
        return (world, scenes);
    }

    [Fact]
    public void A_scene_file_places_templates_with_overrides_and_inline_objects()
    {
        using var content = new TempContent();
        // A key in "set" is either a component type on the placed root or a child path, a colon
        // and a type, as in "Lid:ProbeLid".
        content.Write("scenes/rooms/R1.json", """
            { "objects": [
                { "template": "@props/Crate", "name": "BigCrate", "position": [3, 0, 1],
                  "set": { "ProbeUnit": { "maxLife": 3, "title": "big" }, "Lid:ProbeLid": { "open": true } } },
                { "template": "@props/Crate" },
                { "name": "Spawn", "position": [0, 0, 5], "components": [ { "type": "ProbeUnit", "weapon": "#" } ] },
            ] }
            """);
        var (world, _) = Setup(content);
        using var _w = world;
        Assert.True(world.Scenes.Exists("rooms/R1"));
        Assert.False(world.Scenes.Exists("rooms/R2"));

        // The load completes during a world step, so the operation is still pending straight after
        // the call.
        var op = world.Scenes.LoadSceneAsync("rooms/R1", additive: true);
        Assert.False(op.IsDone);
        world.Step();
        Assert.True(op.IsDone);

        var scene = world.Scenes.GetSceneByName("rooms/R1")!;
        Assert.Equal(["BigCrate", "Crate", "Spawn"], scene.RootObjects.Select(o => o.Name));
        var big = scene.RootObjects[0];
        var bigUnit = big.GetComponent<ProbeUnit>()!;
        // Awake copies maxLife into lifeAtAwake, so 3 here shows that the override was applied
        // before Awake ran.
        Assert.Equal(3, bigUnit.lifeAtAwake);
        Assert.Equal("big", bigUnit.title);
        Assert.Equal(new Vector3(3, 0, 1), big.Transform.Position);
        Assert.Same(big.Find("Lid")!.GetComponent<ProbeGun>(), bigUnit.gun);
        Assert.True(big.Find("Lid")!.GetComponent<ProbeLid>()!.open);

        // overrides belong to one placement: the template and the other crate keep their values
        var plain = scene.RootObjects[1];
        Assert.Equal(1, plain.GetComponent<ProbeUnit>()!.lifeAtAwake);
        Assert.False(plain.Find("Lid")!.GetComponent<ProbeLid>()!.open);
        Assert.Equal(1, world.Resources.LoadTemplate("props/Crate")!.GetComponent<ProbeUnit>()!.maxLife);

        var spawn = scene.RootObjects[2];
        // A bare "#" names the root of the inline object itself.
        Assert.Same(spawn, spawn.GetComponent<ProbeUnit>()!.weapon);
        // No maxLife was given, so Awake stored 0; a value of -1 would mean that Awake hadn't run.
        Assert.Equal(0, spawn.GetComponent<ProbeUnit>()!.lifeAtAwake);
        Assert.Equal(0, world.Logger.ErrorCount);
    }

    [Fact]
    public void A_broken_scene_is_reported_with_its_file_and_element_and_loads_nothing()
    {
        using var content = new TempContent();
        // The first object is valid, yet it isn't placed either: one bad element empties the whole
        // scene.
        content.Write("scenes/Bad.json", """
            { "objects": [ { "template": "@props/Crate" }, { "template": "@props/Crate", "set": { "ProbeUnit": { "maxLif": 3 } } } ] }
            """);
        var (world, scenes) = Setup(content);
        using var _w = world;
        const string reason = "scenes/Bad.json: objects[1] (@props/Crate).set.ProbeUnit.maxLif: ProbeUnit has no public field or property 'maxLif'";

        // LoadAll hands the error back, while LoadSceneAsync logs the same text and still
        // finishes, leaving an empty scene.
        Assert.Equal(reason, Assert.Single(scenes.LoadAll()).Message);
        var op = world.Scenes.LoadSceneAsync("Bad", additive: true);
        world.Step();
        Assert.True(op.IsDone);
        Assert.Empty(world.Scenes.GetSceneByName("Bad")!.RootObjects);
        Assert.True(world.Logger.Contains(LogLevel.Error, $"Scene 'Bad' couldn't be loaded: {reason}"));
    }
}
