/*
 * Draws each pictogram as a stack of flat shapes through an `IconPen`, whose frame has y pointing
 * up and handles placement, size and turn. The methods keep no state; what matters is the order of
 * calls, since later shapes cover earlier ones. Nothing is cut out: a hole is a shape in the
 * background's colour, so the caller must pass the colour that really lies behind the glyph. Some
 * pictograms build on others, as `brokenHeart` does on `heart`. `medallion` goes under a glyph,
 * while `badge` goes over one and returns the pen for the small glyph inside it.
 */
using Engine;
using static Game.UI.UiTheme.Icons;

namespace Game.UI.Icons;

/// <summary>
/// Pictograms drawn from shapes, for buff, hero, equipment and material icons. Each draws into the
/// pen's frame (-0.5..0.5) in the theme's icon colours; <paramref name="hole"/> colours are the background seen through a glyph.
/// </summary>
public static class IconArt
{
    /// <summary>A round medallion with a rim: the ground of a buff icon.</summary>
    public static void medallion(IconPen p, Color fill, Color rim)
    {
        p.disc(0f, 0f, 0.48f, rim);
        p.disc(0f, 0f, 0.42f, fill);
        // Highlight along the top: the arc runs from 30 to 150 degrees, centred on 90.
        p.ring(0f, 0.02f, 0.38f, 0.05f, Lighten(fill, 0.18f), 30f, 150f);
    }

    /// <summary>
    /// Moves each channel the fraction `k` of its way to 1: 0.2 with k = 0.5 gives 0.2 + 0.8 * 0.5
    /// = 0.6. Nothing is clamped, so keep k within 0..1. Alpha is untouched.
    /// </summary>
    public static Color Lighten(Color c, float k) => new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k, c.A);

    /// <summary>
    /// Scales the channels toward black, so k is the part removed: 0.8 with k = 0.25 leaves 0.6.
    /// </summary>
    public static Color Darken(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);

    public static void heart(IconPen p, Color color)
    {
        p.disc(-0.2f, 0.12f, 0.23f, color).disc(0.2f, 0.12f, 0.23f, color);
        // At y = 0.04 the two lobes reach about 0.416 to each side, so the triangle's 0.42 corners
        // continue their outline without a step. `BuffIcons.lowLife` relies on this taper.
        p.poly(color, -0.42f, 0.04f, 0.42f, 0.04f, 0f, -0.42f);
        p.disc(-0.22f, 0.18f, 0.07f, Lighten(color, 0.5f));
    }

    public static void brokenHeart(IconPen p, Color color, Color hole)
    {
        heart(p, color);
        // The crack starts at y = 0.3, above the dip between the lobes, so it opens to the
        // outside, and stops at -0.3, leaving the tip whole.
        p.line(hole, 0.07f, 0.02f, 0.3f, -0.08f, 0.1f, 0.06f, -0.05f, -0.04f, -0.3f);
    }

    public static void sword(IconPen p, Color blade)
    {
        p.poly(blade, -0.06f, -0.14f, 0.06f, -0.14f, 0.06f, 0.36f, 0f, 0.48f, -0.06f, 0.36f);
        p.line(Darken(blade, 0.25f), 0.025f, 0f, -0.1f, 0f, 0.38f);
        p.rect(-0.2f, -0.2f, 0.2f, -0.13f, Gold);
        p.rect(-0.035f, -0.4f, 0.035f, -0.2f, Wood);
        p.disc(0f, -0.43f, 0.055f, Gold);
    }

    public static void shield(IconPen p, Color color)
    {
        p.poly(color, -0.36f, 0.4f, 0.36f, 0.4f, 0.36f, 0.06f, 0f, -0.44f, -0.36f, 0.06f);
        p.poly(Lighten(color, 0.35f), -0.26f, 0.31f, 0f, 0.31f, 0f, -0.3f, -0.26f, 0.02f);
    }

    public static void bolt(IconPen p, Color color) =>
        p.poly(color, 0.12f, 0.5f, -0.28f, -0.04f, -0.02f, -0.04f, -0.12f, -0.5f, 0.3f, 0.08f, 0.04f, 0.08f);

    public static void star(IconPen p, Color color, int points = 5, float inner = 0.45f, float radius = 0.48f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            // Starting at a quarter turn puts the first tip straight up; each step is half a
            // point, 36 degrees for 5 points.
            float a = MathF.PI / 2f + i * MathF.PI / points;
            // Even steps are tips, odd ones valleys. With the defaults that's 0.48 and 0.48 * 0.45
            // = 0.216.
            float r = i % 2 == 0 ? radius : radius * inner;
            xy[2 * i] = MathF.Cos(a) * r;
            xy[2 * i + 1] = MathF.Sin(a) * r;
        }
        p.poly(color, xy);
    }

    public static void flame(IconPen p, Color outer, Color inner)
    {
        // The triangle starts at y = -0.08, where the disc reaches 0.289 to each side, so a base
        // of 0.29 joins the round foot smoothly. `drop` uses the same construction.
        p.disc(0f, -0.16f, 0.3f, outer).poly(outer, -0.29f, -0.08f, 0.29f, -0.08f, 0.06f, 0.5f);
        p.disc(0f, -0.22f, 0.16f, inner).poly(inner, -0.15f, -0.16f, 0.15f, -0.16f, 0.02f, 0.18f);
    }

    public static void drop(IconPen p, Color color)
    {
        p.disc(0f, -0.15f, 0.3f, color).poly(color, -0.27f, -0.03f, 0.27f, -0.03f, 0f, 0.48f);
        p.disc(-0.1f, -0.1f, 0.07f, Lighten(color, 0.55f));
    }

    public static void snowflake(IconPen p, Color color)
    {
        // Each long stroke runs through the centre and so makes two arms; three turns of 60
        // degrees give six.
        for (int k = 0; k < 3; k++)
        {
            var arm = p.sub(0f, 0f, 1f, k * 60f);
            arm.line(color, 0.07f, 0f, -0.45f, 0f, 0.45f);
            arm.line(color, 0.05f, -0.12f, 0.38f, 0f, 0.26f, 0.12f, 0.38f);
            arm.line(color, 0.05f, -0.12f, -0.38f, 0f, -0.26f, 0.12f, -0.38f);
        }
    }

    public static void skull(IconPen p, Color bone, Color hole)
    {
        p.disc(0f, 0.08f, 0.34f, bone).rect(-0.18f, -0.38f, 0.18f, -0.1f, bone);
        p.disc(-0.13f, 0.04f, 0.09f, hole).disc(0.13f, 0.04f, 0.09f, hole);
        p.poly(hole, -0.04f, -0.12f, 0.04f, -0.12f, 0f, -0.04f);
        p.line(hole, 0.03f, -0.06f, -0.38f, -0.06f, -0.26f).line(hole, 0.03f, 0.06f, -0.38f, 0.06f, -0.26f);
    }

    public static void coin(IconPen p)
    {
        p.disc(0f, 0f, 0.42f, Gold).ring(0f, 0f, 0.34f, 0.05f, Darken(Gold, 0.3f));
        p.line(Darken(Gold, 0.3f), 0.08f, 0f, -0.16f, 0f, 0.16f);
    }

    public static void crown(IconPen p, Color color)
    {
        p.poly(color, -0.4f, -0.25f, 0.4f, -0.25f, 0.42f, 0.25f, 0.2f, 0f, 0f, 0.34f, -0.2f, 0f, -0.42f, 0.25f);
        p.disc(-0.42f, 0.27f, 0.06f, color).disc(0f, 0.36f, 0.06f, color).disc(0.42f, 0.27f, 0.06f, color);
    }

    public static void figure(IconPen p, Color color)
    {
        p.disc(0f, 0.26f, 0.15f, color);
        p.poly(color, -0.28f, -0.45f, 0.28f, -0.45f, 0.2f, 0.02f, -0.2f, 0.02f);
        p.disc(-0.14f, 0.02f, 0.08f, color).disc(0.14f, 0.02f, 0.08f, color);
    }

    public static void ghost(IconPen p, Color color, Color hole)
    {
        p.disc(0f, 0.1f, 0.32f, color).rect(-0.32f, -0.3f, 0.32f, 0.1f, color);
        p.poly(color, -0.32f, -0.3f, -0.32f, -0.44f, -0.16f, -0.3f, 0f, -0.44f, 0.16f, -0.3f, 0.32f, -0.44f, 0.32f, -0.3f);
        p.disc(-0.11f, 0.12f, 0.07f, hole).disc(0.11f, 0.12f, 0.07f, hole);
    }

    public static void orb(IconPen p, Color color)
    {
        // The sweep goes past 360 to cross zero: 200 to 520 is 320 degrees, open from 160 to 200
        // on the left.
        p.ring(0f, 0f, 0.46f, 0.05f, Lighten(color, 0.4f), 200f, 520f);
        p.disc(0f, 0f, 0.24f, color).disc(-0.07f, 0.08f, 0.08f, Lighten(color, 0.6f));
        p.disc(0.33f, -0.33f, 0.07f, Lighten(color, 0.4f));
    }

    public static void burst(IconPen p, Color outer, Color inner)
    {
        star(p, outer, 10, 0.55f, 0.5f);
        // Inner tips reach 0.48 * 0.55 = 0.264, just short of the outer star's valleys at 0.5 *
        // 0.55 = 0.275, so the outer colour surrounds them.
        star(p.sub(0f, 0f, 0.55f, 18f), inner, 8, 0.55f);
    }

    public static void clock(IconPen p, Color color)
    {
        p.disc(0f, 0f, 0.42f, color).ring(0f, 0f, 0.42f, 0.07f, Dark);
        p.line(Dark, 0.07f, 0f, 0.26f, 0f, 0f, 0.18f, -0.1f);
    }

    public static void arrowUp(IconPen p, Color color)
    {
        p.poly(color, -0.4f, 0f, 0f, 0.45f, 0.4f, 0f, 0.15f, 0f, 0.15f, -0.42f, -0.15f, -0.42f, -0.15f, 0f);
    }

    public static void chevrons(IconPen p, Color color, int count)
    {
        // Centres are 0.3 apart and balanced around 0: two sit at -0.15 and 0.15, three at -0.3, 0
        // and 0.3. With four, the last would reach x = 0.57, outside the frame.
        float span = 0.3f * (count - 1);
        for (int i = 0; i < count; i++)
        {
            float x = -span / 2f + i * 0.3f;
            p.line(color, 0.11f, x - 0.12f, 0.3f, x + 0.12f, 0f, x - 0.12f, -0.3f);
        }
    }

    public static void crosshair(IconPen p, Color color)
    {
        p.ring(0f, 0f, 0.34f, 0.07f, color).disc(0f, 0f, 0.07f, color);
        p.line(color, 0.07f, 0f, 0.48f, 0f, 0.2f).line(color, 0.07f, 0f, -0.48f, 0f, -0.2f);
        p.line(color, 0.07f, 0.48f, 0f, 0.2f, 0f).line(color, 0.07f, -0.48f, 0f, -0.2f, 0f);
    }

    /// <summary>An arrow in flight, pointing up-right: ranged attacks.</summary>
    public static void arrow(IconPen p, Color color)
    {
        p.line(color, 0.07f, -0.36f, -0.36f, 0.28f, 0.28f);
        p.poly(color, 0.42f, 0.42f, 0.12f, 0.32f, 0.32f, 0.12f);
        p.line(color, 0.06f, -0.36f, -0.36f, -0.36f, -0.16f).line(color, 0.06f, -0.36f, -0.36f, -0.16f, -0.36f);
    }

    /// <summary>A horned head: common monsters.</summary>
    public static void horns(IconPen p, Color color, Color hole)
    {
        p.poly(color, -0.3f, 0.05f, -0.44f, 0.46f, -0.1f, 0.22f).poly(color, 0.3f, 0.05f, 0.44f, 0.46f, 0.1f, 0.22f);
        p.disc(0f, -0.06f, 0.32f, color);
        p.poly(hole, -0.2f, 0.02f, -0.05f, -0.04f, -0.2f, -0.1f).poly(hole, 0.2f, 0.02f, 0.05f, -0.04f, 0.2f, -0.1f);
    }

    public static void fist(IconPen p, Color color, Color hole)
    {
        p.rect(-0.3f, -0.36f, 0.3f, 0.18f, color);
        for (int i = 0; i < 4; i++) p.disc(-0.225f + i * 0.15f, 0.2f, 0.09f, color);
        // Starts at 1 to draw only the three gaps: the lines at -0.15, 0 and 0.15 fall midway
        // between the discs at -0.225, -0.075, 0.075 and 0.225.
        for (int i = 1; i < 4; i++) p.line(hole, 0.03f, -0.3f + i * 0.15f, 0.26f, -0.3f + i * 0.15f, 0.08f);
        p.rect(-0.36f, -0.2f, -0.2f, 0.06f, Lighten(color, 0.2f));
    }

    public static void spikes(IconPen p, Color color)
    {
        p.rect(-0.45f, -0.4f, 0.45f, -0.28f, color);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.34f + i * 0.225f;
            p.poly(color, x - 0.1f, -0.28f, x + 0.1f, -0.28f, x, 0.3f);
        }
    }

    public static void sun(IconPen p, Color color)
    {
        p.disc(0f, 0f, 0.24f, color);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            p.line(color, 0.08f, MathF.Cos(a) * 0.33f, MathF.Sin(a) * 0.33f, MathF.Cos(a) * 0.46f, MathF.Sin(a) * 0.46f);
        }
    }

    /// <summary>Claw marks: strikes in a row.</summary>
    public static void slashes(IconPen p, Color color, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            // Dividing by 2f keeps half steps for even counts: two marks sit at -0.12 and 0.12,
            // three at -0.24, 0 and 0.24, a single one at 0.
            float x = (i - (count - 1) / 2f) * 0.24f;
            p.line(color, 0.09f, x - 0.14f, -0.38f, x + 0.14f, 0.38f);
        }
    }

    /// <summary>A crescent wave of a blade, travelling up.</summary>
    public static void wave(IconPen p, Color color)
    {
        // The circle's centre lies low so that its top reaches -0.32 + 0.58 = 0.26; callers turn
        // the pen to send the wave elsewhere.
        p.ring(0f, -0.32f, 0.58f, 0.2f, color, 50f, 130f);
        p.ring(0f, -0.42f, 0.44f, 0.08f, Lighten(color, 0.45f), 60f, 120f);
    }

    /// <summary>Swirling stars over a head: a stun.</summary>
    public static void daze(IconPen p, Color color)
    {
        p.ring(0f, 0f, 0.4f, 0.06f, color, 200f, 500f);
        star(p.sub(-0.3f, 0.22f, 0.38f), color);
        star(p.sub(0.32f, 0.12f, 0.32f), color);
        star(p.sub(0f, -0.34f, 0.3f), color);
    }

    /// <summary>A bent arrow turning back: reflection.</summary>
    public static void rebound(IconPen p, Color color)
    {
        p.ring(0f, 0f, 0.36f, 0.1f, color, 20f, 270f);
        p.poly(color, 0.12f, -0.46f, 0.12f, -0.12f, -0.16f, -0.3f);
    }

    /// <summary>A ring of thorns.</summary>
    public static void thorns(IconPen p, Color color)
    {
        p.ring(0f, 0f, 0.32f, 0.1f, color);
        for (int i = 0; i < 8; i++)
        {
            var t = p.sub(0f, 0f, 1f, i * 45f);
            // Bases at 0.26 lie inside the ring's radius of 0.32, so the thorns grow out of it.
            t.poly(color, -0.07f, 0.26f, 0.07f, 0.26f, 0f, 0.5f);
        }
    }

    /// <summary>A small round badge in the lower right with a glyph in it.</summary>
    public static IconPen badge(IconPen p, Color fill)
    {
        // White goes down first and shows as a 0.035 border, which separates the badge from the
        // glyph beneath.
        p.disc(0.3f, -0.3f, 0.19f, White);
        p.disc(0.3f, -0.3f, 0.155f, fill);
        // At 0.22 the inner frame's corners lie 0.11 * √2 = 0.156 from the badge's centre,
        // practically on the fill's edge at 0.155, so a glyph that keeps to its frame fits.
        return p.sub(0.3f, -0.3f, 0.22f);
    }
}
