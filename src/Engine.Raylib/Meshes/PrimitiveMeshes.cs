using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Meshes;

/// <summary>Uploaded GPU meshes: one per <see cref="PrimitiveMesh"/> kind and <see cref="MeshDetail"/>.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    readonly Mesh[] meshes;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Count];
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
            foreach (var detail in Enum.GetValues<MeshDetail>())
                meshes[Index(kind, detail)] = Upload(MeshGeometry.Build(kind, detail));
    }

    public static readonly int KindCount = Enum.GetValues<PrimitiveMesh>().Length;

    public static readonly int DetailCount = Enum.GetValues<MeshDetail>().Length;

    /// <summary>Meshes held: every kind at every detail.</summary>
    public static readonly int Count = KindCount * DetailCount;

    // below these sizes on screen (pixels) a mesh is drawn medium, coarse, then tiny (bullets, sparks, debris)
    const float MediumBelowPixels = 40f;
    const float CoarseBelowPixels = 24f;
    const float TinyBelowPixels = 8f;

    public Mesh this[PrimitiveMesh kind] => meshes[Index(kind, MeshDetail.Full)];

    /// <summary>Mesh number <paramref name="index"/> (see <see cref="Index"/>).</summary>
    public Mesh this[int index] => meshes[index];

    public static int Index(PrimitiveMesh kind, MeshDetail detail) => (int)kind * DetailCount + (int)detail;

    /// <summary>Whether mesh number <paramref name="index"/> is large enough on screen to be lit per pixel (full and medium).</summary>
    public static bool IsLitByPixel(int index) => index % DetailCount <= (int)MeshDetail.Medium;

    /// <summary>
    /// The width that decides how round a scaled primitive must be: across its axis for the upright
    /// lathes (a long thin capsule is as coarse as its thickness), its largest size for the rest.
    /// </summary>
    public static float RoundWidth(PrimitiveMesh kind, System.Numerics.Vector3 scale)
    {
        float across = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        return kind is PrimitiveMesh.Capsule or PrimitiveMesh.Cylinder or PrimitiveMesh.Cone or PrimitiveMesh.Disc or PrimitiveMesh.Ring
            ? across
            : MathF.Max(across, MathF.Abs(scale.Y));
    }

    /// <summary>The mesh number for a kind drawn <paramref name="pixels"/> across.</summary>
    public static int ForSize(PrimitiveMesh kind, float pixels) => Index(kind, DetailFor(pixels));

    /// <summary>The detail a primitive <paramref name="pixels"/> across is drawn at.</summary>
    public static MeshDetail DetailFor(float pixels) =>
        pixels < TinyBelowPixels ? MeshDetail.Tiny
        : pixels < CoarseBelowPixels ? MeshDetail.Coarse
        : pixels < MediumBelowPixels ? MeshDetail.Medium
        : MeshDetail.Full;

    static Mesh Upload(MeshGeometry g) => MeshUpload.Upload(g.Positions, g.Normals, g.Indices);

    public void Dispose()
    {
        foreach (var m in meshes) Raylib.UnloadMesh(m);
    }
}
