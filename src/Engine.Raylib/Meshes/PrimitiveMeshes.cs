using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Meshes;

/// <summary>Uploaded GPU meshes: a detailed and a coarse one per <see cref="PrimitiveMesh"/> kind.</summary>
internal sealed class PrimitiveMeshes : IDisposable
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

    static Mesh Upload(MeshGeometry g) => MeshUpload.Upload(g.Positions, g.Normals, g.Indices);

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
