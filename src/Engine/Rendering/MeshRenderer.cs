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
    /// few turns ahead read first (the renderer, its transform, and the parent's transform, whose world
    /// pose the parts share): a crowd's parts lie all over the heap, and waiting for each costs more
    /// than its work.
    /// </summary>
    internal static void FetchAhead(ReadOnlySpan<MeshRenderer> renderers, int index)
    {
        const int Stage = 3;
        int n = renderers.Length;
        if (index + 3 * Stage < n) CacheHints.FetchThreeLines(renderers[index + 3 * Stage]);
        if (index + 2 * Stage < n) CacheHints.FetchThreeLines(renderers[index + 2 * Stage].TransformOrNull);
        if (index + Stage < n) CacheHints.FetchThreeLines(renderers[index + Stage].TransformOrNull?.Parent);
    }

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Meshes.Add(this);
        else registry.Meshes.Remove(this);
    }
}
