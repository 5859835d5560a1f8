using System.Numerics;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Round blob shadows on the floor, one quad each whose round edge the shader cuts (with a soft rim),
/// all of a frame in one buffer and one draw: two triangles a shadow however large it is on screen.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    // corner, position on the disc (-1..1), an unused shape number, colour
    static ReadOnlySpan<int> Layout => [3, 2, 1, 4];
    const int FloatsPerVertex = 10;

    readonly QuadBuffer quads = new(ShaderSources.FlatQuadVertex, ShaderSources.BlobShadowFragment, Layout, 1024);

    public void Begin(in Matrix4x4 viewProjection) => quads.Begin(viewProjection);

    /// <summary>Adds a shadow of <paramref name="diameter"/> lying flat at <paramref name="centre"/>.</summary>
    public void Add(Vector3 centre, float diameter, Engine.Color color)
    {
        float r = 0.5f * diameter;
        var v = quads.Add();
        Corner(v[..FloatsPerVertex], centre + new Vector3(-r, 0f, -r), -1f, -1f, color);
        Corner(v.Slice(FloatsPerVertex, FloatsPerVertex), centre + new Vector3(r, 0f, -r), 1f, -1f, color);
        Corner(v.Slice(2 * FloatsPerVertex, FloatsPerVertex), centre + new Vector3(r, 0f, r), 1f, 1f, color);
        Corner(v.Slice(3 * FloatsPerVertex, FloatsPerVertex), centre + new Vector3(-r, 0f, r), -1f, 1f, color);
    }

    static void Corner(Span<float> v, Vector3 p, float u, float w, Engine.Color c)
    {
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z;
        v[3] = u; v[4] = w;
        v[5] = 0f;
        v[6] = c.R; v[7] = c.G; v[8] = c.B; v[9] = c.A;
    }

    /// <summary>Draws the frame's shadows with the blending and depth state in force (depth tested, not written).</summary>
    public void Draw() => quads.Draw();

    public void Dispose() => quads.Dispose();
}
