using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Flat, camera-facing outlines of thin unlit shapes (bullets, shafts, sparks): an unlit mesh shows
/// only its silhouette, so a capsule a few pixels wide is drawn as a tapered strip and a small sphere as
/// a hexagon, all of a frame in one vertex buffer and one draw, instead of a lathe of dozens of vertices each.
/// </summary>
internal sealed class SilhouetteBuilder : IDisposable
{
    readonly DynamicMesh buffer = new(16384);
    // raylib's default material: vertex colours over a white texture
    readonly Material material = Raylib.LoadMaterialDefault();

    /// <summary>Whether a mesh kind has a silhouette drawn here.</summary>
    public static bool Handles(PrimitiveMesh mesh) => mesh is PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Sphere;

    public void Begin() => buffer.Begin();

    /// <summary>Adds the outline of a unit primitive (see <see cref="PrimitiveMesh"/> for its sizes) seen along <paramref name="forward"/>.</summary>
    public void Add(PrimitiveMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Engine.Color color, Vector3 forward, Vector3 right)
    {
        float radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        if (mesh == PrimitiveMesh.Sphere)
        {
            AddHexagon(position, 0.5f * MathF.Max(MathF.Abs(scale.Y), 2f * radius), color, forward, right);
            return;
        }
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * scale.Y;
        // the axis as seen on screen: what is left of it after taking out the part along the view
        var seen = axis - forward * Vector3.Dot(axis, forward);
        float length = seen.Length();
        if (length < radius)
        {
            // seen end on: a round end cap
            AddHexagon(position, radius, color, forward, right);
            return;
        }
        var along = seen / length;
        var across = Vector3.Cross(forward, along) * radius;
        var tip = position + seen;
        var tail = position - seen;
        uint packed = ColorBytes.Pack(color);
        if (mesh == PrimitiveMesh.Cylinder)
        {
            buffer.Reserve(4, 6, material);
            buffer.Quad(buffer.Add(tail - across, packed), buffer.Add(tail + across, packed), buffer.Add(tip + across, packed), buffer.Add(tip - across, packed));
            return;
        }
        // a capsule: straight sides over its middle half, its round caps drawn as points
        var inTip = position + seen * 0.5f;
        var inTail = position - seen * 0.5f;
        buffer.Reserve(6, 12, material);
        int tailLeft = buffer.Add(inTail - across, packed), tailRight = buffer.Add(inTail + across, packed);
        int tipRight = buffer.Add(inTip + across, packed), tipLeft = buffer.Add(inTip - across, packed);
        buffer.Quad(tailLeft, tailRight, tipRight, tipLeft);
        buffer.Triangle(tipLeft, tipRight, buffer.Add(tip, packed));
        buffer.Triangle(tailRight, tailLeft, buffer.Add(tail, packed));
    }

    void AddHexagon(Vector3 centre, float radius, Engine.Color color, Vector3 forward, Vector3 right)
    {
        var up = Vector3.Cross(forward, right);
        var a = right * radius;
        var b = right * (radius * 0.5f) + up * (radius * 0.8660254f);
        var c = b - a;
        uint packed = ColorBytes.Pack(color);
        buffer.Reserve(6, 12, material);
        // corners at 0, 60, ..., 300 degrees: a, b, c, -a, -b, -c
        int a0 = buffer.Add(centre + a, packed), b0 = buffer.Add(centre + b, packed), c0 = buffer.Add(centre + c, packed);
        int a1 = buffer.Add(centre - a, packed), b1 = buffer.Add(centre - b, packed), c1 = buffer.Add(centre - c, packed);
        buffer.Quad(a0, b0, c0, a1);
        buffer.Quad(a1, b1, c1, a0);
    }

    public void Draw() => buffer.Draw(material);

    public void Dispose()
    {
        buffer.Dispose();
        Raylib.UnloadMaterial(material);
    }
}
