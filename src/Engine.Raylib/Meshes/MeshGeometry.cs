/*
 * Generates the raw vertices and triangle indices of the built-in primitives on the CPU, with no
 * GPU calls. Build picks segment counts from the detail level, creates an instance and runs one
 * shape method, which appends to the three lists; PrimitiveMeshes then passes the lists to
 * MeshUpload. Shapes are made from flat quads, a profile revolved about y, flat fans or a torus
 * grid. All of them store points through Vertex and faces through Triangle, which settles the
 * winding, so a shape method must supply correct outward normals but need not order its corners by
 * facing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibPlatform.Meshes;

/// <summary>
/// Vertex positions, normals and triangles of a low-poly primitive, in the sizes that
/// <see cref="PrimitiveMesh"/> documents. Triangles wind counter-clockwise seen from outside.
/// A medium build has two thirds of the segments, a coarse one half, a tiny one a third, for things a few pixels across.
/// </summary>
internal sealed class MeshGeometry
{
    /// <summary>
    /// Segments about the y axis for revolved walls and for the caps of cylinder and cone; disc and
    /// ring take their own counts instead.
    /// </summary>
    readonly int slices;

    /// <summary>
    /// Positions and normals run in parallel: entry i of each describes vertex i. Indices holds
    /// three entries per triangle.
    /// </summary>
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<ushort> indices = new();

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<ushort> Indices => indices;
    public int TriangleCount => indices.Count / 3;

    MeshGeometry(int slices) => this.slices = slices;

    public static MeshGeometry Build(PrimitiveMesh kind, MeshDetail detail = MeshDetail.Full)
    {
        // Relies on MeshDetail being numbered from Full = 0 down to Tiny = 3; Pick treats other
        // numbers as tiny.
        int level = (int)detail;
        var g = new MeshGeometry(Pick(level, 12, 8, 6, 4));
        // Must stay at least 2: a capsule gives half of it to each cap, and zero cap stacks would
        // divide 0 by 0 and yield NaN points.
        int stacks = Pick(level, 8, 6, 4, 2);
        switch (kind)
        {
            case PrimitiveMesh.Cube: g.AddCube(); break;
            case PrimitiveMesh.Sphere: g.AddLathe(SpherePoints(0.5f, stacks)); break;
            case PrimitiveMesh.Cylinder: g.AddCylinder(0.5f, 2f); break;
            case PrimitiveMesh.Capsule: g.AddLathe(CapsulePoints(0.5f, 2f, stacks / 2)); break;
            case PrimitiveMesh.Cone: g.AddCone(0.5f, 1f); break;
            case PrimitiveMesh.Plane: g.AddPlane(); break;
            case PrimitiveMesh.Disc: g.AddDisc(0.5f, Pick(level, 20, 14, 10, 6)); break;
            case PrimitiveMesh.Ring: g.AddRing(0.45f, 0.05f, Pick(level, 24, 18, 12, 8), Pick(level, 6, 5, 4, 3)); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return g;
    }

    /// <summary>The count for a detail level, from full to tiny.</summary>
    static int Pick(int level, int full, int medium, int coarse, int tiny) => level switch { 0 => full, 1 => medium, 2 => coarse, _ => tiny };

    /// <summary>
    /// Returns the new vertex's index for use in triangles. The normal may have any length except
    /// zero, which would normalise to NaN.
    /// </summary>
    int Vertex(Vector3 p, Vector3 n)
    {
        positions.Add(p);
        normals.Add(Vector3.Normalize(n));
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle facing the way its vertex normals point; degenerate ones are dropped.</summary>
    void Triangle(int a, int b, int c)
    {
        // The cross product's length is twice the area, so this drops slivers at poles and cone
        // tips, where a ring shrinks to a point. The tolerance matters because sin(pi) in floats
        // is not exactly zero.
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        bool outward = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) >= 0f;
        // Swapping b and c reverses the winding. Indices are 16-bit, so a mesh must stay within
        // 65,536 vertices; the largest here, the full ring, has 25 * 7 = 175.
        indices.Add((ushort)a);
        indices.Add((ushort)(outward ? b : c));
        indices.Add((ushort)(outward ? c : b));
    }

    /// <summary>
    /// Corners must follow the perimeter, as the split runs along a–c. Each half is tested
    /// separately, so a quad with one collapsed edge still yields one triangle.
    /// </summary>
    void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    void AddCube()
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis not parallel to n will do, otherwise the cross product would be zero. Each
            // face gets its own four vertices, 24 in total, to keep the edges hard.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            Quad(Vertex(c - u - v, n), Vertex(c + u - v, n), Vertex(c + u + v, n), Vertex(c - u + v, n));
        }
    }

    /// <summary>Revolves a profile (radius, height, normal in the radius/height plane) from top to bottom about y.</summary>
    void AddLathe(List<(float r, float y, Vector2 n)> profile)
    {
        int start = positions.Count;
        // Each ring has slices + 1 vertices: the last repeats the first one's place, so a + 1
        // below needs no wrap-around.
        foreach (var (r, y, n) in profile)
            for (int j = 0; j <= slices; j++)
            {
                float a = 2f * MathF.PI * j / slices;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                Vertex(dir * r + new Vector3(0, y, 0), dir * n.X + new Vector3(0, n.Y, 0));
            }
        int ring = slices + 1;
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < slices; j++)
            {
                // With 12 slices a ring is 13 long, so from start 0, i = 1 and j = 2 give a = 15
                // and the quad 15, 28, 29, 16.
                int a = start + i * ring + j;
                Quad(a, a + ring, a + ring + 1, a + 1);
            }
    }

    static List<(float, float, Vector2)> SpherePoints(float radius, int stacks)
    {
        var list = new List<(float, float, Vector2)>();
        for (int i = 0; i <= stacks; i++)
        {
            // Runs from the top pole (0) to the bottom one (pi). On a sphere the unit normal times
            // the radius is also the point.
            float t = MathF.PI * i / stacks;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            list.Add((radius * n.X, radius * n.Y, n));
        }
        return list;
    }

    static List<(float, float, Vector2)> CapsulePoints(float radius, float height, int capStacks)
    {
        var list = new List<(float, float, Vector2)>();
        // Distance from the middle to each cap's centre: 2 / 2 - 0.5 = 0.5, leaving a straight
        // wall 1 high.
        float half = height / 2f - radius;
        for (int i = 0; i <= capStacks; i++)
        {
            float t = MathF.PI / 2f * i / capStacks;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            list.Add((radius * n.X, half + radius * n.Y, n));
        }
        // Starts at the equator again, lower down; AddLathe joins the two equal rings, and that
        // band is the straight wall.
        for (int i = 0; i <= capStacks; i++)
        {
            float t = MathF.PI / 2f + MathF.PI / 2f * i / capStacks;
            var n = new Vector2(MathF.Sin(t), MathF.Cos(t));
            list.Add((radius * n.X, -half + radius * n.Y, n));
        }
        return list;
    }

    void AddCylinder(float radius, float height)
    {
        float h = height / 2f;
        AddLathe([(radius, h, Vector2.UnitX), (radius, -h, Vector2.UnitX)]);
        // Caps add their own rim vertices because their normals differ from the wall's, and use
        // the same segment count so the rims meet.
        AddCap(radius, h, Vector3.UnitY, slices);
        AddCap(radius, -h, -Vector3.UnitY, slices);
    }

    void AddCone(float radius, float height)
    {
        float h = height / 2f;
        // side normal leans up by the slope
        var n = Vector2.Normalize(new Vector2(height, radius));
        // For height 1 and radius 0.5 the normal is about (0.894, 0.447), at right angles to the
        // slope (0.5, -1). The tip is a ring of radius 0, whose vertices keep a separate normal
        // per direction.
        AddLathe([(0f, h, n), (radius, -h, n)]);
        AddCap(radius, -h, -Vector3.UnitY, slices);
    }

    void AddCap(float radius, float y, Vector3 normal, int segments)
    {
        int centre = Vertex(new Vector3(0, y, 0), normal);
        int first = positions.Count;
        for (int j = 0; j < segments; j++)
        {
            float a = 2f * MathF.PI * j / segments;
            Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal);
        }
        // The rim has no repeated vertex, so the modulo joins the last segment to the first.
        for (int j = 0; j < segments; j++)
            Triangle(centre, first + j, first + (j + 1) % segments);
    }

    /// <summary>
    /// One face only, pointing up; the disc below is one-sided too.
    /// </summary>
    void AddPlane() =>
        Quad(Vertex(new(-0.5f, 0, -0.5f), Vector3.UnitY), Vertex(new(0.5f, 0, -0.5f), Vector3.UnitY),
            Vertex(new(0.5f, 0, 0.5f), Vector3.UnitY), Vertex(new(-0.5f, 0, 0.5f), Vector3.UnitY));

    void AddDisc(float radius, int segments) => AddCap(radius, 0f, Vector3.UnitY, segments);

    /// <summary>
    /// A torus lying flat about y: major reaches the tube's centre, minor is the tube's radius, so
    /// 0.45 and 0.05 span radii 0.4 to 0.5.
    /// </summary>
    void AddRing(float major, float minor, int segments, int sides)
    {
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float b = 2f * MathF.PI * j / sides;
                var n = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                Vertex(dir * major + n * minor, n);
            }
        }
        // Both directions repeat their first vertex at the end, so the grid closes without
        // wrapping; a full ring has 24 * 6 * 2 = 288 triangles.
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = start + i * row + j;
                Quad(a, a + row, a + row + 1, a + 1);
            }
    }
}
