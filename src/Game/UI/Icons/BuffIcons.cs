/*
 * Turns a buff's number into a small layered picture and puts each one into the resource library
 * under a path ending in that number. The table `art` is the single source: its keys decide which
 * icons exist, and each value pairs a ground colour with a lambda that draws the glyph. `register`
 * walks the keys and calls `paint`, which lays a medallion and then runs the lambda with a pen
 * shrunk to fit inside it. Shapes land in call order, later ones covering earlier ones, so a badge
 * has to follow the main glyph.
 */
using System.Numerics;
using Engine;
using Engine.Templates;
using Engine.UI.Icons;
using static Game.UI.Icons.IconArt;
using static Game.UI.UiTheme.Icons;

namespace Game.UI.Icons;

/// <summary>
/// The buff icons "icons/playerbuffs/N": a medallion coloured by the buff's family with a pictogram
/// of what it does, and a badge for variants (bigger, longer, wider, against whom).
/// </summary>
public static class BuffIcons
{
    public const string Prefix = "icons/playerbuffs/";

    // the families' grounds
    static readonly Color Attack = Crimson;
    /// <summary>
    /// These colours are copied into the tuples while `art` is initialised, and static fields
    /// initialise in textual order, so they must stay above it; moved below, the table would hold
    /// default values.
    /// </summary>
    static readonly Color Defence = Azure;
    static readonly Color Life = Jade;
    static readonly Color Luck = Violet;
    static readonly Color Elements = Night;
    static readonly Color Spirit = Plum;
    static readonly Color Blast = Ember;
    static readonly Color Gear = Stone;

    /// <summary>Registers every buff icon as a sprite asset of the library.</summary>
    public static void register(ResourceLibrary resources)
    {
        // Painting happens here, once per key, so a failing entry stops the registration at that
        // icon and leaves the later ones unregistered.
        foreach (int icon in numbers) resources.RegisterAsset(Prefix + icon, paint(icon));
    }

    /// <summary>
    /// A view of the table's keys, not a separate list, so it can't drift from what `paint`
    /// accepts. Dictionary order isn't a promise; callers that need sorted numbers must sort them.
    /// </summary>
    public static IEnumerable<int> numbers => art.Keys;

    /// <summary>The painting of an icon number; a number without art is an error.</summary>
    public static IconPainting paint(int icon)
    {
        // The indexer throws KeyNotFoundException for an unknown number, before any painting is
        // created.
        var (ground, draw) = art[icon];
        var painting = new IconPainting();
        // Centre 0.5 and size 1 map the pen's -0.5..0.5 frame onto 0..1 in the painting: x = -0.5
        // lands on 0, x = 0.5 on 1.
        var pen = new IconPen(painting, new Vector2(0.5f), 1f);
        // Must come before the glyph, which it would otherwise cover. The rim keeps 55% of each of
        // the ground's channels.
        medallion(pen, ground, Darken(ground, 0.45f));
        // A scale of 0.62 brings the glyph's edge from 0.5 to 0.31, inside the medallion's fill
        // radius of 0.42; even a badge, reaching 0.614 from the centre before scaling, ends near
        // 0.38. The ground is passed on so that a glyph can paint its holes in the colour behind
        // it.
        draw(pen.sub(0f, 0f, 0.62f), ground);
        return painting;
    }

    /// <summary>
    /// The second argument is the medallion's fill. Lambdas that cut no holes ignore it, as entry
    /// 11 does.
    /// </summary>
    delegate void Draw(IconPen p, Color ground);

    /// <summary>
    /// The lambdas run only in `paint`, not when the table is built. The index initialiser lets a
    /// repeated number silently replace the earlier entry instead of throwing. Hole colours must
    /// match what lies directly beneath: 18 passes `g` because its skull sits on the medallion,
    /// 10101 passes Dark because its skull sits on a Dark badge. Call `badge` on `p` itself, so
    /// that it lands in the same corner even when the main glyph is shifted or shrunk.
    /// </summary>
    static readonly Dictionary<int, (Color, Draw)> art = new()
    {
        [11] = (Attack, (p, g) => sword(p.sub(0f, 0f, 1f, -35f), Steel)),
        [12] = (Attack, (p, g) => { sword(p.sub(-0.1f, 0f, 0.95f, -35f), Steel); sword(p.sub(0.1f, 0f, 0.95f, 35f), Steel); }
        ),
        [13] = (Attack, (p, g) => chevrons(p, Spark, 2)),
        [14] = (Attack, (p, g) => chevrons(p, Spark, 3)),
        [15] = (Attack, (p, g) => burst(p, Spark, White)),
        [16] = (Attack, (p, g) => { burst(p, Spark, White); sword(p.sub(0f, 0f, 0.75f, -35f), Blood); }
        ),
        [17] = (Attack, (p, g) => daze(p, Spark)),
        [18] = (Attack, (p, g) => skull(p, White, g)),
        [19] = (Life, (p, g) => { drop(p.sub(-0.08f, 0.05f, 0.9f), Blood); heart(badge(p, Blood), White); }
        ),
        [21] = (Life, (p, g) => { heart(p, Blood); arrowUp(badge(p, Life), White); }
        ),
        [22] = (Defence, (p, g) => shield(p, Steel)),
        [23] = (Defence, (p, g) => { figure(p.sub(0.12f, 0f, 0.85f), White); for (int i = 0; i < 3; i++) p.line(Sky, 0.07f, -0.46f, 0.22f - i * 0.2f, -0.2f, 0.22f - i * 0.2f); }
        ),
        [24] = (Defence, (p, g) => { shield(p.sub(0f, 0f, 0.7f), Steel); p.ring(0f, 0f, 0.48f, 0.08f, Sky, 20f, 300f); }
        ),
        [25] = (Defence, (p, g) => { shield(p, Gold); star(p.sub(-0.02f, 0.02f, 0.45f), White); }
        ),
        [26] = (Defence, (p, g) => { shield(p, Steel); heart(p.sub(0f, 0.03f, 0.45f), Blood); }
        ),
        [31] = (Life, (p, g) => { heart(p, Blood); p.rect(-0.05f, -0.06f, 0.05f, 0.26f, White).rect(-0.16f, 0.05f, 0.16f, 0.15f, White); }
        ),
        [32] = (Life, (p, g) => { heart(p, Blood); p.ring(0f, 0.42f, 0.2f, 0.06f, Gold); }
        ),
        [33] = (Attack, (p, g) => brokenHeart(p, Blood, g)),
        [34] = (Attack, (p, g) => { brokenHeart(p, Darken(Blood, 0.3f), g); skull(badge(p, Dark), White, Dark); }
        ),
        [41] = (Luck, (p, g) => { star(p, Spark); arrowUp(badge(p, Leaf), White); }
        ),
        [42] = (Luck, (p, g) => { coin(p.sub(-0.1f, 0.08f, 0.8f)); coin(p.sub(0.12f, -0.12f, 0.7f)); }
        ),
        [101] = (Attack, (p, g) => slashes(p, White)),
        [102] = (Attack, (p, g) => { slashes(p, White); arrowUp(badge(p, Blood), White); }
        ),
        [103] = (Attack, (p, g) => { slashes(p, White); clock(badge(p, Sky), White); }
        ),
        [104] = (Attack, (p, g) => crosshair(p, White)),
        [111] = (Attack, (p, g) => { sword(p.sub(-0.08f, 0f, 0.95f, -35f), Steel); arrow(badge(p, Dark), White); }
        ),
        [112] = (Attack, (p, g) => { sword(p.sub(-0.08f, 0f, 0.95f, -35f), Steel); sword(badge(p, Dark), White); }
        ),
        [113] = (Attack, (p, g) => { sword(p.sub(-0.08f, 0f, 0.95f, -35f), Steel); horns(badge(p, Dark), White, Dark); }
        ),
        [114] = (Attack, (p, g) => { sword(p.sub(-0.08f, 0f, 0.95f, -35f), Steel); crown(badge(p, Dark), Gold); }
        ),
        [121] = (Attack, (p, g) => lowLife(p, (q) => sword(q.sub(0f, 0f, 1f, -35f), White))),
        [122] = (Attack, (p, g) => lowLife(p, (q) => chevrons(q, White, 2))),
        [123] = (Attack, (p, g) => fullLife(p, (q) => sword(q.sub(0f, 0f, 1f, -35f), White))),
        [124] = (Attack, (p, g) => fullLife(p, (q) => star(q, White))),
        [201] = (Defence, (p, g) => thorns(p, Leaf)),
        [202] = (Defence, (p, g) => { rebound(p, White); p.disc(0.3f, 0.26f, 0.1f, Spark); }
        ),
        [203] = (Defence, (p, g) => { rebound(p, White); sword(badge(p, Attack), White); }
        ),
        [211] = (Defence, (p, g) => { shield(p.sub(-0.06f, 0.04f, 0.95f), Steel); arrow(badge(p, Dark), White); }
        ),
        [212] = (Defence, (p, g) => { shield(p.sub(-0.06f, 0.04f, 0.95f), Steel); sword(badge(p, Dark), White); }
        ),
        [213] = (Defence, (p, g) => { shield(p.sub(-0.06f, 0.04f, 0.95f), Steel); horns(badge(p, Dark), White, Dark); }
        ),
        [214] = (Defence, (p, g) => { shield(p.sub(-0.06f, 0.04f, 0.95f), Steel); crown(badge(p, Dark), Gold); }
        ),
        [301] = (Elements, (p, g) => orb(p, Fire)),
        [302] = (Elements, (p, g) => orb(p, Sky)),
        [303] = (Elements, (p, g) => { orb(p, Spark); bolt(p.sub(0f, 0f, 0.35f), Dark); }
        ),
        [304] = (Elements, (p, g) => orb(p, Venom)),
        [311] = (Elements, (p, g) => flame(p, Fire, Spark)),
        [312] = (Elements, (p, g) => { flame(p, Fire, Spark); arrowUp(badge(p, Attack), White); }
        ),
        [321] = (Elements, (p, g) => snowflake(p, Sky)),
        [322] = (Elements, (p, g) => { snowflake(p, Sky); burst(badge(p, Defence), White, Sky); }
        ),
        [331] = (Elements, (p, g) => bolt(p, Spark)),
        [332] = (Elements, (p, g) => { bolt(p.sub(-0.12f, 0f, 0.8f), Spark); bolt(p.sub(0.16f, 0f, 0.8f), Spark); }
        ),
        [341] = (Elements, (p, g) => drop(p, Venom)),
        [342] = (Elements, (p, g) => { drop(p, Venom); arrowUp(badge(p, Life), White); }
        ),
        [351] = (Spirit, (p, g) => { figure(p.sub(0.14f, 0f, 0.85f), Lighten(Spirit, 0.5f)); figure(p.sub(-0.14f, 0f, 0.85f), White); }
        ),
        [352] = (Spirit, (p, g) => ghost(p, White, g)),
        [353] = (Spirit, (p, g) => { figure(p.sub(-0.06f, 0f, 0.9f), White); sword(badge(p, Attack), White); }
        ),
        [354] = (Spirit, (p, g) => { figure(p.sub(-0.06f, 0f, 0.9f), White); clock(badge(p, Sky), White); }
        ),
        [355] = (Spirit, (p, g) => { figure(p.sub(-0.06f, 0f, 0.9f), White); burst(badge(p, Blast), Spark, White); }
        ),
        [401] = (Attack, (p, g) => wave(p, Sky)),
        [402] = (Attack, (p, g) => wave(p.sub(0f, 0f, 1f, 180f), Sky)),
        [403] = (Attack, (p, g) => { wave(p.sub(-0.14f, 0f, 0.8f, 90f), Sky); wave(p.sub(0.14f, 0f, 0.8f, -90f), Sky); }
        ),
        [411] = (Defence, (p, g) => { slashes(p.sub(0f, 0f, 0.9f), White); shield(badge(p, Gold), White); }
        ),
        [412] = (Attack, (p, g) => { slashes(p.sub(0f, 0f, 0.9f), White); wave(badge(p, Sky), White); }
        ),
        [421] = (Blast, (p, g) => burst(p, Spark, White)),
        [422] = (Blast, (p, g) => { burst(p.sub(0f, 0f, 0.7f), Spark, White); p.ring(0f, 0f, 0.48f, 0.06f, Spark); }
        ),
        [423] = (Blast, (p, g) => { burst(p, Spark, White); arrowUp(badge(p, Attack), White); }
        ),
        [10101] = (Gear, (p, g) => { heart(p, Blood); skull(badge(p, Dark), White, Dark); }
        ),
        [10102] = (Gear, (p, g) => { drop(p, Blood); p.poly(White, -0.12f, 0.12f, -0.04f, 0.12f, -0.08f, -0.06f).poly(White, 0.04f, 0.12f, 0.12f, 0.12f, 0.08f, -0.06f); }
        ),
        [10201] = (Gear, (p, g) => { p.ring(0f, 0f, 0.46f, 0.07f, Fire).ring(0f, 0f, 0.3f, 0.07f, Fire); figure(p.sub(0f, 0f, 0.4f), White); }
        ),
        [10301] = (Gear, (p, g) => fist(p, Steel, g)),
        [10401] = (Gear, (p, g) => { spikes(p, Steel); shield(badge(p, Defence), White); }
        ),
        [10501] = (Gear, (p, g) => { figure(p, White); shield(badge(p, Defence), White); }
        ),
        [10502] = (Gear, (p, g) => { sun(p, Gold); heart(p.sub(0f, 0f, 0.35f), Blood); }
        ),
        [501] = (Luck, (p, g) => { figure(p.sub(0.1f, 0f, 0.85f), White); chevrons(badge(p, Sky), White, 2); }
        ),
        [502] = (Attack, (p, g) => { shield(p, Steel); slashes(p.sub(0f, 0f, 0.7f), White, 1); }
        ),
        [503] = (Attack, (p, g) => { flame(p.sub(-0.2f, 0f, 0.6f), Fire, Gold); flame(p.sub(0.2f, 0f, 0.6f), Fire, Gold); }
        ),
        [504] = (Attack, (p, g) => { for (int i = 0; i < 4; i++) wave(p.sub(0f, 0f, 0.5f, 90f * i), Sky); }
        ),
        [505] = (Attack, (p, g) => { slashes(p.sub(0f, 0f, 0.9f), White); daze(badge(p, Spark), White); }
        ),
        [506] = (Attack, (p, g) => { p.ring(0f, 0f, 0.36f, 0.1f, Sky, 200f, 300f); arrow(p.sub(0.2f, 0.2f, 0.4f, -45f), White); }
        ),
        [507] = (Luck, (p, g) => { horns(p.sub(0f, 0f, 0.8f), Fire, g); crosshair(badge(p, Sky), White); }
        ),
        [10103] = (Gear, (p, g) => { drop(p, Blood); heart(badge(p, Life), White); }
        ),
        [10302] = (Gear, (p, g) => { fist(p, Steel, g); daze(badge(p, Spark), White); }
        ),
    };

    /// <summary>A nearly empty heart (red only at its tip), with the glyph of the bonus beside it.</summary>
    static void lowLife(IconPen p, Action<IconPen> bonus)
    {
        // The shifted pen is kept because the red tip below must use the heart's own coordinates.
        var h = p.sub(-0.16f, -0.1f, 0.7f);
        heart(h, Darken(Blood, 0.6f));
        // Covers the heart's point from y = -0.2 down. The heart tapers from half-width 0.42 at y
        // = 0.04 to 0 at -0.42, which gives 0.42 * 0.22 / 0.46 = 0.2 here, so the patch meets both
        // edges. Change `heart` and these numbers have to follow.
        h.poly(Blood, -0.2f, -0.2f, 0.2f, -0.2f, 0f, -0.42f);
        // Drawn last, so it stays on top where the two overlap. At half scale its frame spans x
        // from -0.01 to 0.49 and y from -0.03 to 0.47.
        bonus(p.sub(0.24f, 0.22f, 0.5f));
    }

    /// <summary>A full heart with the glyph of the bonus beside it.</summary>
    static void fullLife(IconPen p, Action<IconPen> bonus)
    {
        // Same placement as in `lowLife`, so the two conditions differ only in how full the heart
        // looks; move both together.
        heart(p.sub(-0.16f, -0.1f, 0.7f), Blood);
        bonus(p.sub(0.24f, 0.22f, 0.5f));
    }
}
