/*
 * Paints the menu's sprites and hands them to the resource library under their full paths. The
 * keys of `art` are those paths, so an entry added there is listed, painted and registered without
 * further steps. `register` calls `paint` for each key, and the entry's ground colour picks one of
 * two layouts: a visible ground gets a medallion with a shrunken glyph on it, a clear one gets the
 * bare glyph in the whole frame. Glyphs come from `IconArt`, from the private helpers at the end
 * of the class or straight from the pen.
 */
using System.Numerics;
using Engine;
using Engine.Templates;
using Engine.UI.Icons;
using static Game.UI.Icons.IconArt;
using static Game.UI.UiTheme.Icons;

namespace Game.UI.Icons;

/// <summary>
/// The menu's icons, painted from shapes like the buff icons: heroes "icons/heroes/N", equipment
/// kinds "icons/equipments/N" (quality is the frame colour around them), materials, talents, coins,
/// gems and the tab pictograms.
/// </summary>
public static class MenuIconArt
{
    /// <summary>
    /// Unlike the buff icons' delegate it gets no ground colour, so a lambda names its hole colours
    /// itself, as the first hero does with Night.
    /// </summary>
    delegate void Draw(IconPen p);

    /// <summary>
    /// Coin and gem are each listed under two paths; change both entries if they are to keep
    /// looking alike.
    /// </summary>
    static readonly Dictionary<string, (Color ground, Draw draw)> art = new()
    {
        // heroes: the knight with sword and visor, the berserker with an axe
        ["icons/heroes/1"] = (Teal, p => { figure(p.sub(0f, -0.04f, 0.9f), Steel); p.rect(-0.1f, 0.2f, 0.1f, 0.25f, Night); sword(p.sub(0.26f, 0f, 0.7f, -20f), White); }
        ),
        ["icons/heroes/2"] = (Ember, p => { figure(p.sub(-0.04f, -0.04f, 0.9f), Gold); axe(p.sub(0.24f, 0.02f, 0.75f, -20f)); }
        ),
        // equipment kinds
        ["icons/equipments/1"] = (Night, p => sword(p.sub(0f, 0f, 1f, -35f), Steel)),
        ["icons/equipments/2"] = (Night, p => armour(p, Steel)),
        ["icons/equipments/3"] = (Night, p => { p.ring(0f, -0.08f, 0.28f, 0.09f, Gold); p.poly(Sky, -0.12f, 0.22f, 0.12f, 0.22f, 0.16f, 0.32f, 0f, 0.44f, -0.16f, 0.32f); }
        ),
        ["icons/equipments/4"] = (Night, p => boot(p, Umber)),
        ["icons/equipments/5"] = (Night, p => { p.ring(0f, 0.16f, 0.3f, 0.045f, Gold, 200f, 340f); p.poly(Leaf, 0f, -0.1f, 0.16f, -0.26f, 0f, -0.46f, -0.16f, -0.26f); p.disc(0f, -0.08f, 0.06f, Gold); }
        ),
        // materials: the hero essence and the forge stone
        ["icons/materias/1"] = (Plum, p => { drop(p.sub(0f, 0f, 0.9f), Lighten(Plum, 0.55f)); star(p.sub(0f, -0.1f, 0.35f), White); }
        ),
        ["icons/materias/2"] = (Stone, p => { p.poly(Lighten(Stone, 0.35f), -0.38f, -0.26f, -0.2f, 0.22f, 0.12f, 0.34f, 0.38f, 0.02f, 0.26f, -0.32f); p.poly(Spark, 0.14f, 0.08f, 0.24f, 0.04f, 0.18f, -0.06f); }
        ),
        // talents: vigour, strength, toughness, craftsmanship, recovery
        ["icons/talents/1"] = (Crimson, p => heart(p, Blood)),
        ["icons/talents/2"] = (Ember, p => { sword(p.sub(-0.1f, 0f, 0.9f, -35f), Steel); sword(p.sub(0.1f, 0f, 0.9f, 35f), Steel); }
        ),
        ["icons/talents/3"] = (Azure, p => shield(p, Steel)),
        ["icons/talents/4"] = (Umber, p => hammer(p)),
        ["icons/talents/5"] = (Jade, p => { drop(p.sub(-0.06f, 0.04f, 0.9f), Leaf); p.rect(0.18f, -0.34f, 0.26f, -0.06f, White).rect(0.08f, -0.24f, 0.36f, -0.16f, White); }
        ),
        // currencies and tabs
        ["icons/coin"] = (Color.Clear, p => coin(p.sub(0f, 0f, 1.1f))),
        ["icons/gem"] = (Color.Clear, p => gem(p)),
        // the turntable's coin and gem prizes
        ["icons/others/coin"] = (Color.Clear, p => coin(p.sub(0f, 0f, 1.1f))),
        ["icons/others/gem"] = (Color.Clear, p => gem(p)),
        ["icons/tabs/equip"] = (Color.Clear, p => { shield(p.sub(-0.08f, 0f, 0.85f), Steel); sword(p.sub(0.16f, 0f, 0.8f, -30f), White); }
        ),
        ["icons/tabs/talent"] = (Color.Clear, p => star(p.sub(0f, 0f, 1.05f), Spark)),
        ["icons/tabs/world"] = (Color.Clear, p => gate(p)),
    };

    /// <summary>Every sprite path this class paints.</summary>
    public static IEnumerable<string> paths => art.Keys;

    public static void register(ResourceLibrary resources)
    {
        foreach (var path in art.Keys) resources.RegisterAsset(path, paint(path));
    }

    public static IconPainting paint(string path)
    {
        // Throws KeyNotFoundException for a path outside `paths`.
        var (ground, draw) = art[path];
        var painting = new IconPainting();
        var pen = new IconPen(painting, new Vector2(0.5f), 1f);
        // Any alpha above zero counts as a ground, even a nearly transparent one.
        if (ground.A > 0f)
        {
            medallion(pen, ground, Darken(ground, 0.45f));
            // 0.66 takes the frame's edge from 0.5 to 0.33, within the medallion's 0.42 fill.
            draw(pen.sub(0f, 0f, 0.66f));
        }
        else draw(pen);
        return painting;
    }

    static void axe(IconPen p)
    {
        p.rect(-0.035f, -0.45f, 0.035f, 0.4f, Wood);
        p.poly(Steel, 0.03f, 0.38f, 0.34f, 0.46f, 0.4f, 0.16f, 0.34f, -0.06f, 0.03f, 0.06f);
    }

    static void armour(IconPen p, Color color)
    {
        p.poly(color, -0.3f, 0.36f, -0.12f, 0.42f, 0f, 0.3f, 0.12f, 0.42f, 0.3f, 0.36f, 0.42f, 0.12f, 0.28f, 0.04f, 0.26f, -0.42f, -0.26f, -0.42f, -0.28f, 0.04f, -0.42f, 0.12f);
        p.line(Darken(color, 0.3f), 0.04f, 0f, 0.28f, 0f, -0.4f);
    }

    static void boot(IconPen p, Color color)
    {
        p.poly(color, -0.22f, 0.42f, 0.08f, 0.42f, 0.08f, -0.1f, 0.4f, -0.22f, 0.4f, -0.4f, -0.22f, -0.4f);
        p.rect(-0.22f, 0.3f, 0.08f, 0.38f, Lighten(color, 0.4f));
        p.rect(-0.22f, -0.4f, 0.4f, -0.33f, Darken(color, 0.4f));
    }

    static void hammer(IconPen p)
    {
        // Each call returns the pen it was made on, so the -30 degree turn holds for both shapes.
        // The head comes second and covers the handle's top from 0.18 to 0.2.
        p.sub(0f, 0f, 1f, -30f).rect(-0.035f, -0.45f, 0.035f, 0.2f, Lighten(Wood, 0.1f)).rect(-0.26f, 0.18f, 0.26f, 0.42f, Steel);
    }

    /// <summary>
    /// The silhouette goes first and stays bare on the left; the lighter and darker facets lie over
    /// it and meet at (0, 0.14), so move that point in both.
    /// </summary>
    static void gem(IconPen p) =>
        p.poly(Sky, -0.4f, 0.14f, -0.2f, 0.38f, 0.2f, 0.38f, 0.4f, 0.14f, 0f, -0.42f)
         .poly(Lighten(Sky, 0.5f), -0.2f, 0.38f, 0f, 0.14f, 0.2f, 0.38f)
         .poly(Darken(Sky, 0.25f), 0f, 0.14f, 0.4f, 0.14f, 0f, -0.42f);

    static void gate(IconPen p)
    {
        p.rect(-0.4f, -0.42f, 0.4f, 0.22f, Stone).rect(-0.4f, 0.22f, -0.24f, 0.36f, Stone).rect(-0.08f, 0.22f, 0.08f, 0.36f, Stone).rect(0.24f, 0.22f, 0.4f, 0.36f, Stone);
        // Night paints the opening over the wall: the disc's upper half forms the arch, topping
        // out at 0.08, and the rectangle of the same 0.16 half-width carries it down to the wall's
        // foot.
        p.disc(0f, -0.08f, 0.16f, Night).rect(-0.16f, -0.42f, 0.16f, -0.08f, Night);
    }
}
