using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform.Meshes;

/// <summary>Copies vertex lists into a raylib mesh and uploads it to the GPU.</summary>
internal static unsafe class MeshUpload
{
    /// <summary>A mesh of the given vertices and 16-bit triangles, with per-vertex colours when given.</summary>
    public static Mesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<ushort> indices, IReadOnlyList<Engine.Color>? colors = null)
    {
        int n = positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = indices.Count / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            Vector3 p = positions[i], q = normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
        }
        if (colors != null)
        {
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var k = colors[i];
                mesh.Colors[i * 4] = Drawing.ColorBytes.ToByte(k.R);
                mesh.Colors[i * 4 + 1] = Drawing.ColorBytes.ToByte(k.G);
                mesh.Colors[i * 4 + 2] = Drawing.ColorBytes.ToByte(k.B);
                mesh.Colors[i * 4 + 3] = Drawing.ColorBytes.ToByte(k.A);
            }
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
