/*
 * Tests templates that inherit from another template through "base". Folder writes the shared
 * base, an optional middle template and the heir "Kind" to a temporary directory and connects them
 * to a world. The merge test loads Kind, flattens its tree to text with Describe and compares that
 * with the expected line, so one string covers components, children, layers and positions. The
 * remaining tests check that inherited references point into the heir and that broken inheritance
 * gives exact messages.
 */
using System.Numerics;
using Engine.Templates;

namespace Engine.Tests.Templates;

public sealed class TemplateInheritanceTests
{
    /// <summary>
    /// Two ProbeGuns of different damage show which one an heir's entry hits, and Shadow's own
    /// layer shows whether an heir's layer overrides it.
    /// </summary>
    const string Base = """
        { "name": "Unit",
          "components": [
            { "type": "ProbeUnit", "maxLife": 10, "speed": 2, "ids": [1, 2], "muzzle": "#Body/Muzzle",
              "states": [ { "Name": "Idle", "length": 1 }, { "Name": "Walk", "length": 2 } ] },
            { "type": "ProbeGun", "damage": 1 },
            { "type": "ProbeGun", "damage": 2 } ],
          "children": [
            { "name": "Body", "position": [0, 1, 0], "components": [ { "type": "ProbeLid" } ],
              "children": [ { "name": "Muzzle" } ] },
            { "name": "Shadow", "layer": 2 } ] }
        """;

    /// <summary>The tree as text: components in brackets, children in braces.</summary>
    static string Describe(SceneObject obj)
    {
        // A unit prints as "Unit(10,2,[1,2])", and a type without its own case prints its name
        // without "Probe", so ProbeLid becomes "Lid".
        var parts = obj.Components.Select(c => c switch
        {
            ProbeUnit u => $"Unit({u.maxLife},{u.speed},[{string.Join(",", u.ids)}]{States(u)})",
            ProbeGun g => $"Gun({g.damage})",
            _ => c.GetType().Name.Replace("Probe", ""),
        });
        var text = obj.Name + "[" + string.Join(" ", parts) + "]";
        // Layer 0 and a zero position print nothing, which keeps the expected strings short. Just
        // Y is printed, as the positions in these templates differ in Y alone.
        if (obj.Layer != 0) text += $"L{obj.Layer}";
        if (obj.Transform.LocalPosition != Vector3.Zero) text += $"@{obj.Transform.LocalPosition.Y}";
        if (obj.ChildCount > 0) text += "{" + string.Join(" ", obj.Children.Select(Describe)) + "}";
        return text;
    }

    /// <summary>
    /// Gives an empty string while the states equal the base's Idle 1 and Walk 2, so that rows
    /// about other members needn't repeat them. Otherwise it lists them in order after a comma, as
    /// in ",Idle4,Walk2,Run3". The comparison relies on ProbeState being a record.
    /// </summary>
    static string States(ProbeUnit u) =>
        u.states.Count == 2 && u.states[0] == new ProbeState { Name = "Idle", length = 1 } && u.states[1] == new ProbeState { Name = "Walk", length = 2 }
            ? "" : "," + string.Join(",", u.states.Select(s => s.Name + s.length));

    /// <summary>
    /// The caller owns both results and must dispose of them. The tests nest the usings so that the
    /// world goes first and the directory it reads from last.
    /// </summary>
    static (World world, TempContent content) Folder(string derived, string? middle = null)
    {
        var content = new TempContent();
        content.Write("templates/units/_Unit.json", Base);
        if (middle != null) content.Write("templates/units/_Middle.json", middle);
        content.Write("templates/units/Kind.json", derived);
        var world = new World();
        _ = new TemplateFolder(content.Templates, world.Resources);
        return (world, content);
    }

    /// <summary>
    /// An heir's component entries pair with inherited ones of the same type in order: damages 5, 6
    /// and 7 against two guns change both and add a third. A removal takes the first gun out, so
    /// the next entry, with 9, lands on the second. A plain "ids" replaces the list, while "ids+"
    /// appends. In "states+", Idle replaces its namesake in place and Run goes to the end. Layer 5
    /// spreads to Body, Muzzle and Wing, but Shadow keeps 2. Without a name of its own, the heir
    /// takes its file's name.
    /// </summary>
    [Theory]
    [InlineData("""{ "base": "@units/_Unit" }""",
        "Kind[Unit(10,2,[1,2]) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "name": "Brute", "components": [ { "type": "ProbeUnit", "maxLife": 30 } ] }""",
        "Brute[Unit(30,2,[1,2]) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeUnit", "ids": [7] } ] }""",
        "Kind[Unit(10,2,[7]) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeUnit", "ids+": [7] } ] }""",
        "Kind[Unit(10,2,[1,2,7]) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeUnit", "states+": [ { "Name": "Run", "length": 3 }, { "Name": "Idle", "length": 4 } ] } ] }""",
        "Kind[Unit(10,2,[1,2],Idle4,Walk2,Run3) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeGun", "damage": 5 }, { "type": "ProbeGun", "damage": 6 }, { "type": "ProbeGun", "damage": 7 } ] }""",
        "Kind[Unit(10,2,[1,2]) Gun(5) Gun(6) Gun(7)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeGun", "remove": true }, { "type": "ProbeGun", "damage": 9 } ] }""",
        "Kind[Unit(10,2,[1,2]) Gun(9)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "children": [ { "name": "Shadow", "remove": true }, { "name": "Wing" } ] }""",
        "Kind[Unit(10,2,[1,2]) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Wing[]}")]
    [InlineData("""{ "base": "@units/_Unit", "children": [ { "name": "Body", "position": [0, 3, 0], "components": [ { "type": "ProbeLid", "remove": true } ], "children": [ { "name": "Muzzle", "components": [ { "type": "ProbeGun", "damage": 4 } ] } ] } ] }""",
        "Kind[Unit(10,2,[1,2]) Gun(1) Gun(2)]{Body[]@3{Muzzle[Gun(4)]} Shadow[]L2}")]
    [InlineData("""{ "base": "@units/_Unit", "layer": 5, "children": [ { "name": "Wing" } ] }""",
        "Kind[Unit(10,2,[1,2]) Gun(1) Gun(2)]L5{Body[Lid]L5@1{Muzzle[]L5} Shadow[]L2 Wing[]L5}")]
    [InlineData("""{ "base": "@units/_Middle", "components": [ { "type": "ProbeUnit", "speed": 8 } ] }""",
        "Kind[Unit(20,8,[1,2,3]) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}")]
    public void An_inheriting_template_merges_components_by_type_and_children_by_name(string derived, string expected)
    {
        // Written for each row but used as a base by just the last one. There it contributes life
        // 20, an appended 3 and the loss of the first gun, and Kind then adds speed 8 on top.
        const string middle = """{ "base": "@units/_Unit", "components": [ { "type": "ProbeUnit", "maxLife": 20, "ids+": [3] }, { "type": "ProbeGun", "remove": true } ] }""";
        var (world, content) = Folder(derived, middle);
        using (content)
        using (world)
        {
            var kind = world.Resources.LoadTemplate("units/Kind")!;
            // The base is loaded and described after its heir, so a merge that wrote into shared
            // lists or components would show in the next check.
            Assert.Equal(expected, Describe(kind));
            // the base is untouched by what its heirs change
            Assert.Equal("Unit[Unit(10,2,[1,2]) Gun(1) Gun(2)]{Body[Lid]@1{Muzzle[]} Shadow[]L2}", Describe(world.Resources.LoadTemplate("units/_Unit")!));
        }
    }

    [Fact]
    public void Inherited_references_point_into_the_heir_and_its_copies()
    {
        var (world, content) = Folder("""{ "base": "@units/_Unit" }""");
        using (content)
        using (world)
        {
            var kind = world.Resources.LoadTemplate("units/Kind")!;
            // Kind.json never mentions muzzle. The inherited "#Body/Muzzle" has to resolve against
            // Kind's own tree, and not keep pointing at the base's Transform.
            Assert.Same(kind.Find("Body/Muzzle")!.Transform, kind.GetComponent<ProbeUnit>()!.muzzle);
            var copy = world.Instantiate(kind);
            Assert.Same(copy.Find("Body/Muzzle")!.Transform, copy.GetComponent<ProbeUnit>()!.muzzle);
        }
    }

    /// <summary>
    /// The ProbeLid row fails because that component sits on Body, and a removal looks just at the
    /// object it is written on. For "speed+" the message gives the runtime type name, Single. The
    /// last two rows differ in the loop's length: Kind naming itself gets its own message, while a
    /// loop through another template is reported as a chain.
    /// </summary>
    [Theory]
    [InlineData("""{ "base": "@units/_Nope" }""", "templates/units/Kind.json: base: base template 'units/_Nope' not found")]
    [InlineData("""{ "base": "units/_Unit" }""", "templates/units/Kind.json: base: expected \"@path\" of a base template, got \"units/_Unit\"")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeLid", "remove": true } ] }""",
        "templates/units/Kind.json: components[0] (ProbeLid): 'Kind' inherits no ProbeLid to remove")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeGun", "remove": true, "damage": 3 } ] }""",
        "templates/units/Kind.json: components[0].damage: a removed part takes no other members")]
    [InlineData("""{ "base": "@units/_Unit", "children": [ { "name": "Tail", "remove": true } ] }""",
        "templates/units/Kind.json: children[0] (Tail): 'Kind' inherits no child 'Tail' to remove")]
    [InlineData("""{ "base": "@units/_Unit", "components": [ { "type": "ProbeUnit", "speed+": [1] } ] }""",
        "templates/units/Kind.json: components[0] (ProbeUnit).speed+: 'speed+' appends to a list, but speed is a Single")]
    [InlineData("""{ "base": "@units/_Unit", "children": [ { "name": "Body", "children": [ { "name": "Muzzle", "colour": 1 } ] } ] }""",
        "templates/units/Kind.json: children[0] (Body).children[0] (Muzzle).colour: unknown member 'colour' (an inheriting object has name, layer, tag, active, position, rotation, scale, components, children)")]
    [InlineData("""{ "base": "@units/Kind" }""", "templates/units/Kind.json: base: a template cannot be its own base")]
    [InlineData("""{ "base": "@units/_Middle" }""", "templates/units/Kind.json: base: the chain of bases comes back to 'units/Kind'")]
    public void A_broken_inheritance_names_the_file_and_the_element(string derived, string message)
    {
        // This middle template has Kind as its base, so an heir based on _Middle closes the loop
        // Kind, _Middle, Kind. The other rows never reach it.
        var (world, content) = Folder(derived, middle: """{ "base": "@units/Kind" }""");
        using (content)
        using (world)
        {
            // Loading a single template throws, unlike the folder's LoadAll, which collects errors
            // and returns them.
            var error = Assert.Throws<TemplateException>(() => world.Resources.LoadTemplate("units/Kind"));
            Assert.Equal(message, error.Message);
        }
    }
}
