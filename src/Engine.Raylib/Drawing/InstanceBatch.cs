using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Instance matrices of one mesh for one draw, in raylib's column-vector layout with the colour in the
/// bottom row. The array grows when a frame needs more and is reused after that.
/// </summary>
internal sealed unsafe class InstanceBatch
{
    Matrix4x4[] items = new Matrix4x4[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds an instance: world = translation × rotation × scale.</summary>
    public void Add(Vector3 position, Quaternion rotation, Vector3 scale, Engine.Color color)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // System.Numerics rotation rows are the rotated axes; raylib wants them as columns
        items[Count++] = new Matrix4x4(
            r.M11 * scale.X, r.M21 * scale.Y, r.M31 * scale.Z, position.X,
            r.M12 * scale.X, r.M22 * scale.Y, r.M32 * scale.Z, position.Y,
            r.M13 * scale.X, r.M23 * scale.Y, r.M33 * scale.Z, position.Z,
            color.R, color.G, color.B, color.A);
    }

    public void Draw(Mesh mesh, Material material)
    {
        if (Count == 0) return;
        PassClock.CountDraw((long)mesh.VertexCount * Count, (long)mesh.TriangleCount * Count);
        fixed (Matrix4x4* p = items) Raylib.DrawMeshInstanced(mesh, material, p, Count);
    }
}
