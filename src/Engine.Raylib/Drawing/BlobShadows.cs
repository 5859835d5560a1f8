using System.Numerics;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Round blob shadows on the floor, one quad each whose round edge the shader cuts (with a soft rim),
/// all of a frame in one buffer and one draw: two triangles a shadow however large it is on screen.
/// </summary>
internal sealed class BlobShadows : IDisposable
{
    readonly FlatQuads quads = new(ShaderSources.BlobShadowFragment, 1024);

    public void Begin(in Matrix4x4 viewProjection) => quads.Begin(viewProjection);

    /// <summary>Adds a shadow of <paramref name="diameter"/> lying flat at <paramref name="centre"/>.</summary>
    public void Add(Vector3 centre, float diameter, Engine.Color color)
    {
        float r = 0.5f * diameter;
        quads.Add(centre, new Vector3(r, 0f, 0f), new Vector3(0f, 0f, r), 0f, color);
    }

    /// <summary>Draws the frame's shadows with the blending and depth state in force (depth tested, not written).</summary>
    public void Draw() => quads.Draw();

    public void Dispose() => quads.Dispose();
}
