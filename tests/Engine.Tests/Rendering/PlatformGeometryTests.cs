/*
 * Checks the platform layer's pure calculations: primitive mesh geometry, fitting the logical
 * screen into a window, and line height read from a font file. Meshes are tested from tables of
 * primitive kinds, first for size and centre, then for winding, normals and triangle count at each
 * detail level. The letterbox tests use a logical screen of 540 by 960 pixels. Only the font test
 * touches the disk.
 */
using System.Numerics;
using Engine.RaylibPlatform;
using Engine.RaylibPlatform.Meshes;
using Engine.RaylibPlatform.Text;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>What the desktop platform works out without a window: primitive meshes, the letterbox, font metrics.</summary>
public sealed class PlatformGeometryTests
{
    /// <summary>
    /// The full extent of each primitive along X, Y and Z. Plane and Disc are flat, so their Y is
    /// 0.
    /// </summary>
    public static TheoryData<PrimitiveMesh, Vector3> Sizes => new()
    {
        { PrimitiveMesh.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveMesh.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveMesh.Cone, new Vector3(1f, 1f, 1f) },
        { PrimitiveMesh.Plane, new Vector3(1f, 0f, 1f) },
        { PrimitiveMesh.Disc, new Vector3(1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_have_their_documented_size_centred_on_the_origin(PrimitiveMesh kind, Vector3 size)
    {
        var g = MeshGeometry.Build(kind);
        // The bounds start inverted, so the first point replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // The tolerance leaves room for round shapes, whose flat facets can fall slightly short of
        // the true extent.
        Assert.True(Vector3.Distance(max - min, size) < 0.02f, $"{kind}: size {max - min}");
        // max + min is twice the centre, so the centre itself may be off by less than 0.01.
        Assert.True(Vector3.Distance(max + min, Vector3.Zero) < 0.02f, $"{kind}: centre {(max + min) / 2f}");
    }

    /// <summary>
    /// Pairs each closed solid with each detail level; the flat Plane and Disc enclose no volume
    /// and are left out. The test compares a level with detail - 1, so MeshDetail values must be
    /// consecutive, starting at Full and going down in triangle count.
    /// </summary>
    public static TheoryData<PrimitiveMesh, MeshDetail> Solids()
    {
        var data = new TheoryData<PrimitiveMesh, MeshDetail>();
        foreach (var kind in new[] { PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Cone, PrimitiveMesh.Ring })
            foreach (var detail in Enum.GetValues<MeshDetail>())
                data.Add(kind, detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_wound_counter_clockwise_from_outside_at_every_detail(PrimitiveMesh kind, MeshDetail detail)
    {
        // the signed volume is positive only when every face winds outwards (culling depends on it)
        var g = MeshGeometry.Build(kind, detail);
        float volume = 0f;
        for (int i = 0; i < g.Indices.Count; i += 3)
        {
            var a = g.Positions[g.Indices[i]];
            var b = g.Positions[g.Indices[i + 1]];
            var c = g.Positions[g.Indices[i + 2]];
            // The signed volume of the tetrahedron from the origin to this triangle. Outward faces
            // seen from the origin add and inward ones subtract, so a mesh wound the wrong way
            // round sums to a negative volume.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        Assert.True(volume > 0f, $"{kind}: signed volume {volume}");
        foreach (var n in g.Normals) Assert.Equal(1f, n.Length(), 3);
        // each step down in detail takes fewer triangles (the cube has nothing to drop)
        if (detail != MeshDetail.Full && kind != PrimitiveMesh.Cube)
            Assert.True(g.TriangleCount < MeshGeometry.Build(kind, detail - 1).TriangleCount, $"{kind} {detail}: {g.TriangleCount} triangles");
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 540f, 960f)]       // exact fit
    [InlineData(1080, 1920, 0f, 0f, 1080f, 1920f)]   // double size
    [InlineData(1280, 960, 370f, 0f, 540f, 960f)]    // wide window: bars left and right
    [InlineData(540, 1200, 0f, 120f, 540f, 960f)]    // tall window: bars above and below
    public void Letterbox_keeps_the_aspect_and_centres_the_screen(int w, int h, float x, float y, float bw, float bh)
    {
        // The scale is the smaller of w / 540 and h / 960, and the space left over is split
        // evenly. For 1280 by 960 the scale is 1, so the bars are (1280 - 540) / 2 = 370 wide.
        var box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal((x, y, bw, bh), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(370f, 0f, 0f, 960f)]       // top-left of the picture is the logical top-left
    [InlineData(910f, 960f, 540f, 0f)]     // bottom-right
    [InlineData(640f, 480f, 270f, 480f)]   // centre
    [InlineData(100f, 480f, -270f, 480f)]  // over the left bar: outside the screen
    public void Window_points_become_bottom_left_logical_pixels(float wx, float wy, float lx, float ly)
    {
        // Here the picture starts at x = 370 with scale 1. A window point loses that offset and
        // its y is flipped: (640, 480) becomes (640 - 370, 960 - 480) = (270, 480). Points over a
        // bar are not clamped, so x = 100 gives -270.
        var box = Letterbox.Fit(1280, 960, 540, 960);
        Assert.Equal(new Vector2(lx, ly), box.ToLogical(new Vector2(wx, wy)));
    }

    [Fact]
    public void Bundled_font_is_copied_next_to_the_binaries_with_its_licence_and_line_metrics()
    {
        // Written in full because the class shares its name with its namespace, and the short name
        // would find the namespace here.
        var path = Engine.RaylibPlatform.RaylibPlatform.FontPath;
        Assert.True(File.Exists(path), $"{path} is missing");
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "OFL.txt")));
        // Noto Sans CJK: ascent 1.16 em, descent 0.288 em
        Assert.Equal(1.448f, FontMetrics.LineHeightInEm(File.ReadAllBytes(path)), 3);
        // Bytes that are not a font give the fallback of 1.2 instead of an exception.
        Assert.Equal(1.2f, FontMetrics.LineHeightInEm("not a font"u8));
    }
}
