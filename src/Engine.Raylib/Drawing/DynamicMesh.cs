using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// A preallocated GPU buffer of indexed triangles (position, colour, texture coordinate) that is
/// refilled every frame and drawn with one call. Corners are written once and shared by the triangles
/// that use them: a software renderer shades each vertex of an unindexed list again, and that costs it
/// about as much as the triangle itself. When a frame needs more than the buffer holds, what is there
/// is drawn early and the buffer doubles (up to what 16-bit indices reach) before the next frame.
/// </summary>
internal sealed unsafe class DynamicMesh : IDisposable
{
    // 16-bit indices address this many vertices
    const int MaxVertices = 65536;
    // raylib's slot of the index buffer among a mesh's buffers
    const int IndexBuffer = 6;
    const int PositionBuffer = 0, TexCoordBuffer = 1, ColorBuffer = 3;

    Mesh mesh;
    int capacity, indexCapacity, indexCount;
    bool grow;

    /// <param name="capacity">Vertices held at first (and two indices per vertex, as the densest shapes here need).</param>
    public DynamicMesh(int capacity = 16384) => Allocate(Math.Min(capacity, MaxVertices));

    /// <summary>Vertices written since the last draw.</summary>
    public int Count { get; private set; }

    public int Capacity => capacity;

    /// <summary>Draw calls this buffer made since <see cref="Begin"/> (1 in a steady frame with anything to draw).</summary>
    public int DrawCalls { get; private set; }

    void Allocate(int vertices)
    {
        capacity = vertices;
        // whole triangles: raylib sizes the index buffer by them
        indexCapacity = vertices * 2 / 3 * 3;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = indexCapacity / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indexCapacity * sizeof(ushort)));
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Starts a frame's vertices, growing the buffer first if the last frame overflowed it.</summary>
    public void Begin()
    {
        Count = 0;
        indexCount = 0;
        DrawCalls = 0;
        if (!grow) return;
        grow = false;
        Raylib.UnloadMesh(mesh);
        Allocate(Math.Min(capacity * 2, MaxVertices));
    }

    /// <summary>
    /// Makes room for one primitive of <paramref name="vertices"/> corners and <paramref name="indices"/>
    /// indices (a few), drawing what is there when the buffer is full. The next vertex added is number 0
    /// Returns true when it drew: vertices added before are gone, and a primitive that shares them adds them again.
    /// </summary>
    public bool Reserve(int vertices, int indices, Material material)
    {
        if (Count + vertices <= capacity && indexCount + indices <= indexCapacity) return false;
        if (capacity < MaxVertices) grow = true;
        Draw(material);
        return true;
    }

    /// <summary>
    /// Appends one vertex with its colour packed (<see cref="ColorBytes.Pack"/>, once per shape rather than
    /// per corner) and returns its number; call <see cref="Reserve"/> for the primitive first.
    /// </summary>
    public int Add(Vector3 position, uint packedColor, Vector2 uv = default)
    {
        int i = Count++;
        var v = mesh.Vertices + i * 3;
        v[0] = position.X;
        v[1] = position.Y;
        v[2] = position.Z;
        var t = mesh.TexCoords + i * 2;
        t[0] = uv.X;
        t[1] = uv.Y;
        *(uint*)(mesh.Colors + i * 4) = packedColor;
        return i;
    }

    /// <summary>A triangle through three vertices added since the last reserve.</summary>
    public void Triangle(int a, int b, int c)
    {
        var ix = mesh.Indices + indexCount;
        ix[0] = (ushort)a;
        ix[1] = (ushort)b;
        ix[2] = (ushort)c;
        indexCount += 3;
    }

    /// <summary>Two triangles over four vertices in order round the quad.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Uploads what was written and draws its triangles in one call.</summary>
    public void Draw(Material material)
    {
        if (indexCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, Count * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, TexCoordBuffer, mesh.TexCoords, Count * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, Count * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, IndexBuffer, mesh.Indices, indexCount * sizeof(ushort), 0);
            var part = mesh;
            part.VertexCount = Count;
            part.TriangleCount = indexCount / 3;
            Raylib.DrawMesh(part, material, Matrix4x4.Identity);
            PassClock.CountDraw(Count, indexCount / 3);
            DrawCalls++;
        }
        Count = 0;
        indexCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
