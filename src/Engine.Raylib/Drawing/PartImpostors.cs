using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// Opaque spheres, capsules, cylinders, cubes and cones (the parts units are built of) drawn as one
/// camera-facing quad each that casts the view ray into the exact shape per pixel
/// (<see cref="ShaderSources.ImpostorFragmentFor"/>): two triangles a part instead of dozens, one
/// buffer and one draw a shape (lit or unlit) a frame. A software renderer pays per triangle and per instance on its
/// main thread and per pixel on its many raster threads, so this moves the work where there is room.
/// </summary>
internal sealed class PartImpostors : IDisposable
{
    // corner, ray start, ray step + reach, the three columns of the normal transform, colour
    static ReadOnlySpan<int> Layout => [3, 3, 4, 3, 3, 3, 4];
    const int FloatsPerVertex = 23;
    const int ShapeCount = 5;

    // lit shapes, then unlit ones
    readonly QuadBuffer[] shapes = new QuadBuffer[2 * ShapeCount];
    readonly int[] depthPerUnitAt = new int[2 * ShapeCount];
    Vector3 forward, right;

    public PartImpostors()
    {
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new QuadBuffer(ShaderSources.ImpostorVertex, ShaderSources.ImpostorFragmentFor(i % ShapeCount, unlit: i >= ShapeCount), Layout, 2048);
            depthPerUnitAt[i] = shapes[i].Material.Location("depthPerUnit");
        }
    }

    /// <summary>Whether a mesh kind is drawn here.</summary>
    public static bool Handles(PrimitiveMesh mesh) => Shape(mesh) >= 0;

    /// <summary>The shape number the fragment program knows a kind by, or -1.</summary>
    static int Shape(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Sphere => 0,
        PrimitiveMesh.Capsule => 1,
        PrimitiveMesh.Cylinder => 2,
        PrimitiveMesh.Cube => 3,
        PrimitiveMesh.Cone => 4,
        _ => -1,
    };

    public void SetLighting(Lighting lighting)
    {
        foreach (var q in shapes) q.Material.SetLighting(lighting);
    }

    /// <summary>Starts a frame seen through <paramref name="viewProjection"/> along <paramref name="forward"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection, Vector3 forward, Vector3 right)
    {
        this.forward = forward;
        this.right = right;
        // window depth per world unit along the view (orthographic: the same everywhere)
        float depthPerUnit = 0.5f * (forward.X * viewProjection.M13 + forward.Y * viewProjection.M23 + forward.Z * viewProjection.M33);
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].Begin(viewProjection);
            Raylib.SetShaderValue(shapes[i].Material.Shader, depthPerUnitAt[i], depthPerUnit, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Adds an opaque part; false when it is no shape of these or too flat to cast rays into (draw it as a mesh).</summary>
    public bool Add(PrimitiveMesh mesh, bool unlit, Vector3 position, Quaternion rotation, Vector3 scale, Engine.Color color)
    {
        int shape = Shape(mesh);
        if (shape < 0 || MathF.Abs(scale.X) < 1e-5f || MathF.Abs(scale.Y) < 1e-5f || MathF.Abs(scale.Z) < 1e-5f) return false;
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // the rotated unit axes, and the part's axes in the world (the columns of its transform)
        var ex = new Vector3(r.M11, r.M12, r.M13);
        var ey = new Vector3(r.M21, r.M22, r.M23);
        var ez = new Vector3(r.M31, r.M32, r.M33);
        var inverse = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
        var ax = ex * scale.X;
        var ay = ey * scale.Y;
        var az = ez * scale.Z;

        // the quad lies across the view, along the part's axis as seen on screen
        var along = ay - forward * Vector3.Dot(ay, forward);
        float length = along.Length();
        along = length > 1e-4f * (ax.Length() + ay.Length() + az.Length()) ? along / length : right;
        var across = Vector3.Cross(forward, along);
        var worldAlong = along * Support(shape, ax, ay, az, along);
        var worldAcross = across * Support(shape, ax, ay, az, across);
        // rays start in front of the part, so they enter it
        float reach = Support(shape, ax, ay, az, forward) * 1.01f + 0.01f;

        var step = ToLocal(forward, ex, ey, ez, inverse);
        var start = -step * reach;
        var localAlong = ToLocal(worldAlong, ex, ey, ez, inverse);
        var localAcross = ToLocal(worldAcross, ex, ey, ez, inverse);
        var nx = ex * inverse.X;
        var ny = ey * inverse.Y;
        var nz = ez * inverse.Z;

        var v = shapes[unlit ? shape + ShapeCount : shape].Add();
        Corner(v[..FloatsPerVertex], position - worldAlong - worldAcross, start - localAlong - localAcross, step, reach, nx, ny, nz, color);
        Corner(v.Slice(FloatsPerVertex, FloatsPerVertex), position + worldAlong - worldAcross, start + localAlong - localAcross, step, reach, nx, ny, nz, color);
        Corner(v.Slice(2 * FloatsPerVertex, FloatsPerVertex), position + worldAlong + worldAcross, start + localAlong + localAcross, step, reach, nx, ny, nz, color);
        Corner(v.Slice(3 * FloatsPerVertex, FloatsPerVertex), position - worldAlong + worldAcross, start - localAlong + localAcross, step, reach, nx, ny, nz, color);
        return true;
    }

    /// <summary>How far the part reaches from its centre along the unit direction <paramref name="u"/>.</summary>
    static float Support(int shape, Vector3 ax, Vector3 ay, Vector3 az, Vector3 u)
    {
        float x = Vector3.Dot(ax, u), y = Vector3.Dot(ay, u), z = Vector3.Dot(az, u);
        return shape switch
        {
            0 => 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            1 => 0.5f * MathF.Abs(y) + 0.5f * MathF.Sqrt(x * x + y * y + z * z),
            2 => MathF.Abs(y) + 0.5f * MathF.Sqrt(x * x + z * z),
            3 => 0.5f * (MathF.Abs(x) + MathF.Abs(y) + MathF.Abs(z)),
            // a cone's tip and base lie either side of its centre: bound both
            _ => 0.5f * MathF.Abs(y) + 0.5f * MathF.Sqrt(x * x + z * z),
        };
    }

    /// <summary>A world direction in the part's unit space (the inverse of rotation × scale).</summary>
    static Vector3 ToLocal(Vector3 v, Vector3 ex, Vector3 ey, Vector3 ez, Vector3 inverse) =>
        new(Vector3.Dot(ex, v) * inverse.X, Vector3.Dot(ey, v) * inverse.Y, Vector3.Dot(ez, v) * inverse.Z);

    static void Corner(Span<float> v, Vector3 corner, Vector3 start, Vector3 step, float reach, Vector3 nx, Vector3 ny, Vector3 nz, Engine.Color color)
    {
        v[0] = corner.X; v[1] = corner.Y; v[2] = corner.Z;
        v[3] = start.X; v[4] = start.Y; v[5] = start.Z;
        v[6] = step.X; v[7] = step.Y; v[8] = step.Z; v[9] = reach;
        v[10] = nx.X; v[11] = nx.Y; v[12] = nx.Z;
        v[13] = ny.X; v[14] = ny.Y; v[15] = ny.Z;
        v[16] = nz.X; v[17] = nz.Y; v[18] = nz.Z;
        v[19] = color.R; v[20] = color.G; v[21] = color.B; v[22] = color.A;
    }

    /// <summary>Draws the frame's parts (depth tested and written).</summary>
    public void Draw()
    {
        foreach (var q in shapes) q.Draw();
    }

    public void Dispose()
    {
        foreach (var q in shapes) q.Dispose();
    }
}
