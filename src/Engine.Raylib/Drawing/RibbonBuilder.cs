using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>Camera-facing strips through a list of points, for line and trail renderers.</summary>
internal sealed class RibbonBuilder
{
    Vector3[] points = new Vector3[128];
    float[] widths = new float[128];
    Engine.Color[] colors = new Engine.Color[128];

    public void DrawLines(RendererList<LineRenderer> lines, Vector3 viewDirection)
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
            Draw(total, viewDirection);
        }
    }

    public void DrawTrails(RendererList<TrailRenderer> trails, Vector3 viewDirection)
    {
        foreach (var trail in trails.Items)
        {
            int n = trail.PointCount;
            if (n < 2) continue;
            Reserve(n);
            var color = trail.DrawColor;
            for (int i = 0; i < n; i++)
            {
                float age = trail.GetPointAge(i);
                points[i] = trail.GetPoint(i);
                widths[i] = trail.WidthAt(age);
                colors[i] = color with { A = color.A * MathX.Lerp(1f, trail.EndAlpha, age) };
            }
            Draw(n, viewDirection);
        }
    }

    void Reserve(int n)
    {
        if (n <= points.Length) return;
        int size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref colors, size);
    }

    void Draw(int n, Vector3 viewDirection)
    {
        var previousSide = Vector3.Zero;
        var sideA = Side(0, n, viewDirection, ref previousSide);
        for (int i = 0; i + 1 < n; i++)
        {
            var sideB = Side(i + 1, n, viewDirection, ref previousSide);
            if (Vector3.DistanceSquared(points[i], points[i + 1]) > 1e-10f)
            {
                Rlgl.CheckRenderBatchLimit(6);
                Rlgl.Begin(DrawMode.Triangles);
                var a0 = points[i] - sideA;
                var a1 = points[i] + sideA;
                var b0 = points[i + 1] - sideB;
                var b1 = points[i + 1] + sideB;
                Vertex(a0, colors[i]); Vertex(a1, colors[i]); Vertex(b1, colors[i + 1]);
                Vertex(a0, colors[i]); Vertex(b1, colors[i + 1]); Vertex(b0, colors[i + 1]);
                Rlgl.End();
            }
            sideA = sideB;
        }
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

    static void Vertex(Vector3 v, Engine.Color c)
    {
        Rlgl.Color4ub(ColorBytes.ToByte(c.R), ColorBytes.ToByte(c.G), ColorBytes.ToByte(c.B), ColorBytes.ToByte(c.A));
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
