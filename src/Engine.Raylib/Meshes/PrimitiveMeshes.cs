using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Meshes;

/// <summary>Uploaded GPU meshes: a detailed and a coarse one per <see cref="PrimitiveMesh"/> kind.</summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    readonly Mesh[] meshes;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[KindCount * 2];
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            meshes[(int)kind * 2] = Upload(MeshGeometry.Build(kind));
            meshes[(int)kind * 2 + 1] = Upload(MeshGeometry.Build(kind, coarse: true));
        }
    }

    public static readonly int KindCount = Enum.GetValues<PrimitiveMesh>().Length;

    public Mesh this[PrimitiveMesh kind] => meshes[(int)kind * 2];

    /// <summary>Mesh number <paramref name="index"/> = kind × 2 + (coarse ? 1 : 0).</summary>
    public Mesh this[int index] => meshes[index];

    public static int Index(PrimitiveMesh kind, bool coarse) => (int)kind * 2 + (coarse ? 1 : 0);

    static Mesh Upload(MeshGeometry g)
    {
        int n = g.Positions.Count;
        var mesh = new Mesh { VertexCount = n, TriangleCount = g.TriangleCount };
        // raylib frees these with its own allocator when the mesh is unloaded
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(g.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = g.Positions[i];
            var q = g.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
        }
        for (int i = 0; i < g.Indices.Count; i++) mesh.Indices[i] = g.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
