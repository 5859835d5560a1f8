using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Creates and steps the tweens of one world. Tweens advance once per frame after the routines,
/// by the frame's game time (or unscaled time); one created earlier in a frame already moves in it.
/// A tween whose transform or linked object is destroyed is killed quietly; one whose callback or
/// setter throws is reported and killed, and the others go on.
/// </summary>
public sealed class TweenRunner
{
    readonly World world;
    readonly List<Tween> tweens = new(128);
    // shakes started without a handle, reused once they end
    readonly Stack<ShakeTween> spareShakes = new();

    // shakes at once in a busy fight, besides one for each unit that asked for its own
    const int SpareShakes = 8;
    int wantedShakes = SpareShakes;
    int madeShakes;

    internal TweenRunner(World world)
    {
        this.world = world;
        makeShakes();
    }

    /// <summary>
    /// Keeps one more handle-less shake ready, for a unit that shakes when hit (call as it comes in,
    /// and <see cref="ReleaseShake"/> as it goes): a sweep through a crowd then makes no new shake.
    /// </summary>
    public void ReserveShake()
    {
        wantedShakes++;
        makeShakes();
    }

    /// <summary>Gives back a shake kept by <see cref="ReserveShake"/>; the spare goes once it ends.</summary>
    public void ReleaseShake() => wantedShakes = Math.Max(SpareShakes, wantedShakes - 1);

    void makeShakes()
    {
        spareShakes.EnsureCapacity(wantedShakes);
        tweens.EnsureCapacity(wantedShakes + SpareShakes);
        while (madeShakes < wantedShakes)
        {
            spareShakes.Push(new ShakeTween());
            madeShakes++;
        }
    }

    /// <summary>Tweens stepped on their own (sequence members are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    // ---- values through a getter and a setter ----

    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Add(new ValueTween<float>(get, set, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Integer tween: the setter runs every frame with the value rounded (counters, labels).</summary>
    public Tween To(Func<int> get, Action<int> set, int end, float duration) =>
        Add(new ValueTween<int>(get, set, end, duration, static (a, b, t) => MathX.RoundToInt(a + (b - a) * t)));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(get, set, end, duration, static (a, b, t) => Vector3.Lerp(a, b, t)));

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(get, set, end, duration, static (a, b, t) => new Color(
            a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t)));

    /// <summary>Tweens only the alpha of a colour; the other channels stay whatever the getter returns.</summary>
    public Tween Fade(Func<Color> get, Action<Color> set, float endAlpha, float duration) =>
        To(() => get().A, a => set(get().WithAlpha(a)), endAlpha, duration);

    // ---- transforms ----

    public Tween Move(Transform target, Vector3 end, float duration) =>
        Add(new TransformTween(target, TransformChannel.Position, -1, end, duration));

    /// <summary>An ended move that no transform has yet: made with its owner, the owner's first move in a fight plays it.</summary>
    public Tween SpareMove() => new TransformTween();

    /// <summary>
    /// <see cref="Move(Transform, Vector3, float)"/> that plays <paramref name="reuse"/> again when it is
    /// an ended move: a move started at every attack then allocates nothing. Its settings start over.
    /// </summary>
    public Tween Move(Transform target, Vector3 end, float duration, Tween? reuse)
    {
        if (reuse is not TransformTween { IsActive: false } again) return Move(target, end, duration);
        again.Restart(target, TransformChannel.Position, -1, end, duration);
        return Relist(again);
    }

    public Tween MoveY(Transform target, float endY, float duration) =>
        Add(new TransformTween(target, TransformChannel.Position, 1, new Vector3(0f, endY, 0f), duration));

    public Tween LocalMove(Transform target, Vector3 end, float duration) =>
        Add(new TransformTween(target, TransformChannel.LocalPosition, -1, end, duration));

    public Tween LocalMoveY(Transform target, float endY, float duration) =>
        Add(new TransformTween(target, TransformChannel.LocalPosition, 1, new Vector3(0f, endY, 0f), duration));

    public Tween Scale(Transform target, Vector3 end, float duration) =>
        Add(new TransformTween(target, TransformChannel.LocalScale, -1, end, duration));

    public Tween Scale(Transform target, float end, float duration) => Scale(target, new Vector3(end), duration);

    public Tween ScaleX(Transform target, float endX, float duration) =>
        Add(new TransformTween(target, TransformChannel.LocalScale, 0, new Vector3(endX, 0f, 0f), duration));

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public Tween Rotate(Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(new RotationTween(target, endEuler, duration, mode, local: false));

    public Tween LocalRotate(Transform target, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(new RotationTween(target, endEuler, duration, mode, local: true));

    /// <summary>
    /// Shakes the position of <paramref name="target"/> around where it is when the shake starts,
    /// <paramref name="vibrato"/> moves per second, fading from <paramref name="strength"/> to nothing,
    /// and puts it back there at the end. <paramref name="randomness"/> (degrees, 0..180) is how far
    /// each move may turn away from straight back. The offsets come from the cosmetic random source
    /// unless <paramref name="random"/> is given: a shake that moves something the simulation reads
    /// (a unit's body, which carries its fire points) must draw from the simulation's source.
    /// </summary>
    public Tween Shake(Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool local = true, GameRandom? random = null) =>
        Add(new ShakeTween(target, duration, strength, vibrato, randomness, snapping, local, random ?? world.CosmeticRandom));

    /// <summary>
    /// A shake no caller keeps a handle to (stop it with <see cref="Kill(object, bool)"/> on the
    /// transform): the runner reuses its object once it ends, so a shake per hit allocates nothing.
    /// </summary>
    public void PlayShake(Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool local = true, GameRandom? random = null)
    {
        random ??= world.CosmeticRandom;
        if (spareShakes.TryPop(out var shake)) shake.Restart(target, duration, strength, vibrato, randomness, snapping, local, random);
        else
        {
            shake = new ShakeTween(target, duration, strength, vibrato, randomness, snapping, local, random) { Pooled = true };
            madeShakes++;
        }
        Add(shake);
    }

    /// <summary>
    /// Moves <paramref name="target"/> from its position when the tween starts through
    /// <paramref name="waypoints"/> at constant speed along the curve; <paramref name="resolution"/> is
    /// the samples per segment of the speed table. Eases InSine unless told otherwise.
    /// </summary>
    public PathTween Path(Transform target, Vector3[] waypoints, float duration, PathMode mode = PathMode.CatmullRom, int resolution = 10) =>
        Add(new PathTween(target, waypoints, duration, mode, resolution));

    /// <summary>An ended path through <paramref name="waypointCount"/> waypoints, made with its owner: the owner's first path in a fight plays it.</summary>
    public PathTween SparePath(Transform target, int waypointCount, PathMode mode = PathMode.CatmullRom, int resolution = 10) =>
        PathTween.Spare(target, waypointCount, mode, resolution);

    /// <summary>
    /// <see cref="Path"/> that plays <paramref name="reuse"/> again when it has ended: a path per shot
    /// then allocates nothing. Its settings (ease, orientation, callbacks) start over.
    /// </summary>
    public PathTween Path(Transform target, Vector3[] waypoints, float duration, PathMode mode, int resolution, PathTween? reuse)
    {
        if (reuse is not { IsActive: false }) return Path(target, waypoints, duration, mode, resolution);
        reuse.Restart(target, waypoints, duration, mode, resolution);
        return Relist(reuse);
    }

    // ---- timelines ----

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (a sequence, so it can be unscaled or killed).</summary>
    public Sequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    // ---- control ----

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // by index: completion callbacks may start new tweens
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.TargetObject, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Parent == null && ReferenceEquals(t.TargetObject, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].Parent == null) tweens[i].Kill(complete);
    }

    T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    // an ended tween stays listed until the end of the pass; played again before that, it is stepped from its old place
    T Relist<T>(T tween) where T : Tween => tween.Listed ? tween : Add(tween);

    internal void Step()
    {
        var clock = world.Clock;
        float scaled = clock.DeltaTime;
        float unscaled = clock.UnscaledDeltaTime;
        // tweens created by callbacks during the pass start next frame
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.IsOrphaned)
            {
                t.Kill();
                continue;
            }
            float dt = t.UnscaledTime ? unscaled : scaled;
            if (!t.IsPlaying || dt <= 0f) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                world.ReportException(e, t);
                t.Kill();
            }
        }
        RemoveFinished();
    }

    /// <summary>Drops finished tweens and sequence members from the list, keeping order; pooled shakes go back to the pool.</summary>
    void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent == null)
            {
                tweens[kept++] = t;
                continue;
            }
            t.Listed = false;
            if (!t.IsActive && t is ShakeTween { Pooled: true } shake)
            {
                if (madeShakes > wantedShakes) madeShakes--;
                else spareShakes.Push(shake);
            }
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
