using System.Numerics;
using Engine;
using Engine.UI.Icons;

namespace Game.UI.Icons;

/// <summary>
/// Draws into an icon in a local frame: glyph coordinates run -0.5..0.5 around <see cref="center"/>,
/// scaled by <see cref="size"/> and turned by <see cref="degrees"/> (counter-clockwise).
/// </summary>
public readonly struct IconPen(IconPainting painting, Vector2 center, float size, float degrees = 0f)
{
    public readonly IconPainting painting = painting;
    public readonly Vector2 center = center;
    public readonly float size = size;
    public readonly float degrees = degrees;

    public Vector2 at(float x, float y)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return center + new Vector2(x * c - y * s, x * s + y * c) * size;
    }

    Vector2[] map(float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = at(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public IconPen poly(Color color, params float[] xy)
    {
        painting.Polygon(color, map(xy));
        return this;
    }

    /// <summary>A round-capped line through x, y pairs.</summary>
    public IconPen line(Color color, float width, params float[] xy)
    {
        painting.Stroke(color, width * size, map(xy));
        return this;
    }

    public IconPen disc(float x, float y, float radius, Color color)
    {
        painting.Circle(at(x, y), radius * size, color);
        return this;
    }

    public IconPen ring(float x, float y, float radius, float width, Color color, float fromDegrees = 0f, float toDegrees = 360f)
    {
        painting.Ring(at(x, y), radius * size, width * size, color, fromDegrees + degrees, toDegrees + degrees);
        return this;
    }

    public IconPen rect(float x0, float y0, float x1, float y1, Color color) => poly(color, x0, y0, x1, y0, x1, y1, x0, y1);

    /// <summary>A pen for a smaller glyph placed at a point of this one.</summary>
    public IconPen sub(float x, float y, float scale, float turn = 0f) => new(painting, at(x, y), size * scale, degrees + turn);
}
