using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// A shader program and a preallocated GPU buffer of quads for it, with a vertex layout of its own
/// (float attributes at locations 0, 1, ... interleaved) and a fixed index buffer (two triangles a
/// quad, four shared corners): the cheapest way on a software renderer to draw thousands of small
/// things, one upload and one draw a frame, with no per-instance work in the driver. The program takes
/// the world-to-clip transform as <c>viewProjection</c> and draws both windings, depth tested. When a
/// frame adds more quads than the buffer holds, what is there is drawn and the buffer starts over.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    const int GlFloat = 0x1406;
    // 16-bit indices reach 65,536 corners
    public const int MaxQuads = 16384;

    readonly int floatsPerVertex;
    readonly float* vertices;
    readonly uint vao, vbo, ebo;
    readonly int viewProjectionAt;
    Matrix4x4 viewProjection;

    /// <param name="attributeSizes">Floats of each attribute, in location order.</param>
    public QuadBuffer(string vertexSource, string fragmentSource, ReadOnlySpan<int> attributeSizes, int quads)
    {
        Material = new InstancedMaterial(vertexSource, fragmentSource, instanced: false);
        viewProjectionAt = Material.Location("viewProjection");
        Capacity = Math.Clamp(quads, 1, MaxQuads);
        foreach (var n in attributeSizes) floatsPerVertex += n;
        int stride = floatsPerVertex * sizeof(float);
        vertices = (float*)NativeMemory.AllocZeroed((nuint)(Capacity * 4 * stride));
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(vertices, Capacity * 4 * stride, true);
        int offset = 0;
        for (uint location = 0; location < attributeSizes.Length; location++)
        {
            int n = attributeSizes[(int)location];
            Rlgl.SetVertexAttribute(location, n, GlFloat, false, stride, offset);
            Rlgl.EnableVertexAttribute(location);
            offset += n * sizeof(float);
        }
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>The program the quads are drawn with (for its other uniforms).</summary>
    public InstancedMaterial Material { get; }

    public int Capacity { get; }

    /// <summary>Quads added since the last draw.</summary>
    public int Count { get; private set; }

    /// <summary>Draw calls since <see cref="Begin"/> (1 in a frame that fits).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a frame seen through <paramref name="viewProjection"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        this.viewProjection = viewProjection;
        Count = 0;
        DrawCalls = 0;
    }

    /// <summary>The four corners of a new quad to fill (<c>4 × floatsPerVertex</c> floats, corner after corner, going round).</summary>
    public Span<float> Add()
    {
        if (Count == Capacity) Draw();
        return new Span<float>(vertices + Count++ * 4 * floatsPerVertex, 4 * floatsPerVertex);
    }

    /// <summary>Uploads the quads added and draws them (leaves back faces culled).</summary>
    public void Draw()
    {
        if (Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValueMatrix(Material.Shader, viewProjectionAt, Matrix4x4.Transpose(viewProjection));
        Rlgl.EnableShader(Material.Shader.Id);
        Rlgl.DisableBackfaceCulling();
        Rlgl.UpdateVertexBuffer(vbo, vertices, Count * 4 * floatsPerVertex * sizeof(float), 0);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, Count * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        PassClock.CountDraw(Count * 4, Count * 2);
        Count = 0;
        DrawCalls++;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        NativeMemory.Free(vertices);
        Material.Dispose();
    }
}
