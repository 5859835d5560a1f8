/*
 * Paints shapes into an RGBA image by testing 16 sample points per pixel. For each shape in list
 * order, Rasterize fills the coverage buffer inside the shape's bounds, then blend lays the colour
 * over the accumulator, so later shapes cover earlier ones. Only after the last shape are colours
 * divided by alpha and rounded to bytes.
 */
using System.Numerics;

namespace Engine.UI.Icons;

/// <summary>Paints an <see cref="IconPainting"/> into RGBA pixels (rows top to bottom), smoothed by supersampling.</summary>
public static class IconRasterizer
{
    const int Samples = 4;

    /// <summary>Straight (not premultiplied) RGBA bytes of a <paramref name="size"/> × <paramref name="size"/> image.</summary>
    public static byte[] Rasterize(IconPainting painting, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        // premultiplied colour per pixel while painting
        var acc = new Vector4[size * size];
        var coverage = new float[size * size];
        float step = 1f / (size * Samples);
        foreach (var shape in painting.Shapes)
        {
            var (min, max) = shape.Bounds();
            int x0 = Math.Max(0, (int)MathF.Floor(min.X * size));
            int x1 = Math.Min(size - 1, (int)MathF.Ceiling(max.X * size));
            // pixel rows run top to bottom, the unit square's y runs up
            int y0 = Math.Max(0, (int)MathF.Floor((1f - max.Y) * size));
            int y1 = Math.Min(size - 1, (int)MathF.Ceiling((1f - min.Y) * size));
            if (x0 > x1 || y0 > y1) continue;
            // The buffer is shared by all shapes and blend scans all of it, so leftover coverage
            // would be painted again in this shape's colour.
            Array.Clear(coverage);
            for (int py = y0; py <= y1; py++)
                for (int px = x0; px <= x1; px++)
                {
                    int hits = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            // Samples sit at subcell centres: at size 16, step is 1/64 and the
                            // first sample is (0.5/64, 1 - 0.5/64), the top-left corner.
                            var p = new Vector2((px * Samples + sx + 0.5f) * step, 1f - (py * Samples + sy + 0.5f) * step);
                            if (shape.Contains(p)) hits++;
                        }
                    coverage[py * size + px] = hits / (float)(Samples * Samples);
                }
            blend(shape, coverage, acc);
        }
        var rgba = new byte[size * size * 4];
        for (int i = 0; i < acc.Length; i++)
        {
            var c = acc[i];
            float a = c.W;
            // Untouched pixels stay zero, which avoids dividing by zero.
            if (a > 0f)
            {
                rgba[i * 4] = toByte(c.X / a);
                rgba[i * 4 + 1] = toByte(c.Y / a);
                rgba[i * 4 + 2] = toByte(c.Z / a);
            }
            rgba[i * 4 + 3] = toByte(a);
        }
        return rgba;
    }

    static void blend(IconShape shape, float[] coverage, Vector4[] acc)
    {
        var col = shape.Color;
        for (int i = 0; i < acc.Length; i++)
        {
            float k = coverage[i];
            if (k <= 0f) continue;
            float a = col.A * k;
            // Source-over on premultiplied values: opaque blue at half coverage over opaque red
            // gives (0.5, 0, 0.5, 1).
            acc[i] = new Vector4(col.R * a, col.G * a, col.B * a, a) + acc[i] * (1f - a);
        }
    }

    static byte toByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
