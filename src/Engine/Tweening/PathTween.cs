using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves a transform along a path from its position when the tween starts through the waypoints.</summary>
public sealed class PathTween : Tween
{
    Transform transform;
    Vector3[] waypoints;
    PathMode mode;
    int resolution;
    TweenPath? path;
    bool orient;
    float lookAhead;

    internal PathTween(Transform transform, Vector3[] waypoints, float duration, PathMode mode, int resolution)
        : base(duration, Ease.InSine)
    {
        this.transform = transform;
        this.waypoints = (Vector3[])waypoints.Clone();
        this.mode = mode;
        this.resolution = resolution;
        TargetObject = transform;
    }

    /// <summary>An ended path for <paramref name="waypointCount"/> waypoints, its arrays made: played later through a reusing Path call.</summary>
    internal static PathTween Spare(Transform transform, int waypointCount, PathMode mode, int resolution)
    {
        var waypoints = new Vector3[waypointCount];
        var spare = new PathTween(transform, waypoints, 0f, mode, resolution);
        spare.path = new TweenPath(transform.Position, waypoints, mode, resolution);
        spare.Kill();
        return spare;
    }

    /// <summary>Starts an ended tween along new waypoints (its timing, ease and callbacks start over); its arrays are kept when big enough.</summary>
    internal void Restart(Transform transform, Vector3[] waypoints, float duration, PathMode mode, int resolution)
    {
        Reset(duration, Ease.InSine);
        this.transform = transform;
        if (this.waypoints.Length == waypoints.Length) waypoints.CopyTo(this.waypoints, 0);
        else this.waypoints = (Vector3[])waypoints.Clone();
        this.mode = mode;
        this.resolution = resolution;
        orient = false;
        lookAhead = 0f;
        TargetObject = transform;
    }

    /// <summary>Length of the path in world units, once the tween has started (0 before).</summary>
    public float PathLength => path?.Length ?? 0f;

    /// <summary>
    /// Turns the transform along the path while it moves: towards the tangent, or with
    /// <paramref name="lookAhead"/> &gt; 0 towards the point that fraction of the path further on.
    /// </summary>
    public PathTween OrientToPath(float lookAhead = 0f)
    {
        orient = true;
        this.lookAhead = Math.Clamp(lookAhead, 0f, 1f);
        return this;
    }

    internal override bool TargetGone => !transform.SceneObject.IsAlive;

    private protected override void Startup()
    {
        if (path != null && path.Fits(waypoints.Length, resolution)) path.Build(transform.Position, waypoints, mode);
        else path = new TweenPath(transform.Position, waypoints, mode, resolution);
    }

    private protected override void Render(double local, int loop)
    {
        var p = path!;
        float t = Math.Clamp(Progress(local, loop), 0f, 1f);
        var position = p.PointAt(t);
        transform.Position = position;
        if (!orient) return;
        var direction = lookAhead > 0f && t < 1f ? p.PointAt(MathF.Min(1f, t + lookAhead)) - position : Vector3.Zero;
        if (direction.LengthSquared() < 1e-10f) direction = p.TangentAt(t);
        // a yoyo's way back faces the other way
        if (LoopKind == LoopType.Yoyo && (loop & 1) == 1) direction = -direction;
        if (direction.LengthSquared() > 1e-10f) transform.Rotation = MathX.LookRotation(direction);
    }
}
