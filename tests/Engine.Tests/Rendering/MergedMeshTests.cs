/*
 * Checks the geometry MergedMesh builds: how shapes are split into chunks, which way their
 * triangles face, which box faces are made and how vertices are coloured. Each test adds shapes to
 * a fresh mesh, then reads the chunks' positions, normals, colours and indices directly, so no
 * window or world is needed. Indices count from the start of their own chunk, and vertices are
 * stored in the order the shapes were added; the tests rely on both.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MergedMeshTests
{
    [Fact]
    public void Shapes_past_the_16_bit_limit_start_a_new_chunk_and_no_index_leaves_its_chunk()
    {
        var mesh = new MergedMesh();
        // At 24 vertices a box, 3000 boxes make 72,000 vertices. That is more than the 65,536 a
        // 16-bit index can address but less than twice as many, hence two chunks.
        for (int i = 0; i < 3000; i++) mesh.AddBox(new Vector3(i, 0f, 0f), Vector3.One, Color.White);

        Assert.Equal(2, mesh.Chunks.Count);
        Assert.Equal(3000 * 24, mesh.VertexCount);
        foreach (var chunk in mesh.Chunks)
        {
            Assert.InRange(chunk.VertexCount, 1, MeshChunk.MaxVertices);
            // a box never straddles two chunks
            Assert.Equal(0, chunk.VertexCount % 24);
            Assert.All(chunk.Indices, i => Assert.True(i < chunk.VertexCount));
        }
    }

    /// <summary>The platform culls back faces: every face must turn counter-clockwise toward the outside.</summary>
    [Theory]
    [InlineData("box")]
    [InlineData("turned box")]
    [InlineData("prism")]
    public void Every_face_of_a_solid_winds_outward(string shape)
    {
        var mesh = new MergedMesh();
        var centre = new Vector3(2f, 0.5f, -3f);
        switch (shape)
        {
            case "box": mesh.AddBox(centre, new Vector3(2f, 1f, 0.5f), Color.White, new Color(1f, 0f, 0f)); break;
            case "turned box": mesh.AddBox(centre, new Vector3(2f, 1f, 0.5f), Color.White, 0.7f); break;
            // The base goes to Y = 0 and the prism is 1 high, so its middle lands on centre (Y =
            // 0.5), the point the outward check measures from.
            default: mesh.AddPrism(centre with { Y = 0f }, 0.6f, 1f, 7, Color.White, Color.White); break;
        }
        var chunk = Assert.Single(mesh.Chunks);
        var p = chunk.Positions;
        var idx = chunk.Indices;
        // A box has 6 faces of 2 triangles. The minimum also keeps the loop below from passing on
        // an empty mesh.
        Assert.True(chunk.TriangleCount >= 12);
        for (int t = 0; t < idx.Count; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise.
            var face = Vector3.Cross(b - a, c - a);
            // From the solid's centre to the triangle's centroid. This points outward for each
            // face because the shapes are convex.
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"triangle {t / 3} of the {shape} faces inward");
            Assert.True(Vector3.Dot(face, chunk.Normals[idx[t]]) > 0f, $"triangle {t / 3} of the {shape} disagrees with its normal");
        }
    }

    [Fact]
    public void A_box_builds_only_the_faces_asked_for()
    {
        var mesh = new MergedMesh();
        // Two faces of 4 vertices and 2 triangles each give the 8 and 4 below.
        mesh.AddBox(Vector3.Zero, Vector3.One, Color.White, faces: BoxFaces.PositiveY | BoxFaces.NegativeZ);
        var chunk = Assert.Single(mesh.Chunks);
        Assert.Equal(8, chunk.VertexCount);
        Assert.Equal(4, chunk.TriangleCount);
        Assert.All(chunk.Normals, n => Assert.True(n == Vector3.UnitY || n == -Vector3.UnitZ, $"unexpected face {n}"));
    }

    [Fact]
    public void A_box_top_takes_its_own_colour_and_a_floor_halo_fades_to_clear_at_its_rim()
    {
        var mesh = new MergedMesh();
        var top = new Color(0.9f, 0.8f, 0.7f);
        mesh.AddBox(Vector3.Zero, Vector3.One, Color.Black, top);
        mesh.AddFloorHalo(new Vector2(-1f, -1f), new Vector2(1f, 1f), 0.01f, 0.5f, new Color(0f, 0f, 0f, 0.4f), filled: true);
        var chunk = mesh.Chunks[0];
        // The box was added first, so it owns vertices 0 to 23 and the halo's follow.
        for (int i = 0; i < 24; i++)
            Assert.Equal(chunk.Normals[i].Y > 0.5f ? top : Color.Black, chunk.Colors[i]);
        for (int i = 24; i < chunk.VertexCount; i++)
        {
            var v = chunk.Positions[i];
            // The halo's inner edge lies at 1 and its rim at 1 + 0.5 = 1.5; the 0.01 only absorbs
            // rounding.
            bool rim = MathF.Abs(v.X) > 1.01f || MathF.Abs(v.Z) > 1.01f;
            Assert.Equal(rim ? 0f : 0.4f, chunk.Colors[i].A);
        }
        // The box gives 12 triangles. The halo gives 8 for the band and 2 for the filled middle.
        Assert.Equal(12 + 10, chunk.TriangleCount);

        // open under a solid block: the band only
        var open = new MergedMesh();
        open.AddFloorHalo(new Vector2(-1f, -1f), new Vector2(1f, 1f), 0.01f, 0.5f, Color.Black);
        Assert.Equal(8, open.Chunks[0].TriangleCount);
    }
}
