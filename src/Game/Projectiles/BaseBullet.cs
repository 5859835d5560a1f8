using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Services;

namespace Game.Projectiles;

/// <summary>
/// A colliding projectile: flies by its trajectory, hits units of the other side through its trigger
/// volume, dies at obstacles (or at the first unit unless it pierces), and checks its lifetime and
/// range every 20 frames.
/// </summary>
public class BaseBullet : ABullet
{
    public const int CheckEveryFrames = 20;

    public ABulletMove? bMove;
    public SceneObject? graphic;
    public float recycleDelay;
    public bool removeWhenOffScreen = true;
    public float pushAwaySpd;
    public float faintPlayerDuration;
    protected Collider? _collider;
    public SceneObject? hitEffectPrefab;
    public List<SceneObject> ignoreTargets = new();
    public float maxDis = 40f;
    public bool recycleWhenHitUnit = true;
    protected float _fireStartTime;
    protected Vector3 _initPos;
    protected bool _fired;
    public float hitInterval;
    public AudioClip? dieSound;
    protected float _lastHitTime;
    public float maxExsitTime = 3f;
    protected int _frame;
    protected bool _dead;
    protected AHaveLifeObject? _hitUnit;

    Action recycleCall = null!;
    bool _recyclePending;

    /// <summary>Dead since its last firing (it may still be waiting out <see cref="recycleDelay"/>).</summary>
    public bool isDead => _dead;

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponentInChildren<Collider>(true);
        bMove ??= GetComponent<ABulletMove>();
        recycleCall = recycle;
    }

    public override void recycle()
    {
        cancelPendingRecycle();
        ignoreTargets.Clear();
        target = null;
        _hitUnit = null;
        owner = null;
        firePointTrans = null;
        // already back in the pool (a second recycle would queue it twice)
        if (SceneObject.ActiveSelf) returnToPool();
        _fired = false;
    }

    public override void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos)
    {
        _fired = true;
        _fireStartTime = Time.Now;
        place(pos, forward);
        _initPos = pos;
        bMove ??= GetComponent<ABulletMove>();
        if (bMove != null)
        {
            bMove.dir = dir;
            bMove.startPos = pos;
            bMove.targetPos = targetPos;
            if (target != null) bMove.targetTrans = target.Transform;
            bMove.go();
        }
        _dead = false;
        graphic?.SetActive(true);
        if (_collider != null) _collider.Enabled = true;
    }

    public override void manuRecycle()
    {
        _dead = true;
        recycle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dead || !SceneObject.ActiveInHierarchy || !_fired) return;
        var obj = other.SceneObject;
        int layer = obj.Layer;
        var unit = obj.GetComponent<AUnit>();
        if (unit != null && isOpposingLayer(layer) && !ignoreTargets.Contains(obj)) onHitUnit(unit);
        if (!ignoreObstacle && layer == BulletLayers.obstacle) onHitObstacle(other);
    }

    public virtual void onHitUnit(AHaveLifeObject unit)
    {
        if (unit.canNotBeTargeted) return;
        float now = Time.Now;
        if (now - _lastHitTime < hitInterval) return;
        // units that let indirect fire pass are hit only by enemy bullets aimed at them
        if (!isFriendBullet && unit.ingoreIndirectBullet && target != null && unit != target) return;
        _hitUnit = unit;
        float d = getDamageByArmor(damage, unit);
        unit.onHitByBullet(this, d);
        _lastHitTime = now;
        // reflected (killed) inside the unit's bullet-hit event: nothing more lands
        if (_dead) return;
        if (d > 0f && faintPlayerDuration > 0f) BulletStatusEffects.faintPlayer?.Invoke(unit, faintPlayerDuration);
        if (pushAwaySpd > 0f && unit.canBePushAway) pushAway(unit);
        unit.life -= d;
        if (recycleWhenHitUnit) onDie();
    }

    /// <summary>Knock-back along the current flight direction.</summary>
    public virtual void pushAway(AHaveLifeObject unit)
    {
        var dir = bMove != null ? bMove.currentDir : myTrans.Forward;
        unit.wasPushAway(dir * pushAwaySpd * unit.pushAwayMultiper);
    }

    /// <summary>The lifetime and range checks, then one frame of the trajectory (the move has no update of its own).</summary>
    protected override void Update()
    {
        if (removeWhenOffScreen && recycledByChecks()) return;
        if (bMove is { Enabled: true } move) move.fly();
    }

    bool recycledByChecks()
    {
        _frame++;
        if (_frame % CheckEveryFrames != 0 || !_fired || _dead) return false;
        if (Time.Now - _fireStartTime > maxExsitTime)
        {
            manuRecycle();
            return true;
        }
        var p = myTrans.Position;
        float dx = p.X - _initPos.X, dz = p.Z - _initPos.Z;
        if (dx * dx + dz * dz > maxDis * maxDis)
        {
            manuRecycle();
            return true;
        }
        // the target was turned to the player's side: a friend bullet has nothing left to chase
        if (target != null && target.isFriendUnit && isFriendBullet)
        {
            manuRecycle();
            return true;
        }
        return false;
    }

    /// <summary>A wall, the ground or the end of a path; trajectories pass null.</summary>
    public virtual void onHitObstacle(Collider? other) => onDie();

    public virtual void onDie()
    {
        if (_dead) return;
        _dead = true;
        if (recycleDelay <= 0f) recycle();
        else
        {
            graphic?.SetActive(false);
            if (_collider != null) _collider.Enabled = false;
            if (bMove != null) bMove.Enabled = false;
            cancelPendingRecycle();
            Invoke(recycleCall, recycleDelay);
            _recyclePending = true;
        }
        SoundManager.playSound(dieSound, 0f, 1f, 1f);
        var p = myTrans.Position;
        Looks.BattleEffects.impactPuff(new Vector3(p.X, MathF.Max(p.Y, 0.15f), p.Z));
        showHitEffect();
    }

    void cancelPendingRecycle()
    {
        if (!_recyclePending) return;
        _recyclePending = false;
        CancelInvoke(recycleCall);
    }

    public virtual void showHitEffect()
    {
        if (hitEffectPrefab == null || ObjectPool.instance == null) return;
        var effect = ObjectPool.instance.getObject(hitEffectPrefab);
        if (effect == null) return;
        var p = myTrans.Position;
        effect.Transform.Position = new Vector3(p.X, MathF.Max(p.Y, 0.15f), p.Z);
    }
}
