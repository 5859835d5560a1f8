namespace Engine.Rendering;

/// <summary>A primitive mesh drawn at the object's world position, rotation and scale.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>Drawn at full colour without lighting: glowing bullets and effects.</summary>
    public bool Unlit { get; set; }

    /// <summary>Puts a dark blob shadow on the floor under the object.</summary>
    public bool CastShadow { get; set; }

    /// <summary>Diameter of the blob shadow relative to the object's horizontal size.</summary>
    public float ShadowScale { get; set; } = 1.1f;

    /// <summary>
    /// While renderer <paramref name="index"/> of a frame's walk is drawn, starts loading what the ones a
    /// few turns ahead read first (the renderer, its object, its transform, its parent and the parent's
    /// transform): a crowd's parts lie all over the heap, and waiting for each costs more than its work.
    /// </summary>
    internal static void FetchAhead(ReadOnlySpan<MeshRenderer> renderers, int index)
    {
        const int Stage = 3;
        int n = renderers.Length;
        if (index + 3 * Stage < n) CacheHints.FetchThreeLines(renderers[index + 3 * Stage]);
        if (index + 2 * Stage < n) CacheHints.Fetch(renderers[index + 2 * Stage].Owner);
        if (index + Stage < n && renderers[index + Stage].Owner is { } owner)
        {
            CacheHints.Fetch(owner.Transform);
            CacheHints.Fetch(owner.Parent);
        }
        if (index + 1 < n && renderers[index + 1].Owner?.Parent is { } parent) CacheHints.Fetch(parent.Transform);
    }

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Meshes.Add(this);
        else registry.Meshes.Remove(this);
    }
}
