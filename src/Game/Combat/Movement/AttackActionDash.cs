using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Buffs;
using Game.Control;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// A straight dash at the target: after the wind-up the owner runs along its facing at
/// <see cref="dashSpd"/> for <see cref="dashDuration"/>, untouchable, and rams what it meets through
/// the damaging volume it carries. One unit is damaged per run; later contacts are only pushed and stunned.
/// </summary>
public class AttackActionDash : AAttackActoin
{
    protected Vector3 _dir;
    protected Rigidbody? _rig;
    public Collider? hitCollider;
    public float dashSpd = 12f;
    public float dashDuration = 1f;
    public float faintPlayerDuration;
    public float damageRatio = 1f;
    public AudioClip? hitTargetSound;
    protected bool _dashing;
    protected bool _htttedPlayer;
    public float pushAwaySpd;

    protected HitTargetTrigger? _trigger;
    float _savedDrag;
    bool _dragSaved;

    /// <summary>Dashes run on their own clock: the owner's action speed does not change them.</summary>
    public override float timeScale => 1f;

    public bool dashing => _dashing;
    public bool htttedPlayer => _htttedPlayer;

    protected override void Start()
    {
        _trigger = hitCollider?.GetComponent<HitTargetTrigger>();
        if (_trigger != null)
        {
            _trigger.damage = damageRatio * realDamage;
            _trigger.onHitPlayerTriggerHandler += onHitPlayerTriggerHandler;
        }
        if (hitCollider != null)
        {
            hitCollider.Enabled = false;
            hitRadius = MathF.Max(0.05f, hitCollider.Bounds.Size.X * 0.5f);
        }
        _rig = owner?.GetComponent<Rigidbody>();
        _dashRun ??= new DashRun(this);
    }

    protected override void OnDestroy()
    {
        // the hit volume is part of the unit: when the unit goes, its events go with it
        if (_trigger != null && !_trigger.SceneObject.IsBeingDestroyed) _trigger.onHitPlayerTriggerHandler -= onHitPlayerTriggerHandler;
    }

    /// <summary>Length of the full dash.</summary>
    public virtual float getCollideDis() => MathF.Max(0f, dashDuration) * MathF.Max(0f, dashSpd);

    public override void excute()
    {
        base.excute();
        if (_trigger != null)
        {
            _trigger.canDamage = true;
            _trigger.damage = damageRatio * realDamage;
        }
        if (_rig != null) _rig.IsKinematic = true;
        if (hitCollider != null) hitCollider.Enabled = false;
        _htttedPlayer = false;
    }

    protected override void onStartPreapare()
    {
        base.onStartPreapare();
        if (_lastTarget != null) _dir = CombatGeometry.flat(ownerTrans.Position, _lastTarget.Transform.Position);
    }

    protected override void onAttack()
    {
        base.onAttack();
        _dir = MathX.Horizontal(myTrans.Forward);
        StartRoutine(dash());
    }

    DashRun? _dashRun;

    protected virtual IEnumerator dash() => (_dashRun ??= new DashRun(this)).restart();

    /// <summary>The run along the facing at full speed for the dash time (reused at every attack).</summary>
    sealed class DashRun(AttackActionDash a) : RestartableRoutine
    {
        Vector3 dir;
        float start;

        protected override RoutineBegin begin()
        {
            if (a.owner == null) return RoutineBegin.End;
            a.beginDash(out dir);
            start = Time.Now;
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            if (Time.Now - start + TimeEpsilon < a.dashDuration)
            {
                if (a._rig != null) a._rig.Velocity = dir * a.dashSpd;
                a.ownerTrans.Forward = dir;
                return true;
            }
            a.stopDash();
            return false;
        }
    }

    void beginDash(out Vector3 dir)
    {
        dir = MathX.NormalizedOrZero(_dir);
        if (dir == Vector3.Zero) dir = MathX.NormalizedOrZero(MathX.Horizontal(ownerTrans.Forward));
        if (_rig != null)
        {
            _rig.IsKinematic = false;
            // the dash holds its speed: the body's drag would eat a sixth of it every frame
            if (!_dragSaved)
            {
                _savedDrag = _rig.Drag;
                _dragSaved = true;
            }
            _rig.Drag = 0f;
        }
        if (hitCollider != null) hitCollider.Enabled = true;
        setUntouchable(true);
        _dashing = true;
    }

    /// <summary>Body at rest, volume off, owner open to hits again.</summary>
    protected void stopDash()
    {
        if (_rig != null) _rig.Velocity = Vector3.Zero;
        restoreDrag();
        if (hitCollider != null && hitCollider.IsAlive) hitCollider.Enabled = false;
        setUntouchable(false);
        _dashing = false;
    }

    protected void restoreDrag()
    {
        if (!_dragSaved || _rig == null) return;
        _rig.Drag = _savedDrag;
        _dragSaved = false;
    }

    protected void setUntouchable(bool on)
    {
        if (owner == null) return;
        owner.canNotBeTargeted = on;
        owner.isInvincible = on;
    }

    /// <summary>Called by the volume after it has applied its damage.</summary>
    protected virtual void onHitPlayerTriggerHandler(Collider c)
    {
        var unit = c.SceneObject.GetComponent<AHaveLifeObject>();
        if (unit == null || owner == null || unit.isFriendUnit == owner.isFriendUnit) return;
        if (_trigger != null) _trigger.canDamage = false;
        if (unit.ingoreIndirectBullet && unit != _lastTarget) return;
        if (pushAwaySpd > 0f)
        {
            var body = unit.GetComponent<Rigidbody>();
            var away = MathX.NormalizedOrZero(CombatGeometry.flat(myTrans.Position, unit.Transform.Position));
            if (body != null) body.Velocity = away * pushAwaySpd;
        }
        if (faintPlayerDuration > 0f) unit.GetComponentInChildren<FaintPlayerEffect>()?.excute(faintPlayerDuration);
        _htttedPlayer = true;
        SoundManager.playSound(hitTargetSound, 0f, 1f, 1f);
        ShakeCam.shake();
    }

    /// <summary>A dash is refused when a wall lies anywhere along its full length, even beyond the target.</summary>
    public override bool blockByObstacle(Transform targetTrans)
    {
        if (canIngoreObstacle) return false;
        var n = MathX.NormalizedOrZero(CombatGeometry.flat(ownerTrans.Position, targetTrans.Position));
        if (n == Vector3.Zero) return false;
        int mask = ignoreObstacleLow ? CombatGeometry.obstacleMask : CombatGeometry.obstacleAndLowMask;
        var from = ownerTrans.Position - n * hitRadius;
        return World.Physics.SphereCast(from, hitRadius, n, getCollideDis(), mask, out hitInfo);
    }

    /// <summary>A dash at speed cannot be stopped unless forced.</summary>
    public override bool breakAction(bool dontResetCD, bool forceBreak)
    {
        if (!forceBreak && _rig != null && _rig.Velocity.Length() > 0.1f * dashSpd) return false;
        return base.breakAction(dontResetCD, forceBreak);
    }

    /// <summary>An end that cuts a dash short also stops the body: it would slide on at full speed.</summary>
    protected override void onEnd()
    {
        base.onEnd();
        if (_dashing && _rig != null) _rig.Velocity = Vector3.Zero;
        if (hitCollider != null && hitCollider.IsAlive) hitCollider.Enabled = false;
        if (_rig != null) _rig.IsKinematic = false;
        restoreDrag();
        setUntouchable(false);
        _dashing = false;
    }
}
