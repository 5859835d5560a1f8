using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// A preallocated GPU vertex buffer of loose triangles (position, colour, texture coordinate) that is
/// refilled every frame and drawn with one call. When a frame needs more vertices than it holds, what
/// is there is drawn early and the buffer doubles before the next frame, so steady frames draw once.
/// </summary>
internal sealed unsafe class DynamicMesh : IDisposable
{
    Mesh mesh;
    int capacity;
    bool grow;

    public DynamicMesh(int capacity = 16384) => Allocate(capacity);

    /// <summary>Vertices written since the last draw.</summary>
    public int Count { get; private set; }

    public int Capacity => capacity;

    /// <summary>Draw calls this buffer made since <see cref="Begin"/> (1 in a steady frame with anything to draw).</summary>
    public int DrawCalls { get; private set; }

    void Allocate(int vertices)
    {
        capacity = vertices;
        mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4));
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Starts a frame's vertices, growing the buffer first if the last frame overflowed it.</summary>
    public void Begin()
    {
        Count = 0;
        DrawCalls = 0;
        if (!grow) return;
        grow = false;
        Raylib.UnloadMesh(mesh);
        Allocate(capacity * 2);
    }

    /// <summary>Makes room for one primitive of <paramref name="vertices"/> (a few), drawing what is there when the buffer is full.</summary>
    public void Reserve(int vertices, Material material)
    {
        if (Count + vertices <= capacity) return;
        grow = true;
        Draw(material);
    }

    /// <summary>Appends one vertex; call <see cref="Reserve"/> for the primitive first.</summary>
    public void Add(Vector3 position, Engine.Color color, Vector2 uv = default)
    {
        int i = Count++;
        var v = mesh.Vertices + i * 3;
        v[0] = position.X;
        v[1] = position.Y;
        v[2] = position.Z;
        var t = mesh.TexCoords + i * 2;
        t[0] = uv.X;
        t[1] = uv.Y;
        var c = mesh.Colors + i * 4;
        c[0] = ColorBytes.ToByte(color.R);
        c[1] = ColorBytes.ToByte(color.G);
        c[2] = ColorBytes.ToByte(color.B);
        c[3] = ColorBytes.ToByte(color.A);
    }

    /// <summary>Uploads the vertices written and draws them as triangles in one call.</summary>
    public void Draw(Material material)
    {
        if (Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, Count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, Count * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, Count * 4, 0);
        var part = mesh;
        part.VertexCount = Count;
        part.TriangleCount = Count / 3;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
        PassClock.CountDraw(Count, Count / 3);
        Count = 0;
        DrawCalls++;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
