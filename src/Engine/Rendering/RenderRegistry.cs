using Engine.Animation;

namespace Engine.Rendering;

/// <summary>
/// What a platform draws for one world: the active renderers of each kind (registered when they are
/// enabled, removed when disabled), the cameras and the lighting. Nothing here scans the scene.
/// </summary>
public sealed class RenderRegistry
{
    readonly List<Camera> cameras = new();
    readonly List<PostProcessVolume> postProcess = new();
    readonly List<Animator> unposed = new(64);

    public RendererList<MeshRenderer> Meshes { get; } = new();
    public RendererList<LineRenderer> Lines { get; } = new();
    public RendererList<TrailRenderer> Trails { get; } = new();
    public RendererList<ParticleEmitter> Particles { get; } = new();
    public RendererList<FloorRenderer> Floors { get; } = new();
    public RendererList<StaticMeshRenderer> StaticMeshes { get; } = new();

    public Lighting Lighting { get; } = new();

    /// <summary>
    /// Records where every trail's object is now, once per drawn frame before drawing trails; a platform
    /// that draws each trail as it records it (<see cref="TrailRenderer.SampleAndGetDrawPoints"/>) skips this walk.
    /// </summary>
    public void SampleTrails()
    {
        var trails = Trails.Items;
        for (int i = 0; i < trails.Length; i++)
        {
            TrailRenderer.FetchAhead(trails, i);
            trails[i].Sample();
        }
    }

    /// <summary>
    /// Applies the pose of every animator the camera sees that has one waiting (poses are looks, done
    /// once per drawn frame); a platform calls it before drawing.
    /// </summary>
    public void PoseInView(Camera camera)
    {
        // backwards: posing takes an animator out of the list by moving the last one into its place
        for (int i = unposed.Count - 1; i >= 0; i--)
        {
            var animator = unposed[i];
            if (animator.SeenBy(camera)) animator.PoseNow();
        }
    }

    /// <summary>Animators whose pose waits for a drawn frame that sees them.</summary>
    public int UnposedCount => unposed.Count;

    internal void AddUnposed(Animator animator)
    {
        if (animator.UnposedSlot >= 0) return;
        animator.UnposedSlot = unposed.Count;
        unposed.Add(animator);
    }

    internal void RemoveUnposed(Animator animator)
    {
        int slot = animator.UnposedSlot;
        if (slot < 0) return;
        int last = unposed.Count - 1;
        var moved = unposed[last];
        unposed[slot] = moved;
        moved.UnposedSlot = slot;
        unposed.RemoveAt(last);
        animator.UnposedSlot = -1;
    }

    /// <summary>The first enabled camera still active, or null.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    internal void AddCamera(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The full-screen image effect to apply: the first enabled volume, or null.</summary>
    public PostProcessVolume? PostProcess => postProcess.Count > 0 ? postProcess[0] : null;

    internal void AddPostProcess(PostProcessVolume v)
    {
        if (!postProcess.Contains(v)) postProcess.Add(v);
    }

    internal void RemovePostProcess(PostProcessVolume v) => postProcess.Remove(v);
}
