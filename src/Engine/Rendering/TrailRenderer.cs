using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: records the object's world position while <see cref="Emitting"/>,
/// and each point fades out and is dropped after <see cref="Time"/> seconds of game time. It keeps
/// at most 96 points (the oldest go first), plenty for the short trails of bullets and swings.
/// A trail is a look: it records once per drawn frame (<see cref="RenderRegistry.SampleTrails"/>),
/// so a world that is not drawn spends nothing on it.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    const int Capacity = 96;

    // ring buffer of recorded points, oldest at 'first'
    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] times = new float[Capacity];
    int first, recorded;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.3f;

    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }

    /// <summary>Alpha at the tail relative to <see cref="Renderer.Color"/>'s alpha at the head.</summary>
    public float EndAlpha { get; set; }

    /// <summary>A new point is recorded once the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public bool Emitting { get; set; } = true;

    /// <summary>Points to draw, oldest first; while emitting the last one is the object's current position.</summary>
    public int PointCount => recorded + (HasHead ? 1 : 0);

    bool HasHead => Emitting && IsActiveAndEnabled;

    public Vector3 GetPoint(int index)
    {
        if (index == recorded && HasHead) return Transform.Position;
        if ((uint)index >= (uint)recorded) throw new ArgumentOutOfRangeException(nameof(index));
        return points[(first + index) % Capacity];
    }

    /// <summary>Age of a point as a fraction of <see cref="Time"/>: 0 at the head, 1 when it is about to go.</summary>
    public float GetPointAge(int index)
    {
        if (index == recorded && HasHead) return 0f;
        if ((uint)index >= (uint)recorded) throw new ArgumentOutOfRangeException(nameof(index));
        return Time <= 0f ? 1f : MathX.Clamp01((World.Clock.Now - times[(first + index) % Capacity]) / Time);
    }

    /// <summary>Width at an age fraction (0 = head).</summary>
    public float WidthAt(float age) => StartWidth + (EndWidth - StartWidth) * MathX.Clamp01(age);

    /// <summary>Forgets every recorded point (e.g. when a pooled bullet is reused elsewhere).</summary>
    public void Clear()
    {
        first = 0;
        recorded = 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    /// <summary>Drops the points that outlived the trail time and records the object's position if it moved.</summary>
    internal void Sample()
    {
        float now = World.Clock.Now;
        while (recorded > 0 && now - times[first] > Time)
        {
            first = (first + 1) % Capacity;
            recorded--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (recorded > 0 && Vector3.DistanceSquared(p, points[(first + recorded - 1) % Capacity]) < MinVertexDistance * MinVertexDistance)
            return;
        if (recorded == Capacity)
        {
            first = (first + 1) % Capacity;
            recorded--;
        }
        int slot = (first + recorded) % Capacity;
        points[slot] = p;
        times[slot] = now;
        recorded++;
    }

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Trails.Add(this);
        else registry.Trails.Remove(this);
    }
}
