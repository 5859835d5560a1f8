using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Control;

/// <summary>
/// A pooled ground circle where an attack will land. It may follow its target for a while, lasts
/// <see cref="duration"/> seconds and goes the moment the attack that made it stops.
/// </summary>
public sealed class AtkRangeIndicator : Component
{
    public const string PoolName = "AtkRangeIndicator";
    const float Lift = 0.05f;

    public float duration;
    public float radius = 1f;
    public float prepareTime;
    public float delay;
    public float updateTargetPosDuration;
    public Transform? targetTrans;
    public AAttackActoin? act;

    Transform _myTrans = null!;
    bool _running;
    ShowRun _show = null!;

    protected override void Awake()
    {
        _myTrans = Transform;
        _show = new ShowRun(this);
    }

    /// <summary>A circle from the pool at a ground point; the caller sets <see cref="act"/> and calls <see cref="init"/>.</summary>
    public static AtkRangeIndicator? create(Vector3 pos, Transform? t, float radius, float duration, float prepareTime, float delay,
        float updateTargetPosDuration)
    {
        var pool = ObjectPool.instance;
        if (pool == null || !pool.hasPrefab(PoolName)) return null;
        var mark = pool.getObject(PoolName)?.GetComponent<AtkRangeIndicator>();
        if (mark == null) return null;
        mark.Transform.Position = new Vector3(pos.X, Lift, pos.Z);
        mark.targetTrans = t;
        mark.radius = radius;
        mark.duration = duration;
        mark.prepareTime = prepareTime;
        mark.delay = delay;
        mark.updateTargetPosDuration = updateTargetPosDuration;
        return mark;
    }

    public void init()
    {
        _myTrans.LocalScale = new Vector3(radius, radius, radius);
        _running = true;
        StartRoutine(_show.restart());
    }

    SceneObject? circle => SceneObject.ChildCount > 0 ? SceneObject.GetChild(0) : null;

    /// <summary>Seconds the circle follows its target: the shorter follow time when one is set, else the preparation.</summary>
    public float followLimit => updateTargetPosDuration != 0f && updateTargetPosDuration < prepareTime ? updateTargetPosDuration : prepareTime;

    /// <summary>The circle's run: hidden through the delay, then following its target until it lasted its time.</summary>
    sealed class ShowRun(AtkRangeIndicator mark) : RestartableRoutine
    {
        bool delayed;
        float t0;
        readonly WaitSecondsSlot _delay = new();

        protected override void onRestart() => delayed = false;

        protected override RoutineBegin begin()
        {
            var m = mark;
            if (!delayed)
            {
                delayed = true;
                if (m.delay > 0f)
                {
                    m.circle?.SetActive(false);
                    Current = _delay.For(m.delay);
                    return RoutineBegin.BeginNext;
                }
            }
            m.circle?.SetActive(true);
            t0 = Time.Now;
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            var m = mark;
            float elapsed = Time.Now - t0;
            var target = m.targetTrans;
            if (target != null && target.SceneObject.IsAlive && elapsed <= m.followLimit)
            {
                var p = target.Position;
                m._myTrans.Position = new Vector3(p.X, p.Y + Lift, p.Z);
            }
            if (elapsed >= m.duration)
            {
                m.remove();
                return false;
            }
            return true;
        }
    }

    protected override void Update()
    {
        if (_running && !IndicatorRules.actStillAttacking(act)) remove();
    }

    public void remove()
    {
        if (!_running) return;
        _running = false;
        StopAllRoutines();
        act = null;
        targetTrans = null;
        IndicatorRules.recycle(SceneObject);
    }
}
