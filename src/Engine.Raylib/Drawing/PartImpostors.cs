using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    // centre, rotation, scale, colour
    static ReadOnlySpan<int> Layout => [3, 4, 3, 4];

    /// <summary>What each corner of a part's quad carries (the vertex layout above).</summary>
    [StructLayout(LayoutKind.Sequential)]
    readonly record struct Corner(Vector3 Centre, Quaternion Rotation, Vector3 Scale, Vector4 Color);
    const int ShapeCount = 5;

    // lit shapes, then unlit ones
    readonly QuadBuffer[] shapes = new QuadBuffer[2 * ShapeCount];
    readonly int[] depthPerUnitAt = new int[2 * ShapeCount];
    readonly int[] forwardAt = new int[2 * ShapeCount];
    readonly int[] rightAt = new int[2 * ShapeCount];

    public PartImpostors()
    {
        int floats = 0;
        foreach (var n in Layout) floats += n;
        if (Unsafe.SizeOf<Corner>() != floats * sizeof(float)) throw new InvalidOperationException("a corner does not match the vertex layout");
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new QuadBuffer(ShaderSources.ImpostorVertexFor(i % ShapeCount), ShaderSources.ImpostorFragmentFor(i % ShapeCount, unlit: i >= ShapeCount), Layout, 2048);
            depthPerUnitAt[i] = shapes[i].Material.Location("depthPerUnit");
            forwardAt[i] = shapes[i].Material.Location("viewForward");
            rightAt[i] = shapes[i].Material.Location("viewRight");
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
        // window depth per world unit along the view (orthographic: the same everywhere)
        float depthPerUnit = 0.5f * (forward.X * viewProjection.M13 + forward.Y * viewProjection.M23 + forward.Z * viewProjection.M33);
        for (int i = 0; i < shapes.Length; i++)
        {
            shapes[i].Begin(viewProjection);
            var shader = shapes[i].Material.Shader;
            Raylib.SetShaderValue(shader, depthPerUnitAt[i], depthPerUnit, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, forwardAt[i], forward, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, rightAt[i], right, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Adds an opaque part; false when it is no shape of these or too flat to cast rays into (draw it as a mesh).</summary>
    public bool Add(PrimitiveMesh mesh, bool unlit, Vector3 position, Quaternion rotation, Vector3 scale, Engine.Color color)
    {
        int shape = Shape(mesh);
        if (shape < 0 || MathF.Abs(scale.X) < 1e-5f || MathF.Abs(scale.Y) < 1e-5f || MathF.Abs(scale.Z) < 1e-5f) return false;
        // the vertex program places each corner and aims its ray; every corner carries the same pose
        var corners = MemoryMarshal.Cast<float, Corner>(shapes[unlit ? shape + ShapeCount : shape].Add());
        corners[0] = new Corner(position, rotation, scale, new Vector4(color.R, color.G, color.B, color.A));
        corners[1] = corners[0];
        corners[2] = corners[0];
        corners[3] = corners[0];
        return true;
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
