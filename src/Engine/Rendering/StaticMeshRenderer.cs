namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="MergedMesh"/> with the object's transform, one call per chunk: lit and opaque,
/// or unlit and blended over the opaque scene without writing depth (<see cref="Overlay"/>: base
/// shadows, glows). The vertex colours are multiplied by the renderer's drawn colour.
/// </summary>
public sealed class StaticMeshRenderer : Renderer
{
    public MergedMesh Mesh { get; set; } = new();

    /// <summary>Unlit, blended, drawn after the opaque scene and before translucent meshes.</summary>
    public bool Overlay { get; set; }

    /// <summary>Draw calls this renderer costs per frame.</summary>
    public int DrawCalls => Mesh.Chunks.Count;

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.StaticMeshes.Add(this);
        else registry.StaticMeshes.Remove(this);
    }
}
