/*
 * Tests template files on disk that refer to one another through a TemplateFolder. The folder is
 * built over a temporary directory and serves its templates through the resource library it is
 * given. One test loads templates that form cycles and checks that references lead to the very
 * objects the library returns, and the other checks how loading the whole folder reports a broken
 * file.
 */
using Engine.Templates;

namespace Engine.Tests.Templates;

public sealed class TemplateFolderTests
{
    [Fact]
    public void Templates_name_each_other_in_cycles_and_themselves()
    {
        using var content = new TempContent();
        // Hero and Split name each other and themselves, so neither can be finished before the
        // other has at least been started.
        content.Write("templates/heroes/Hero.json", """{ "components": [ { "type": "ProbeUnit", "bullet": "@bullets/Split", "weapon": "@heroes/Hero" } ] }""");
        content.Write("templates/bullets/Split.json", """
            { "components": [ { "type": "ProbeUnit", "bullet": "@bullets/Split", "weapon": "@heroes/Hero", "gun": "@props/Gun" } ] }
            """);
        content.Write("templates/props/Gun.json", """{ "components": [ { "type": "ProbeGun" } ] }""");
        using var world = new World();
        var folder = new TemplateFolder(content.Templates, world.Resources);

        // Paths are relative to the templates folder, have no extension and come sorted, not in
        // the order written.
        Assert.Equal(["bullets/Split", "heroes/Hero", "props/Gun"], folder.TemplatePaths);
        var hero = world.Resources.LoadTemplate("heroes/Hero")!;
        var split = world.Resources.LoadTemplate("bullets/Split")!;
        var heroUnit = hero.GetComponent<ProbeUnit>()!;
        var splitUnit = split.GetComponent<ProbeUnit>()!;
        Assert.Equal("Hero", hero.Name);
        Assert.Same(split, heroUnit.bullet);
        Assert.Same(hero, heroUnit.weapon);
        Assert.Same(split, splitUnit.bullet);
        Assert.Same(hero, splitUnit.weapon);
        Assert.Same(world.Resources.LoadTemplate("props/Gun")!.GetComponent<ProbeGun>(), splitUnit.gun);

        // another template stays the template; the template's own root becomes the copy
        var copy = world.Instantiate(hero).GetComponent<ProbeUnit>()!;
        Assert.Same(split, copy.bullet);
        Assert.Same(copy.SceneObject, copy.weapon);
        Assert.Empty(folder.LoadAll());
    }

    [Fact]
    public void LoadAll_reports_a_broken_file_once_by_its_name()
    {
        using var content = new TempContent();
        // Good refers to Bad, so Bad is reached both on its own and through Good. It must still
        // yield one error, under its own name.
        content.Write("templates/fx/Good.json", """{ "components": [ { "type": "ProbeUnit", "bullet": "@fx/Bad" } ] }""");
        content.Write("templates/fx/Bad.json", """{ "components": [ { "type": "ProbeUnit", "speeed": 2 } ] }""");
        var folder = new TemplateFolder(content.Templates, new ResourceLibrary());

        var error = Assert.Single(folder.LoadAll());
        Assert.Equal("templates/fx/Bad.json: components[0] (ProbeUnit).speeed: ProbeUnit has no public field or property 'speeed'", error.Message);
    }
}
