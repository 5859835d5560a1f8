using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// GPU copies of merged mesh chunks: uploaded the first time a chunk is drawn (again when its
/// version changed) and unloaded once no renderer has drawn it for a while (its room was unloaded).
/// </summary>
internal sealed unsafe class MergedMeshCache : IDisposable
{
    const int ForgetAfterFrames = 120;

    sealed class Entry
    {
        public Mesh Mesh;
        public int Version;
        public int LastFrame;
    }

    readonly Dictionary<MeshChunk, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshChunk> stale = new();
    int frame;

    /// <summary>Starts a frame; every so often unloads chunks no longer drawn.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return;
        stale.Clear();
        foreach (var (chunk, entry) in entries)
            if (frame - entry.LastFrame > ForgetAfterFrames) stale.Add(chunk);
        foreach (var chunk in stale)
        {
            Raylib.UnloadMesh(entries[chunk].Mesh);
            entries.Remove(chunk);
        }
    }

    /// <summary>The uploaded mesh of a chunk, made current when needed.</summary>
    public Mesh Get(MeshChunk chunk)
    {
        if (!entries.TryGetValue(chunk, out var entry))
        {
            entry = new Entry { Mesh = Upload(chunk), Version = chunk.Version };
            entries.Add(chunk, entry);
        }
        else if (entry.Version != chunk.Version)
        {
            Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(chunk);
            entry.Version = chunk.Version;
        }
        entry.LastFrame = frame;
        return entry.Mesh;
    }

    static Mesh Upload(MeshChunk c)
    {
        int n = c.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = c.TriangleCount };
        // raylib frees these with its own allocator when the mesh is unloaded
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(c.Indices.Count * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            Vector3 p = c.Positions[i], q = c.Normals[i];
            var k = c.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.Colors[i * 4] = ColorBytes.ToByte(k.R);
            mesh.Colors[i * 4 + 1] = ColorBytes.ToByte(k.G);
            mesh.Colors[i * 4 + 2] = ColorBytes.ToByte(k.B);
            mesh.Colors[i * 4 + 3] = ColorBytes.ToByte(k.A);
        }
        for (int i = 0; i < c.Indices.Count; i++) mesh.Indices[i] = c.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Mesh);
        entries.Clear();
    }
}
