using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object to a destination over the world's navigation grid. While enabled it owns the
/// object's position on the floor (y kept at 0) and turns it to face its motion; disabled it does
/// nothing, and once enabled again it goes on from wherever the object is then.
/// </summary>
public sealed class NavAgent : Component
{
    // this close to the end of the path (beyond the stopping distance) counts as arrived
    const float ArriveTolerance = 0.05f;

    // a corner of the path this close counts as passed; crowds rarely let agents hit it exactly
    const float CornerReach = 0.2f;

    // frames without getting closer before an agent queued behind an arrived crowd stops too
    const int QueueFrames = 15;

    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed = 360f;

    /// <summary>The agent stops this far from the end of its path.</summary>
    public float StoppingDistance;

    public float Radius = 0.5f;

    /// <summary>False: the agent ignores other agents (they still give way to it).</summary>
    public bool ObstacleAvoidance = true;

    // sized for the longest paths of a room, so a re-plan never grows it in a fight
    readonly List<Vector3> corners = new(64);
    int cornerIndex;
    float tailLength;
    Vector3 destination;
    Vector3 plannedDestination;
    Vector3 velocity;
    bool hasDestination;
    bool needsPlan;
    bool isStopped;
    int planVersion;
    int blockedFrames;
    float closest = float.MaxValue;
    int stalledFrames;

    internal int Slot = -1;
    internal bool Arrived;

    /// <summary>Where the agent is going (its position while it has no destination). Setting it plans
    /// a path; a move shorter than the world's repath distance only shifts the path's end.</summary>
    public Vector3 Destination
    {
        get => hasDestination ? destination : Flat(Transform.Position);
        set
        {
            var target = Flat(value);
            destination = target;
            bool wasHeading = hasDestination;
            hasDestination = true;
            var nav = SceneObject.WorldOrNull?.Navigation;
            if (!wasHeading || corners.Count == 0 || nav == null
                || Vector3.Distance(target, plannedDestination) > nav.RepathDistance
                || !ShiftEnd(target, nav.Grid))
            {
                needsPlan = true;
                Arrived = false;
            }
        }
    }

    /// <summary>Walking velocity on the floor; zero while stopped or disabled.</summary>
    public Vector3 Velocity => IsActiveAndEnabled && !isStopped ? velocity : Vector3.Zero;

    /// <summary>A stopped agent stands still and keeps its destination; released, it plans again
    /// from wherever it is then.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            if (isStopped == value) return;
            isStopped = value;
            velocity = Vector3.Zero;
            if (!value) RequestPlan();
        }
    }

    /// <summary>True once a path to the destination has been planned.</summary>
    public bool HasPath => hasDestination && corners.Count > 0;

    /// <summary>True while a requested path waits for its turn to be planned.</summary>
    public bool PathPending => hasDestination && needsPlan;

    /// <summary>Length of the rest of the path (straight to the destination while none is planned).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!hasDestination) return 0f;
            var position = Flat(Transform.Position);
            if (corners.Count == 0) return Vector3.Distance(position, destination);
            return Vector3.Distance(position, corners[cornerIndex]) + tailLength;
        }
    }

    internal bool HasDestination => hasDestination;
    internal Vector3 DestinationPoint => destination;

    /// <summary>Moves the agent to a point (the nearest walkable one) without walking; its path is planned again.</summary>
    public void Warp(Vector3 position)
    {
        var grid = SceneObject.WorldOrNull?.Navigation.Grid;
        var p = Flat(position);
        if (grid != null) p = grid.NearestWalkable(p, Radius);
        Transform.Position = p;
        velocity = Vector3.Zero;
        RequestPlan();
    }

    protected internal override void OnEnable()
    {
        velocity = Vector3.Zero;
        blockedFrames = 0;
        // it may have been moved while disabled
        RequestPlan();
        World.Navigation.Register(this);
    }

    protected internal override void OnDisable()
    {
        World.Navigation.Unregister(this);
        velocity = Vector3.Zero;
    }

    void RequestPlan()
    {
        if (!hasDestination) return;
        needsPlan = true;
        Arrived = false;
    }

    internal bool WantsPlan(int gridVersion) => hasDestination && (needsPlan || planVersion != gridVersion);

    internal void Plan(NavigationSystem nav)
    {
        var position = Flat(Transform.Position);
        corners.Clear();
        var grid = nav.Grid;
        if (grid != null) grid.FindPath(position, destination, corners, Radius);
        else
        {
            corners.Add(position);
            corners.Add(destination);
        }
        if (corners.Count == 0) corners.Add(position);
        cornerIndex = Math.Min(1, corners.Count - 1);
        tailLength = 0f;
        for (int i = cornerIndex; i < corners.Count - 1; i++) tailLength += Vector3.Distance(corners[i], corners[i + 1]);
        plannedDestination = destination;
        closest = float.MaxValue;
        planVersion = nav.GridVersion;
        needsPlan = false;
        blockedFrames = 0;
    }

    /// <summary>Moves the end of the current path to a nearby new destination. False when the path
    /// has no leg to stretch; a blocked new destination keeps the old end.</summary>
    bool ShiftEnd(Vector3 target, NavGrid? grid)
    {
        int last = corners.Count - 1;
        if (last < 1) return false;
        if (grid != null && !grid.IsWalkable(target, Radius)) return true;
        if (cornerIndex < last)
            tailLength += Vector3.Distance(corners[last - 1], target) - Vector3.Distance(corners[last - 1], corners[last]);
        corners[last] = target;
        return true;
    }

    internal void Step(NavigationSystem nav, float dt)
    {
        var position = Flat(Transform.Position);
        if (isStopped)
        {
            Transform.Position = position;
            return;
        }

        float remaining = FollowPath(position, dt, out var target);
        var push = Vector3.Zero;
        bool settled = false, queued = false;
        if (ObstacleAvoidance) push = nav.Separation(this, remaining, out settled, out queued);
        TrackProgress(position);
        Arrived = hasDestination && (remaining <= StoppingDistance + ArriveTolerance || settled || (queued && stalledFrames >= QueueFrames));
        nav.NoteArrived(this);

        float wantSpeed = 0f;
        var desired = Vector3.Zero;
        var toTarget = target - position;
        float toTargetLength = toTarget.Length();
        if (hasDestination && !Arrived && toTargetLength > 1e-5f)
        {
            // slow down in time to stop at the stopping distance
            float braking = MathF.Sqrt(2f * Acceleration * MathF.Max(remaining - StoppingDistance, 0f));
            wantSpeed = MathF.Min(Speed, braking);
            var heading = toTarget / toTargetLength;
            desired = heading * wantSpeed;
            // pushed back by someone in the way: step to the right, so two agents meeting head-on pass
            float against = -Vector3.Dot(push, heading);
            if (against > 0f) push += new Vector3(heading.Z, 0f, -heading.X) * against;
        }
        velocity = MathX.MoveTowards(velocity, desired, Acceleration * dt);

        var step = velocity * dt;
        bool lastLeg = corners.Count == 0 || cornerIndex == corners.Count - 1;
        if (lastLeg && step.LengthSquared() > toTargetLength * toTargetLength) step = toTarget;

        var grid = nav.Grid;
        var walked = grid == null ? position + step : grid.Slide(position, step, Radius);
        velocity = (walked - position) / dt;
        // no push (no one overlaps): sliding by nothing gives the same point, so the grid is not asked
        var next = grid == null || push == Vector3.Zero ? walked + push : grid.Slide(walked, push, Radius);
        if (wantSpeed > 0f) CheckHeadway(nav, step, next - position);
        else blockedFrames = 0;

        if (velocity.LengthSquared() > 1e-4f)
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(velocity), AngularSpeed * dt);
        Transform.Position = next;
    }

    /// <summary>Passes the corners already reached; returns the length of the rest of the path and
    /// the point to head for now (the destination itself while no path is planned yet).</summary>
    float FollowPath(Vector3 position, float dt, out Vector3 target)
    {
        target = position;
        if (!hasDestination) return 0f;
        if (corners.Count == 0)
        {
            target = destination;
            return Vector3.Distance(position, target);
        }
        float reach = MathF.Max(Speed * dt * 2f, CornerReach);
        while (cornerIndex < corners.Count - 1 && Vector3.Distance(position, corners[cornerIndex]) <= reach)
        {
            tailLength -= Vector3.Distance(corners[cornerIndex], corners[cornerIndex + 1]);
            cornerIndex++;
        }
        target = corners[cornerIndex];
        return Vector3.Distance(position, target) + tailLength;
    }

    /// <summary>Counts the frames in which the agent got no closer to its destination.</summary>
    void TrackProgress(Vector3 position)
    {
        float distance = Vector3.Distance(position, destination);
        if (distance < closest - 0.02f)
        {
            closest = distance;
            stalledFrames = 0;
        }
        else stalledFrames++;
    }

    /// <summary>Counts frames of pressing on without headway (a wall, a jam) and asks for a new path
    /// now and then while it lasts.</summary>
    void CheckHeadway(NavigationSystem nav, Vector3 step, Vector3 moved)
    {
        float attempted = step.Length();
        if (attempted > 1e-4f && Vector3.Dot(moved, step / attempted) >= attempted * 0.25f)
        {
            blockedFrames = 0;
            return;
        }
        if (++blockedFrames < nav.BlockedRepathFrames) return;
        blockedFrames = 0;
        needsPlan = true;
    }

    static Vector3 Flat(Vector3 p) => new(p.X, 0f, p.Z);
}
