using System.Numerics;
using Engine.Templates;

namespace Engine.Rendering;

/// <summary>
/// Many simple shapes merged into as few draw calls as the 16-bit indices allow: boxes, upright
/// prisms and flat floor patches, each with its own colour, in the owner's local space. Static
/// scenery (a room's walls and props) becomes one or two draws instead of one instance per part.
/// Faces wind counter-clockwise seen from outside, like <see cref="PrimitiveMesh"/>. Template copies
/// share one mesh.
/// </summary>
[SharedAsset]
public sealed class MergedMesh
{
    readonly List<MeshChunk> chunks = new();

    /// <summary>The pieces, each drawn in one call.</summary>
    public IReadOnlyList<MeshChunk> Chunks => chunks;

    public int VertexCount
    {
        get
        {
            int n = 0;
            foreach (var c in chunks) n += c.VertexCount;
            return n;
        }
    }

    /// <summary>The chunk the next shape of <paramref name="vertices"/> vertices goes into.</summary>
    MeshChunk chunkFor(int vertices)
    {
        if (chunks.Count == 0 || !chunks[^1].HasRoomFor(vertices)) chunks.Add(new MeshChunk());
        return chunks[^1];
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by <paramref name="yaw"/> radians about y.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, float yaw = 0f, BoxFaces faces = BoxFaces.All) =>
        AddBox(center, size, color, color, yaw, faces);

    /// <summary>
    /// A box whose top face has its own colour (a lit cap over darker sides). Only the
    /// <paramref name="faces"/> asked for are built (before the turn): leave out what no camera sees.
    /// </summary>
    public void AddBox(Vector3 center, Vector3 size, Color sides, Color top, float yaw = 0f, BoxFaces faces = BoxFaces.All)
    {
        var chunk = chunkFor(24);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var half = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (int f = 0; f < axes.Length; f++)
        {
            if (((int)faces & (1 << f)) == 0) continue;
            var n = axes[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * half;
            u *= half;
            v *= half;
            var color = n.Y > 0.5f ? top : sides;
            var normal = Vector3.Transform(n, turn);
            quad(chunk, center, turn, c - u - v, c + u - v, c + u + v, c - u + v, normal, color);
        }
    }

    /// <summary>An upright prism (a low-poly cylinder) standing on <paramref name="baseCenter"/>, with its own top colour.</summary>
    public void AddPrism(Vector3 baseCenter, float radius, float height, int sides, Color side, Color top, float yaw = 0f)
    {
        sides = Math.Clamp(sides, 3, 64);
        var chunk = chunkFor(sides * 4 + sides + 1);
        var up = new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = yaw + MathF.Tau * i / sides, a1 = yaw + MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var mid = (a0 + a1) / 2f;
            var n = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            quad(chunk, baseCenter, Quaternion.Identity, p1, p0, p0 + up, p1 + up, n, side);
        }
        int centre = chunk.AddVertex(baseCenter + up, Vector3.UnitY, top);
        int first = chunk.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = yaw + MathF.Tau * i / sides;
            chunk.AddVertex(baseCenter + up + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), Vector3.UnitY, top);
        }
        for (int i = 0; i < sides; i++) facing(chunk, centre, first + i, first + (i + 1) % sides, Vector3.UnitY);
    }

    /// <summary>
    /// A soft band on the floor around a rectangle (a base shadow or a glow): full colour at the
    /// rectangle's edges, fading to clear <paramref name="spread"/> beyond them; with
    /// <paramref name="filled"/> the rectangle itself is covered too (leave it open under a solid
    /// block, where nothing would show). <paramref name="min"/> and <paramref name="max"/> are floor
    /// corners (x, z) at height <paramref name="y"/>.
    /// </summary>
    public void AddFloorHalo(Vector2 min, Vector2 max, float y, float spread, Color color, bool filled = false)
    {
        var chunk = chunkFor(8);
        var clear = color.WithAlpha(0f);
        Span<Vector2> inner = [new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y)];
        Span<Vector2> outer = [new(min.X - spread, min.Y - spread), new(max.X + spread, min.Y - spread), new(max.X + spread, max.Y + spread), new(min.X - spread, max.Y + spread)];
        int i0 = chunk.VertexCount;
        foreach (var p in inner) chunk.AddVertex(new Vector3(p.X, y, p.Y), Vector3.UnitY, color);
        foreach (var p in outer) chunk.AddVertex(new Vector3(p.X, y, p.Y), Vector3.UnitY, clear);
        if (filled)
        {
            facing(chunk, i0, i0 + 1, i0 + 2, Vector3.UnitY);
            facing(chunk, i0, i0 + 2, i0 + 3, Vector3.UnitY);
        }
        for (int k = 0; k < 4; k++)
        {
            int a = i0 + k, b = i0 + (k + 1) % 4, oa = i0 + 4 + k, ob = i0 + 4 + (k + 1) % 4;
            facing(chunk, a, b, ob, Vector3.UnitY);
            facing(chunk, a, ob, oa, Vector3.UnitY);
        }
    }

    static void quad(MeshChunk chunk, Vector3 origin, Quaternion turn, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        var pa = origin + Vector3.Transform(a, turn);
        var pb = origin + Vector3.Transform(b, turn);
        var pc = origin + Vector3.Transform(c, turn);
        var pd = origin + Vector3.Transform(d, turn);
        int ia = chunk.AddVertex(pa, normal, color);
        int ib = chunk.AddVertex(pb, normal, color);
        int ic = chunk.AddVertex(pc, normal, color);
        int id = chunk.AddVertex(pd, normal, color);
        facing(chunk, ia, ib, ic, normal);
        facing(chunk, ia, ic, id, normal);
    }

    /// <summary>Adds a triangle wound counter-clockwise seen from the side <paramref name="normal"/> points to.</summary>
    static void facing(MeshChunk chunk, int a, int b, int c, Vector3 normal)
    {
        var p = chunk.Positions;
        bool outward = Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), normal) >= 0f;
        if (outward) chunk.AddTriangle(a, b, c);
        else chunk.AddTriangle(a, c, b);
    }
}
