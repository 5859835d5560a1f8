using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Camera-facing strips through a list of points, for line and trail renderers: every strip of a frame
/// goes into one vertex buffer, drawn with one call. Points along a straight run are joined into one
/// segment (a bullet's trail is one quad: the trail itself notes its straight runs as it records) and
/// strips wholly off screen are left out.
/// </summary>
internal sealed class RibbonBuilder : IDisposable
{
    readonly DynamicMesh buffer = new(32768);
    // vertex colours over a white texture, graded with the scene
    readonly InstancedMaterial textured = new(null, ShaderSources.TexturedFragment, instanced: false);

    Vector3[] points = new Vector3[128];
    float[] widths = new float[128];
    float[] ages = new float[128];
    Engine.Color[] colors = new Engine.Color[128];

    /// <summary>Draw calls of the last frame's strips.</summary>
    public int DrawCalls => buffer.DrawCalls;

    Matrix4x4 viewProjection;
    Vector2 clipPerUnit;
    // a half-width below half a pixel, squared, in world units: the strip is a point there
    float pointSquared;

    /// <summary>Draws the frame's lines and trails together; the trails record this frame's points on the way.</summary>
    public void Draw(RendererList<LineRenderer> lines, RendererList<TrailRenderer> trails, Vector3 viewDirection, in Matrix4x4 viewProjection, float pixelsPerUnit)
    {
        this.viewProjection = viewProjection;
        // orthographic: the lengths of clip x and y one world unit spans at most
        var m = viewProjection;
        clipPerUnit = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M21 * m.M21 + m.M31 * m.M31), MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22 + m.M32 * m.M32));
        float halfPixel = 0.5f / MathF.Max(pixelsPerUnit, 1e-3f);
        pointSquared = halfPixel * halfPixel;
        buffer.Begin();
        AddLines(lines, viewDirection);
        AddTrails(trails, viewDirection);
        buffer.Draw(textured.Material);
    }

    void AddLines(RendererList<LineRenderer> lines, Vector3 viewDirection)
    {
        foreach (var line in lines.Items)
        {
            int n = line.PositionCount;
            if (n < 2) continue;
            int total = line.Loop ? n + 1 : n;
            Reserve(total);
            var color = line.DrawColor;
            for (int i = 0; i < total; i++)
            {
                points[i] = line.GetWorldPosition(i % n);
                widths[i] = line.WidthAt(total == 1 ? 0f : i / (float)(total - 1));
                colors[i] = color;
            }
            AddStrip(JoinStraightRuns(total), viewDirection);
        }
    }

    /// <summary>Records each trail's new point and adds its strip, in one walk over the trails.</summary>
    void AddTrails(RendererList<TrailRenderer> trails, Vector3 viewDirection)
    {
        var items = trails.Items;
        if (items.Length == 0) return;
        float now = items[0].World.Clock.Now;
        Reserve(TrailRenderer.MaxDrawPoints);
        for (int t = 0; t < items.Length; t++)
        {
            TrailRenderer.FetchAhead(items, t);
            var trail = items[t];
            // the trail leaves out the points on its straight runs
            int n = trail.SampleAndGetDrawPoints(points, ages, now);
            if (n < 2) continue;
            var color = trail.DrawColor;
            for (int i = 0; i < n; i++)
            {
                widths[i] = trail.WidthAt(ages[i]);
                colors[i] = color with { A = color.A * MathX.Lerp(1f, trail.EndAlpha, ages[i]) };
            }
            AddStrip(n, viewDirection);
        }
    }

    void Reserve(int n)
    {
        if (n <= points.Length) return;
        int size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref ages, size);
        Array.Resize(ref colors, size);
    }

    void AddStrip(int n, Vector3 viewDirection)
    {
        if (IsOffScreen(n)) return;
        var previousSide = Vector3.Zero;
        var sideA = Side(0, n, viewDirection, ref previousSide);
        uint colorA = ColorBytes.Pack(colors[0]);
        // the corners of the strip's last point, shared with the next segment
        int left = -1, right = -1;
        for (int i = 0; i + 1 < n; i++)
        {
            var sideB = Side(i + 1, n, viewDirection, ref previousSide);
            if (Vector3.DistanceSquared(points[i], points[i + 1]) <= 1e-10f)
            {
                // a repeated point: the strip goes on from the corners it has
                sideA = sideB;
                continue;
            }
            if (buffer.Reserve(4, 6, textured.Material) || left < 0) left = AddCorners(points[i], sideA, colorA, out right);
            uint colorB = ColorBytes.Pack(colors[i + 1]);
            int nextLeft = AddCorners(points[i + 1], sideB, colorB, out int nextRight);
            if (left != right && nextLeft != nextRight) buffer.Quad(left, right, nextRight, nextLeft);
            else if (left != right) buffer.Triangle(left, right, nextLeft);
            else if (nextLeft != nextRight) buffer.Triangle(left, nextRight, nextLeft);
            left = nextLeft;
            right = nextRight;
            sideA = sideB;
            colorA = colorB;
        }
    }

    /// <summary>
    /// The two corners of a strip's point, or one where the strip is less than a pixel wide there (the
    /// thin end of a tapering trail), so that segment is a triangle: the software renderer pays per triangle.
    /// </summary>
    int AddCorners(Vector3 point, Vector3 side, uint color, out int right)
    {
        if (side.LengthSquared() < pointSquared)
        {
            right = buffer.Add(point, color);
            return right;
        }
        right = buffer.Add(point + side, color);
        return buffer.Add(point - side, color);
    }

    /// <summary>
    /// Drops the points that lie on a straight run between their neighbours (widths and colours fade
    /// along the run, so the joined segment looks the same); returns the number kept.
    /// </summary>
    int JoinStraightRuns(int n)
    {
        if (n < 3) return n;
        int kept = 1;
        for (int i = 1; i + 1 < n; i++)
        {
            if (StraightRun.Continues(points[i] - points[kept - 1], points[i + 1] - points[i])) continue;
            points[kept] = points[i];
            widths[kept] = widths[i];
            colors[kept] = colors[i];
            kept++;
        }
        points[kept] = points[n - 1];
        widths[kept] = widths[n - 1];
        colors[kept] = colors[n - 1];
        return kept + 1;
    }

    /// <summary>True when every point of the strip, widened by its widest half, lies beyond one edge of the view.</summary>
    bool IsOffScreen(int n)
    {
        float widest = 0f;
        for (int i = 0; i < n; i++) widest = MathF.Max(widest, widths[i]);
        var m = viewProjection;
        float rx = 1f + widest * clipPerUnit.X, ry = 1f + widest * clipPerUnit.Y;
        bool left = true, right = true, below = true, above = true;
        for (int i = 0; i < n; i++)
        {
            // orthographic: clip x and y are enough
            var p = points[i];
            float x = p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41;
            float y = p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42;
            left &= x < -rx;
            right &= x > rx;
            below &= y < -ry;
            above &= y > ry;
        }
        return left || right || below || above;
    }

    /// <summary>Half-width offset at point i, across the local direction of the strip and the view.</summary>
    Vector3 Side(int i, int n, Vector3 viewDirection, ref Vector3 previous)
    {
        var tangent = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, viewDirection);
        float len = side.Length();
        if (len < 1e-6f) return previous * widths[i];
        side /= len;
        previous = side * 0.5f;
        return side * (widths[i] * 0.5f);
    }

    public void Dispose()
    {
        buffer.Dispose();
        textured.Dispose();
    }
}
