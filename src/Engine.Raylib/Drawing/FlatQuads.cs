using System.Numerics;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Flat quads for <see cref="ShaderSources.FlatQuadVertex"/>: each corner carries its place on the
/// quad (-1..1 both ways), one number about the shape the fragment program cuts, and the colour; all
/// of a frame in one buffer and one draw.
/// </summary>
internal sealed class FlatQuads(string fragmentSource, int quads) : IDisposable
{
    // corner, place on the quad, shape number, colour
    static ReadOnlySpan<int> Layout => [3, 2, 1, 4];
    const int FloatsPerVertex = 10;

    readonly QuadBuffer buffer = new(ShaderSources.FlatQuadVertex, fragmentSource, Layout, quads);

    public void Begin(in Matrix4x4 viewProjection) => buffer.Begin(viewProjection);

    /// <summary>Adds the quad spanning <paramref name="centre"/> ± <paramref name="along"/> ± <paramref name="across"/>.</summary>
    public void Add(Vector3 centre, Vector3 along, Vector3 across, float shape, Engine.Color color)
    {
        var v = buffer.Add();
        Corner(v[..FloatsPerVertex], centre - along - across, -1f, -1f, shape, color);
        Corner(v.Slice(FloatsPerVertex, FloatsPerVertex), centre + along - across, 1f, -1f, shape, color);
        Corner(v.Slice(2 * FloatsPerVertex, FloatsPerVertex), centre + along + across, 1f, 1f, shape, color);
        Corner(v.Slice(3 * FloatsPerVertex, FloatsPerVertex), centre - along + across, -1f, 1f, shape, color);
    }

    static void Corner(Span<float> v, Vector3 p, float u, float w, float shape, Engine.Color c)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z;
        v[3] = u; v[4] = w;
        v[5] = shape;
        v[6] = c.R; v[7] = c.G; v[8] = c.B; v[9] = c.A;
    }

    /// <summary>Draws the frame's quads with the blending and depth state in force.</summary>
    public void Draw() => buffer.Draw();

    public void Dispose() => buffer.Dispose();
}
