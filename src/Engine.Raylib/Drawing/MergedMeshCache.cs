using Engine.RaylibPlatform.Meshes;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibPlatform.Drawing;

/// <summary>
/// GPU copies of merged mesh chunks: uploaded the first time a chunk is drawn (again when its
/// version changed) and unloaded once no renderer has drawn it for a while (its room was unloaded).
/// </summary>
internal sealed class MergedMeshCache : IDisposable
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

    static Mesh Upload(MeshChunk c) => MeshUpload.Upload(c.Positions, c.Normals, c.Indices, c.Colors);

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Mesh);
        entries.Clear();
    }
}
