/*
 * Tests how the JSON text of one template becomes a tree of scene objects. The tests pass text
 * straight to TemplateFile.Parse with a file name that needs no file on disk and serves to label
 * errors. The constructor first registers this assembly, which lets "type" members find the probe
 * components. One test follows a whole tree into its copies, and the others cover a template that
 * names itself, the binding of single values, error messages and the lookup of component types.
 */
using System.Numerics;
using System.Reflection;
using Engine.Templates;

namespace Engine.Tests.Templates;

public sealed class TemplateFileTests
{
    const string FileName = "templates/heroes/Hero1.json";

    /// <summary>
    /// Stands in for the engine's layer table; -1 marks an unknown name, which Parse turns into the
    /// "unknown layer" error.
    /// </summary>
    static int Layers(string name) => name switch { "Unit" => 9, "Part" => 10, _ => -1 };

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs many times and registering the
    /// same assembly again has to be harmless.
    /// </summary>
    public TemplateFileTests() => TemplateFile.RegisterAssembly(typeof(TemplateFileTests).Assembly);

    /// <summary>
    /// Splices raw JSON members in after "type" and returns the bound component of the dormant
    /// prototype, so Awake hasn't touched its values. The doubled dollar sign keeps single braces
    /// literal, and just the double ones interpolate.
    /// </summary>
    static ProbeUnit ParseUnit(string componentMembers, ResourceLibrary? library = null)
    {
        var json = $$"""{ "components": [ { "type": "ProbeUnit", {{componentMembers}} } ] }""";
        return TemplateFile.Parse(json, FileName, library ?? new ResourceLibrary(), Layers).GetComponent<ProbeUnit>()!;
    }

    /// <summary>
    /// The comment and the trailing commas are part of the test, as strict JSON would reject both.
    /// Body and Tip set no layer, which leaves them to take the one above them.
    /// </summary>
    const string Hero = """
        {
          // a unit with a body holding a gun
          "name": "Hero", "layer": "Unit", "position": [1, 0, 2], "rotation": [0, 90, 0],
          "components": [
            { "type": "ProbeUnit", "maxLife": 120, "weapon": "#Body/Gun", "muzzle": "#Body/Gun/Tip",
              "self": "#", "gun": "#Body/Gun", "anyPart": "#Body/Gun:ProbeGun", "clip": "$sounds/hit",
              "chops": [ { "delay": 0.1, "angle": 90, "point": "#Body/Gun/Tip" }, { "delay": 0.3 } ] },
          ],
          "children": [
            { "name": "Body", "children": [
              { "name": "Gun", "layer": "Part",
                "components": [ { "type": "ProbeGun", "damage": 7.5, "owner": "#", "enabled": false } ],
                "children": [ { "name": "Tip", "position": [0, 0, 1] } ] },
            ] },
          ],
        }
        """;

    [Fact]
    public void A_data_file_builds_a_dormant_tree_whose_copies_point_to_their_own_parts()
    {
        using var world = new World();
        var sound = new ProbeSound();
        world.Resources.RegisterAsset("sounds/hit", sound);
        var proto = TemplateFile.Parse(Hero, FileName, world.Resources, Layers);

        var unit = proto.GetComponent<ProbeUnit>()!;
        Assert.True(proto.IsPrototype);
        // -1 is the field's initial value, so Awake hasn't run on the prototype.
        Assert.Equal(-1, unit.lifeAtAwake);
        // Body takes 9 from Hero, and Tip takes 10 from Gun, its nearest ancestor with a layer.
        Assert.Equal([9, 9, 10, 10], new[] { proto.Layer, proto.Find("Body")!.Layer, proto.Find("Body/Gun")!.Layer, proto.Find("Body/Gun/Tip")!.Layer });
        Assert.Same(proto.Find("Body/Gun/Tip")!.Transform, unit.chops[0].point);

        // Two copies are made so that parts shared between them by mistake would show up below.
        var a = world.Instantiate(proto);
        var b = world.Instantiate(proto);
        var au = a.GetComponent<ProbeUnit>()!;
        var gun = a.Find("Body/Gun")!;
        var tip = a.Find("Body/Gun/Tip")!;
        Assert.Equal(120, au.lifeAtAwake);
        Assert.Same(gun, au.weapon);
        Assert.Same(tip.Transform, au.muzzle);
        Assert.Same(au, au.self);
        Assert.Same(gun.GetComponent<ProbeGun>(), au.gun);
        Assert.Same(au.gun, au.anyPart);
        // The gun wrote "owner": "#", and it got the hero: "#" means the root of the template, not
        // the object that holds the component.
        Assert.Same(a, au.gun!.owner);
        Assert.False(au.gun.Enabled);
        // ProbeSound is marked as a shared asset, so the copy keeps the registered instance
        // instead of getting its own.
        Assert.Same(sound, au.clip);
        Assert.Same(tip.Transform, au.chops[0].point);
        // Both the list and its items must be new objects. ProbeChop is a record with value
        // equality, so Assert.NotEqual couldn't tell a shared item from a copied one; identity is
        // checked instead.
        Assert.NotSame(unit.chops, au.chops);
        Assert.NotSame(b.GetComponent<ProbeUnit>()!.chops[0], au.chops[0]);
        Assert.Equal([0.1f, 0.3f], au.chops.Select(c => c.delay));
        Assert.Equal(new Vector3(1, 0, 2), a.Transform.Position);
        // The hero stands at (1, 0, 2) and is turned 90 degrees about Y, which carries the tip's
        // local (0, 0, 1) to (1, 0, 0), giving (2, 0, 2). The tolerance absorbs rounding in the
        // rotation.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 2), tip.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void A_template_given_its_own_path_may_name_itself()
    {
        var proto = TemplateFile.Parse("""{ "components": [ { "type": "ProbeUnit", "bullet": "@bullets/Split" } ] }""",
            "templates/bullets/Split.json", new ResourceLibrary(), resourcePath: "bullets/Split");
        Assert.Equal("Split", proto.Name);
        Assert.Same(proto, proto.GetComponent<ProbeUnit>()!.bullet);
    }

    /// <summary>
    /// Each row holds a JSON member, the name of the field or property it binds to, and the
    /// expected value. That value must have the member's exact type, since it is compared as a
    /// boxed object: 2.5f for a float, 0.125 for a double. In "#FF8800" the green byte 0x88 is 136,
    /// so the channel is 136 / 255, about 0.533, and alpha defaults to 1. The title row shows that
    /// "#" starts no reference when the target is a string.
    /// </summary>
    public static TheoryData<string, string, object> Values => new()
    {
        { "\"maxLife\": 42", "maxLife", 42 },
        { "\"speed\": 2.5", "speed", 2.5f },
        { "\"weight\": 0.125", "weight", 0.125 },
        { "\"flying\": true", "flying", true },
        { "\"title\": \"#taken literally\"", "title", "#taken literally" },
        { "\"mode\": \"Burst\"", "mode", ProbeMode.Burst },
        { "\"size\": [1, 2]", "size", new Vector2(1, 2) },
        { "\"offset\": [1, 2.5, -3]", "offset", new Vector3(1, 2.5f, -3) },
        { "\"turn\": [0, 90, 0]", "turn", MathX.Euler(0, 90, 0) },
        { "\"tint\": \"#FF8800\"", "tint", new Color(1, 0x88 / 255f, 0) },
        { "\"tint\": \"#FF880080\"", "tint", new Color(1, 0x88 / 255f, 0, 0x80 / 255f) },
        { "\"tint\": [0.5, 0.25, 1]", "tint", new Color(0.5f, 0.25f, 1) },
        { "\"tint\": [0.5, 0.25, 1, 0]", "tint", new Color(0.5f, 0.25f, 1, 0) },
        { "\"ids\": [3, 1, 2]", "ids", new List<int> { 3, 1, 2 } },
        { "\"labels\": [\"a\", \"b\"]", "labels", new[] { "a", "b" } },
        { "\"range\": { \"min\": 1, \"max\": 4, \"mode\": \"Burst\" }", "range", new ProbeRange { min = 1, max = 4, mode = ProbeMode.Burst } },
        { "\"chops\": [ { \"delay\": 0.5 }, { \"angle\": 45 } ]", "chops", new List<ProbeChop> { new() { delay = 0.5f }, new() { angle = 45 } } },
        { "\"bonus\": 5", "bonus", 5 },
        { "\"Reach\": 3", "Reach", 3f },
    };

    /// <summary>
    /// The rows are enumerated when the test runs, not at discovery, because they carry objects
    /// such as ProbeRange and lists of ProbeChop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values), DisableDiscoveryEnumeration = true)]
    public void Values_of_each_kind_bind_to_fields_and_properties(string member, string field, object expected)
    {
        var unit = ParseUnit(member);
        var type = typeof(ProbeUnit);
        // GetField returns null for Reach, which is a property, so the lookup falls back to
        // GetProperty.
        object? actual = type.GetField(field)?.GetValue(unit) ?? type.GetProperty(field)!.GetValue(unit);
        // Lists and arrays are compared item by item, and the probe records by their contents, so
        // freshly built expected values match.
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Starts with a comma and ends with the brace that closes the root, so the JSON placed before
    /// it must stop right after its components array.
    /// </summary>
    const string WithBody = """, "children": [ { "name": "Body", "components": [ { "type": "ProbeLid" } ] } ] }""";

    /// <summary>
    /// Each row pairs a faulty template with the message expected after the file name. The message
    /// gives the path to the element, with the index and then the type or object name, as in
    /// "children[0] (Body).components[0] (ProbeUnitt).type". The reference rows separate the ways a
    /// "#" path can fail: no such object, an object without the wanted component, and a named
    /// component of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "maxLif": 1 } ] }""",
        "components[0] (ProbeUnit).maxLif: ProbeUnit has no public field or property 'maxLif'")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "maxLife": "abc" } ] }""",
        "components[0] (ProbeUnit).maxLife: expected an integer, got \"abc\"")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "chops": [ { "delay": 0.1 }, { "dalay": 1 } ] } ] }""",
        "components[0] (ProbeUnit).chops[1].dalay: ProbeChop has no public field or property 'dalay'")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "mode": "Triple" } ] }""",
        "components[0] (ProbeUnit).mode: expected one of Single, Burst, got \"Triple\"")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "offset": [1, 2] } ] }""",
        "components[0] (ProbeUnit).offset: expected [x, y, z], got [1, 2]")]
    [InlineData("""{ "children": [ { "name": "Body", "components": [ { "type": "ProbeUnitt" } ] } ] }""",
        "children[0] (Body).components[0] (ProbeUnitt).type: unknown component type 'ProbeUnitt'")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "weapon": "#Body/Sword" } ]""" + WithBody,
        "components[0] (ProbeUnit).weapon: '#Body/Sword': no object 'Body/Sword' in this template")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "gun": "#Body" } ]""" + WithBody,
        "components[0] (ProbeUnit).gun: '#Body': 'Body' has no ProbeGun component")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "gun": "#Body:ProbeLid" } ]""" + WithBody,
        "components[0] (ProbeUnit).gun: '#Body:ProbeLid': ProbeLid is not a ProbeGun")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "weapon": "Body" } ] }""",
        "components[0] (ProbeUnit).weapon: expected a reference to a SceneObject (\"#path\" in this template or \"@template\"), got \"Body\"")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "bullet": "@bullets/Nope" } ] }""",
        "components[0] (ProbeUnit).bullet: '@bullets/Nope': template 'bullets/Nope' not found")]
    [InlineData("""{ "components": [ { "type": "ProbeUnit", "clip": "$sounds/none" } ] }""",
        "components[0] (ProbeUnit).clip: no ProbeSound asset 'sounds/none'")]
    [InlineData("""{ "layer": "Nope" }""", "layer: unknown layer 'Nope'")]
    [InlineData("""{ "postion": [0, 0, 0] }""",
        "postion: unknown member 'postion' (an object has name, layer, tag, active, position, rotation, scale, components, children)")]
    public void Errors_name_the_file_and_the_element(string json, string expected)
    {
        // The whole message is compared, so rewording an error or adding a field to the ProbeMode
        // list in it means changing these rows too.
        var e = Assert.Throws<TemplateException>(() => TemplateFile.Parse(json, FileName, new ResourceLibrary(), Layers));
        Assert.Equal($"{FileName}: {expected}", e.Message);
    }

    [Fact]
    public void Component_types_are_found_by_short_or_full_name_and_a_shared_short_name_is_an_error()
    {
        var library = new ResourceLibrary();
        // This namespace and its Alt child each declare a ProbeTwin in the registered assembly, so
        // the short name has two candidates. The check covers just the start of the message.
        var e = Assert.Throws<TemplateException>(() =>
            TemplateFile.Parse("""{ "components": [ { "type": "ProbeTwin" } ] }""", FileName, library));
        Assert.StartsWith($"{FileName}: components[0] (ProbeTwin).type: component type 'ProbeTwin' is ambiguous", e.Message);

        // The full name picks one twin, while an unshared short name still works beside it.
        // Components keep the order of the JSON array.
        var proto = TemplateFile.Parse("""{ "components": [ { "type": "Engine.Tests.Templates.Alt.ProbeTwin" }, { "type": "ProbeUnit" } ] }""", FileName, library);
        Assert.IsType<Alt.ProbeTwin>(proto.Components[0]);
        Assert.IsType<ProbeUnit>(proto.Components[1]);
    }
}
