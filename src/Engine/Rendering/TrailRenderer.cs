using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: records the object's world position while <see cref="Emitting"/>,
/// and each point fades out and is dropped after <see cref="Time"/> seconds of game time. It keeps
/// at most 96 points (the oldest go first), plenty for the short trails of bullets and swings.
/// A trail is a look: it records once per drawn frame (<see cref="RenderRegistry.SampleTrails"/>, or
/// the drawing's own walk through <see cref="SampleAndGetDrawPoints"/>),
/// so a world that is not drawn spends nothing on it. It notes as it records which points lie on a
/// straight run, so the drawing of a bullet's trail reads its two ends only (<see cref="GetDrawPoints"/>).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    const int Capacity = 96;

    /// <summary>The most points a trail hands to drawing (its recorded ones and the head).</summary>
    public const int MaxDrawPoints = Capacity + 1;

    // ring buffer of recorded points, oldest at 'first': a point's place, time and run side by side, so
    // a frame's walk over thousands of trails waits for one array each
    readonly TrailPoint[] ring = new TrailPoint[Capacity];
    int first, recorded;
    // where the straight run the newest point ends started
    Vector3 runStart;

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
        return ring[(first + index) % Capacity].Position;
    }

    /// <summary>Age of a point as a fraction of <see cref="Time"/>: 0 at the head, 1 when it is about to go.</summary>
    public float GetPointAge(int index)
    {
        if (index == recorded && HasHead) return 0f;
        if ((uint)index >= (uint)recorded) throw new ArgumentOutOfRangeException(nameof(index));
        return Time <= 0f ? 1f : MathX.Clamp01((World.Clock.Now - ring[(first + index) % Capacity].Time) / Time);
    }

    /// <summary>
    /// Copies the points a strip through the trail needs, oldest first, with their ages: the oldest, each
    /// point where the path turns, and the newest or the head; points on a straight run are left out.
    /// Returns the number written (at most <see cref="PointCount"/>; the spans must hold that many).
    /// </summary>
    public int GetDrawPoints(Span<Vector3> drawPoints, Span<float> ages)
    {
        bool head = HasHead;
        return GetDrawPoints(drawPoints, ages, World.Clock.Now, head, head ? Transform.Position : default);
    }

    /// <summary>
    /// <see cref="Sample"/> and then <see cref="GetDrawPoints(Span{Vector3}, Span{float})"/> in one visit, reading
    /// the object's position once: a frame's drawing walks thousands of trails spread over the heap, and
    /// a second walk would wait for each of them again. <paramref name="now"/> is the world's clock.
    /// </summary>
    internal int SampleAndGetDrawPoints(Span<Vector3> drawPoints, Span<float> ages, float now)
    {
        bool head = HasHead;
        var position = Emitting ? Transform.Position : default;
        Sample(now, position);
        return recorded + (head ? 1 : 0) < 2 ? 0 : GetDrawPoints(drawPoints, ages, now, head, position);
    }

    int GetDrawPoints(Span<Vector3> drawPoints, Span<float> ages, float now, bool head, Vector3 position)
    {
        int n = 0;
        for (int i = 0; i < recorded; i++)
        {
            ref readonly var point = ref ring[(first + i) % Capacity];
            // the oldest always counts; the newest recorded one only when the head neither stands on it nor goes straight on from it
            if (i > 0 && point.Straight) continue;
            if (i == recorded - 1 && i > 0 && head && HeadGoesOn(point.Position, position)) continue;
            drawPoints[n] = point.Position;
            ages[n] = Time <= 0f ? 1f : MathX.Clamp01((now - point.Time) / Time);
            n++;
        }
        if (head)
        {
            drawPoints[n] = position;
            ages[n] = 0f;
            n++;
        }
        return n;
    }

    bool HeadGoesOn(Vector3 newest, Vector3 head)
    {
        var toHead = head - newest;
        return toHead.LengthSquared() < 1e-10f || StraightRun.Continues(newest - runStart, toHead);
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
    internal void Sample() => Sample(World.Clock.Now, Emitting ? Transform.Position : default);

    void Sample(float now, Vector3 p)
    {
        while (recorded > 0 && now - ring[first].Time > Time)
        {
            first = (first + 1) % Capacity;
            recorded--;
        }
        if (!Emitting) return;
        if (recorded > 0 && Vector3.DistanceSquared(p, ring[(first + recorded - 1) % Capacity].Position) < MinVertexDistance * MinVertexDistance)
            return;
        if (recorded == Capacity)
        {
            first = (first + 1) % Capacity;
            recorded--;
        }
        NoteRun(p);
        ring[(first + recorded) % Capacity] = new TrailPoint(p, now);
        recorded++;
    }

    /// <summary>Before <paramref name="next"/> joins the trail: is the newest point on the run towards it?</summary>
    void NoteRun(Vector3 next)
    {
        if (recorded == 0) return;
        int last = (first + recorded - 1) % Capacity;
        var corner = ring[last].Position;
        if (recorded > 1 && StraightRun.Continues(corner - runStart, next - corner)) ring[last].Straight = true;
        else runStart = corner;
    }

    /// <summary>
    /// While trail <paramref name="index"/> of a frame's walk is worked on, starts loading what the ones a
    /// few turns ahead read first (a bullet's trail, its object, its arrays, its transform and its
    /// parent's): the trails of a crowd lie all over the heap, and waiting for each costs more than its work.
    /// </summary>
    internal static void FetchAhead(ReadOnlySpan<TrailRenderer> trails, int index)
    {
        const int Stage = 3;
        int n = trails.Length;
        if (index + 3 * Stage < n) CacheHints.Fetch(trails[index + 3 * Stage]);
        if (index + 2 * Stage < n)
        {
            var t = trails[index + 2 * Stage];
            CacheHints.Fetch(t.Owner);
            CacheHints.Fetch(t.ring);
        }
        if (index + Stage < n && trails[index + Stage].Owner is { } owner)
        {
            CacheHints.Fetch(owner.Transform);
            CacheHints.Fetch(owner.Parent);
        }
        if (index + 1 < n && trails[index + 1].Owner?.Parent is { } parent) CacheHints.Fetch(parent.Transform);
    }

    private protected override void Register(RenderRegistry registry, bool add)
    {
        if (add) registry.Trails.Add(this);
        else registry.Trails.Remove(this);
    }
}

/// <summary>A recorded point of a trail: where and when, and whether it lies on a straight run between its neighbours (left out when drawn).</summary>
internal struct TrailPoint(Vector3 position, float time)
{
    public readonly Vector3 Position = position;
    public readonly float Time = time;
    public bool Straight;
}
