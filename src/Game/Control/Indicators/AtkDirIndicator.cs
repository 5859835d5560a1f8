using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Control;

/// <summary>
/// A pooled ground line from an attacker towards its aim, with a mark at the far end. The line
/// starts where the attacker stood when it appeared; its aim follows the target while the attack
/// prepares, unless told to hold still or to point at a fixed spot.
/// </summary>
public sealed class AtkDirIndicator : Component
{
    public const string PoolName = "AtkDirIndicator";

    /// <summary>The value of <see cref="fixedTargetPos"/> that means "no fixed spot".</summary>
    public static readonly Vector3 NoFixedPos = -Vector3.UnitY;

    public float duration;
    public float prepareTime;
    public float delay;
    public float updateTargetPosDuration;
    public Transform? owner;
    public Transform? target;
    public bool updateTargetPos = true;
    public float radius = 0.18f;
    public float dis = 100f;
    public Vector3 initTargetPos;
    public Vector3 fixedTargetPos = NoFixedPos;
    public AAttackActoin? act;

    Vector3 _lastPos;
    bool _running;
    ShowRun _show = null!;

    // made with the mark: a pooled mark's first show in a fight builds nothing
    protected override void Awake() => _show = new ShowRun(this);

    /// <summary>The direction the line points along, as last drawn.</summary>
    public Vector3 direction { get; private set; }

    public static AtkDirIndicator? create(Transform owner, Transform target, float duration, float prepareTime, float delay, float updateTargetPosDuration)
    {
        var pool = ObjectPool.instance;
        if (pool == null || !pool.hasPrefab(PoolName)) return null;
        var mark = pool.getObject(PoolName)?.GetComponent<AtkDirIndicator>();
        if (mark == null) return null;
        mark.owner = owner;
        mark.target = target;
        mark.duration = duration;
        mark.prepareTime = prepareTime;
        mark.delay = delay;
        mark.updateTargetPosDuration = updateTargetPosDuration;
        mark.updateTargetPos = true;
        mark.fixedTargetPos = NoFixedPos;
        mark.radius = 0.18f;
        mark.dis = 100f;
        mark.initTargetPos = mark._lastPos = target.Position;
        return mark;
    }

    public void init()
    {
        _running = true;
        StartRoutine(_show.restart());
    }

    SceneObject? part(int i) => SceneObject.ChildCount > i ? SceneObject.GetChild(i) : null;

    /// <summary>
    /// The line's run: hidden through the delay, then drawn from where the attacker stood towards
    /// its aim each frame until it lasted its time.
    /// </summary>
    sealed class ShowRun(AtkDirIndicator mark) : RestartableRoutine
    {
        bool delayed;
        float t0;
        Vector3 from;

        protected override void onRestart() => delayed = false;

        protected override RoutineBegin begin()
        {
            var m = mark;
            if (!delayed)
            {
                delayed = true;
                if (m.delay > 0f)
                {
                    m.part(0)?.SetActive(false);
                    m.part(1)?.SetActive(false);
                    Current = Wait.Seconds(m.delay);
                    return RoutineBegin.BeginNext;
                }
            }
            t0 = Time.Now;
            if (m.owner == null || !m.owner.SceneObject.IsAlive)
            {
                m.remove();
                return RoutineBegin.End;
            }
            from = m.owner.Position;
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            var m = mark;
            float elapsed = Time.Now - t0;
            if (elapsed > m.duration)
            {
                m.remove();
                return false;
            }
            m.aimAndPlace(from, elapsed);
            return true;
        }
    }

    void aimAndPlace(Vector3 from, float elapsed)
    {
        var aim = _lastPos;
        if (owner != null && owner.SceneObject.IsAlive && target != null && target.SceneObject.IsAlive && elapsed <= prepareTime)
        {
            if (!updateTargetPos) aim = initTargetPos;
            else if (updateTargetPosDuration > 0f && elapsed > updateTargetPosDuration) aim = _lastPos;
            else aim = target.Position;
            _lastPos = aim;
        }
        if (fixedTargetPos != NoFixedPos) aim = _lastPos = fixedTargetPos;
        var dir = MathX.NormalizedOrZero(MathX.Horizontal(aim - from));
        if (dir == Vector3.Zero) dir = direction == Vector3.Zero ? Vector3.UnitZ : direction;
        direction = dir;
        place(from, dir);
    }

    void place(Vector3 from, Vector3 dir)
    {
        var line = part(0);
        if (line != null)
        {
            line.Transform.Position = from + Vector3.UnitY * 0.1f;
            line.Transform.Forward = dir;
            line.Transform.LocalScale = new Vector3(radius, 1f, dis);
            line.SetActive(true);
        }
        var end = part(1);
        if (end != null)
        {
            end.Transform.Position = from + Vector3.UnitY * 0.1f + dir * dis;
            end.Transform.Forward = dir;
            end.Transform.LocalScale = new Vector3(radius, 1f, 1f);
            end.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!_running) return;
        bool gone = owner == null || !owner.SceneObject.IsAlive || !owner.SceneObject.ActiveInHierarchy
            || target == null || !target.SceneObject.IsAlive || !target.SceneObject.ActiveInHierarchy;
        if (gone || !IndicatorRules.actStillAttacking(act)) remove();
    }

    public void remove()
    {
        if (!_running) return;
        _running = false;
        StopAllRoutines();
        act = null;
        owner = null;
        target = null;
        IndicatorRules.recycle(SceneObject);
    }
}
