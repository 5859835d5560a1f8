using System.Numerics;

namespace Engine.UI.Icons;

/// <summary>The outlines an icon is made of.</summary>
public enum IconShapeKind { Circle, Ring, Polygon, Stroke }

/// <summary>
/// One shape of an icon in the unit square (0..1, y up): a disc, a ring (an arc when the angles
/// do not cover a full turn), a polygon (even-odd filled, concave allowed) or a stroke (a round-capped polyline).
/// </summary>
public sealed class IconShape
{
    public IconShapeKind Kind { get; init; }
    public Color Color { get; init; }
    public Vector2 Center { get; init; }
    public float Radius { get; init; }

    /// <summary>Ring thickness, or stroke width.</summary>
    public float Width { get; init; }

    /// <summary>Arc span of a ring in degrees, counter-clockwise from +x; a full turn by default.</summary>
    public float FromDegrees { get; init; }
    public float ToDegrees { get; init; } = 360f;

    public Vector2[] Points { get; init; } = [];

    /// <summary>Bounds in the unit square, for the rasterizer to skip what the shape cannot touch.</summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        switch (Kind)
        {
            case IconShapeKind.Circle:
            case IconShapeKind.Ring:
                return (Center - new Vector2(Radius), Center + new Vector2(Radius));
            default:
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var p in Points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                float pad = Kind == IconShapeKind.Stroke ? Width / 2f : 0f;
                return (min - new Vector2(pad), max + new Vector2(pad));
        }
    }

    /// <summary>Whether the point (unit square) is inside the shape.</summary>
    public bool Contains(Vector2 p)
    {
        switch (Kind)
        {
            case IconShapeKind.Circle:
                return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
            case IconShapeKind.Ring:
                float d = Vector2.Distance(p, Center);
                if (d > Radius || d < Radius - Width) return false;
                if (ToDegrees - FromDegrees >= 360f) return true;
                float a = MathF.Atan2(p.Y - Center.Y, p.X - Center.X) * (180f / MathF.PI);
                float from = FromDegrees % 360f;
                if (from < 0f) from += 360f;
                float rel = (a - from) % 360f;
                if (rel < 0f) rel += 360f;
                return rel <= ToDegrees - FromDegrees;
            case IconShapeKind.Polygon:
                return insidePolygon(p);
            default:
                float r2 = Width * Width / 4f;
                for (int i = 0; i + 1 < Points.Length; i++)
                    if (distanceToSegmentSquared(p, Points[i], Points[i + 1]) <= r2) return true;
                return Points.Length == 1 && Vector2.DistanceSquared(p, Points[0]) <= r2;
        }
    }

    bool insidePolygon(Vector2 p)
    {
        bool inside = false;
        var pts = Points;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static float distanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }
}
