using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Projectiles;

/// <summary>
/// The line drawing every beam of the game shares: lasers, sweeping beams and lightning bolts set
/// their line renderers through these, so they draw, jitter and fade the same way.
/// </summary>
public static class LineDrawing
{
    /// <summary>Prepares a straight beam: two points in world space.</summary>
    public static void twoPoint(LineRenderer line)
    {
        line.UseWorldSpace = true;
        line.PositionCount = 2;
    }

    public static void draw(LineRenderer line, Vector3 from, Vector3 to)
    {
        if (line.PositionCount != 2) line.PositionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }

    /// <summary>Draws every line of a beam made of several strips (a bright core inside a wide glow).</summary>
    public static void draw(List<LineRenderer> lines, Vector3 from, Vector3 to)
    {
        foreach (var line in lines) draw(line, from, to);
    }

    /// <summary>
    /// A jagged bolt of <paramref name="points"/> vertices from one point to another: the inner vertices
    /// sit on the straight line, each moved by up to <paramref name="displacement"/> across it (x and y,
    /// and z when <paramref name="alongZ"/>). Looks only: the jitter comes from the cosmetic source.
    /// </summary>
    public static void drawJagged(LineRenderer line, Vector3 from, Vector3 to, int points, float displacement, bool alongZ, GameRandom random)
    {
        int n = Math.Max(2, points);
        if (line.PositionCount != n) line.PositionCount = n;
        line.SetPosition(0, from);
        line.SetPosition(n - 1, to);
        for (int k = 1; k < n - 1; k++)
        {
            var p = Vector3.Lerp(from, to, k / (float)(n - 1));
            p.X += random.Range(-displacement, displacement);
            p.Y += random.Range(-displacement, displacement);
            if (alongZ) p.Z += random.Range(-displacement, displacement);
            line.SetPosition(k, p);
        }
    }

    public static void setWidth(LineRenderer line, float width)
    {
        line.StartWidth = width;
        line.EndWidth = width;
    }

    /// <summary>Fades a drawing through the alpha of its "_TintColor".</summary>
    public static void setAlpha(Renderer renderer, float alpha) => renderer.TintColor = renderer.TintColor.WithAlpha(MathX.Clamp01(alpha));

    public static void setAlpha(List<LineRenderer> lines, float alpha)
    {
        foreach (var line in lines) setAlpha(line, alpha);
    }

    public static void setShown(List<LineRenderer> lines, bool shown)
    {
        foreach (var line in lines) line.Enabled = shown;
    }

    /// <summary>The usual fade of a beam: full for <paramref name="hold"/> seconds, then linearly to nothing over <paramref name="fade"/>.</summary>
    public static float fadeAlpha(float age, float hold, float fade)
    {
        if (age <= hold) return 1f;
        if (fade <= 0f) return 0f;
        return 1f - MathX.Clamp01((age - hold) / fade);
    }
}
