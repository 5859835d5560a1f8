using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Flat, camera-facing outlines of thin unlit shapes (bullets, shafts, sparks): an unlit mesh shows
/// only its silhouette, so each is one quad whose round ends the shader cuts (a capsule's, a sphere's
/// or an end-on shaft's), all of a frame in one buffer and one draw: two triangles a shape instead of
/// a lathe of dozens of vertices.
/// </summary>
internal sealed class SilhouetteBuilder : IDisposable
{
    // the shape number is the share of each half that is round end
    readonly FlatQuads quads = new(ShaderSources.SilhouetteFragment, 4096);

    /// <summary>Whether a mesh kind has a silhouette drawn here.</summary>
    public static bool Handles(PrimitiveMesh mesh) => mesh is PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Sphere;

    public void Begin(in Matrix4x4 viewProjection) => quads.Begin(viewProjection);

    /// <summary>Adds the outline of a unit primitive (see <see cref="PrimitiveMesh"/> for its sizes) seen along <paramref name="forward"/>.</summary>
    public void Add(PrimitiveMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Engine.Color color, Vector3 forward, Vector3 right)
    {
        float radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var up = Vector3.Cross(forward, right);
        if (mesh == PrimitiveMesh.Sphere)
        {
            float r = 0.5f * MathF.Max(MathF.Abs(scale.Y), 2f * radius);
            quads.Add(position, right * r, up * r, 1f, color);
            return;
        }
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * scale.Y;
        // the axis as seen on screen: what is left of it after taking out the part along the view
        var seen = axis - forward * Vector3.Dot(axis, forward);
        float length = seen.Length();
        if (length < radius)
        {
            // seen end on: a round end
            quads.Add(position, right * radius, up * radius, 1f, color);
            return;
        }
        var across = Vector3.Cross(forward, seen / length) * radius;
        // a capsule's round ends take the outer half of each side
        quads.Add(position, seen, across, mesh == PrimitiveMesh.Capsule ? 0.5f : 0f, color);
    }

    public void Draw() => quads.Draw();

    public void Dispose() => quads.Dispose();
}
