using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One piece of merged geometry: vertex positions, normals and colours with 16-bit triangle indices,
/// so it never holds more than <see cref="MaxVertices"/> vertices. A platform uploads it once and
/// draws it in one call; <see cref="Version"/> grows whenever it changes.
/// </summary>
public sealed class MeshChunk
{
    public const int MaxVertices = ushort.MaxValue + 1;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<ushort> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Color> Colors => colors;
    public IReadOnlyList<ushort> Indices => indices;
    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;
    public int Version { get; private set; }

    public bool HasRoomFor(int vertices) => positions.Count + vertices <= MaxVertices;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (!HasRoomFor(1)) throw new InvalidOperationException("a mesh chunk holds at most 65536 vertices");
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        Version++;
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
        Version++;
    }
}
