/*
 * Checks which renderers a world lists for drawing and how MeshRenderer stores properties set by
 * name. Enabling, activating, copying or destroying a renderer must keep world.Rendering.Meshes in
 * step, and the tests read that list after each change. The property tests set values by name and
 * read them back, also through Color and DrawColor, and check that copies of a template keep
 * separate values.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RendererTests
{
    [Fact]
    public void Renderers_are_listed_while_active_and_enabled()
    {
        using var world = new World();
        var a = new SceneObject("a", world).AddComponent<MeshRenderer>();
        var b = new SceneObject("b", world).AddComponent<MeshRenderer>();
        var meshes = world.Rendering.Meshes;
        Assert.Equal([a, b], meshes.Items.ToArray());

        a.Enabled = false;
        Assert.Equal([b], meshes.Items.ToArray());
        b.SceneObject.SetActive(false);
        Assert.Equal(0, meshes.Count);
        // Both renderers are made live again first, so the final list shows that destroying a, and
        // nothing else, removed it. The list is read after a step has followed the Destroy call.
        a.Enabled = true;
        b.SceneObject.SetActive(true);
        SceneObject.Destroy(a.SceneObject);
        world.Step();
        Assert.Equal([b], meshes.Items.ToArray());
    }

    [Fact]
    public void Copies_of_a_live_renderer_are_listed_on_their_own()
    {
        // a copy carries its original's list slot: it must still be added, and removing it must not drop the original
        using var world = new World();
        var original = new SceneObject("unit", world).AddComponent<MeshRenderer>();
        var copy = world.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Equal(2, world.Rendering.Meshes.Count);
        copy.Enabled = false;
        Assert.Equal([original], world.Rendering.Meshes.Items.ToArray());
        // Mesh renderers must not turn up in the list kept for trails.
        Assert.DoesNotContain(world.Rendering.Trails.Items.ToArray(), _ => true);
    }

    [Fact]
    public void Named_properties_map_onto_colour_tint_and_brightness()
    {
        using var world = new World();
        var m = new SceneObject("unit", world).AddComponent<MeshRenderer>();
        m.SetColor("_Color", new Color(0.5f, 0.4f, 0.2f));
        m.SetColor("_TintColor", new Color(1f, 1f, 1f, 0.5f));
        m.SetFloat("_Brightness", 2f);
        Assert.Equal(new Color(0.5f, 0.4f, 0.2f), m.Color);
        // Colour times tint times brightness: 0.5 × 1 × 2 = 1, 0.4 × 1 × 2 = 0.8 and 0.2 × 1 × 2 =
        // 0.4. Brightness leaves alpha alone, so it stays at the tint's 0.5.
        Assert.Equal(new Color(1f, 0.8f, 0.4f, 0.5f), m.DrawColor);
        Assert.Equal(2f, m.GetFloat("_Brightness"));

        // A name with no matching member is still stored and read back, while a name that was
        // never set reads as 0.
        m.SetFloat("_Cutoff", 0.3f);
        m.SetTextureScale("_MainTex", new Vector2(2f, 3f));
        Assert.Equal(0.3f, m.GetFloat("_Cutoff"));
        Assert.Equal(0f, m.GetFloat("_Unknown"));
        Assert.True(m.HasProperty("_Cutoff"));
        Assert.Equal(new Vector2(2f, 3f), m.GetTextureScale("_MainTex"));
        // Setting only the scale leaves the offset at zero.
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void Template_copies_do_not_share_material_properties()
    {
        using var world = new World();
        var proto = SceneObject.CreatePrototype("enemy");
        proto.AddComponent<MeshRenderer>().SetFloat("_Flash", 1f);
        var a = world.Instantiate(proto).GetComponent<MeshRenderer>()!;
        var b = world.Instantiate(proto).GetComponent<MeshRenderer>()!;
        // Written after both copies exist: if they shared one property store, b would read 5
        // instead of the template's 1.
        a.SetFloat("_Flash", 5f);
        Assert.Equal(1f, b.GetFloat("_Flash"));
    }
}
