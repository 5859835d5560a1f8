using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Buffs;
using Game.Control;
using Game.Core;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// The melee attack: the attack phase is a timed series of strikes, each testing a sector in front of
/// the attacker and dealing damage through the full formula, with knock-back, stun, weapon effects and
/// optionally a sweep of every other enemy in reach. It can lunge forward and show weapon trails.
/// </summary>
public class AttackActionChop : AAttackActoin
{
    public List<TrailsData> trails = new();
    public bool breakWhenTargetOutOfRange;
    public List<SubChopData> subChops = new();
    public List<ChopMoveData> subMoves = new();
    public float shieldDamageRatio;
    public bool canHitMultipeTargets;
    public bool contineWhenTargetDie;

    readonly List<SubChopData> _pendingChops = new();
    readonly List<AHaveLifeObject> _sweep = new(32);
    // routine objects reused at every run (the run's start stops the previous ones)
    readonly List<TrailShow> _trailShows = new();
    Strikes? _strikes;

    protected override void Awake()
    {
        base.Awake();
        // the run's routine objects and lists come with the unit, not at its first attack in the fight
        _pendingChops.EnsureCapacity(subChops.Count);
        if (subChops.Count > 0) _strikes = new Strikes(this);
        while (_trailShows.Count < trails.Count) _trailShows.Add(new TrailShow());
        if (subMoves.Count > 0)
        {
            _lunges = new(() => new Lunges(this));
            _lunges.Prepare(1);
            _stopLunges = new(() => new StopLunge());
            _stopLunges.Prepare(1);
        }
    }

    public override void excute()
    {
        base.excute();
        if (!_attacking) return;
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (t?.trailObject == null) continue;
            if (_trailShows.Count <= i) _trailShows.Add(new TrailShow());
            StartRoutine(_trailShows[i].restart(t, timeScale));
        }
    }

    /// <summary>Shows one weapon trail after its delay for its duration.</summary>
    sealed class TrailShow : IEnumerator
    {
        TrailsData? trail;
        float s;
        int step;
        readonly WaitSecondsSlot wait = new();

        public TrailShow restart(TrailsData t, float timeScale)
        {
            trail = t;
            s = timeScale;
            step = 0;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            var t = trail!;
            switch (step)
            {
                case 0:
                    step = 1;
                    if (t.time > 0f)
                    {
                        Current = wait.For(t.time / s);
                        return true;
                    }
                    goto case 1;
                case 1:
                    step = 2;
                    setTrail(t.trailObject!, true);
                    Current = wait.For(t.duration / s);
                    return true;
                case 2:
                    step = 3;
                    Current = null;
                    setTrail(t.trailObject!, false);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    static void setTrail(SceneObject obj, bool on)
    {
        if (!obj.IsAlive) return;
        obj.SetActive(on);
        var renderer = obj.GetComponent<TrailRenderer>();
        if (renderer != null) renderer.Enabled = on;
    }

    protected override void onStartPreapare()
    {
        var t = _lastTarget;
        if (!isLive(t) || t!.canNotBeTargeted || breakWhenTargetOutOfRange && isTargetOutOfRangeWhenAttack(target, 0f))
        {
            StopAllRoutines();
            onEnd();
            return;
        }
        base.onStartPreapare();
    }

    protected override void onAttack()
    {
        base.onAttack();
        if (subChops.Count > 0) StartRoutine((_strikes ??= new Strikes(this)).restart());
        if (subMoves.Count > 0) startLunges();
    }

    /// <summary>At most one strike per frame: strikes due together land on consecutive frames (a routine reused at every run).</summary>
    sealed class Strikes(AttackActionChop action) : RestartableRoutine
    {
        float start, s;

        protected override RoutineBegin begin()
        {
            var a = action;
            var pending = a._pendingChops;
            pending.Clear();
            foreach (var d in a.subChops)
                if (d != null) pending.Add(d);
            start = Time.Now;
            s = a.timeScale;
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            var a = action;
            var pending = a._pendingChops;
            if (pending.Count == 0) return false;
            float elapsed = Time.Now - start;
            for (int i = 0; i < pending.Count; i++)
            {
                var d = pending[i];
                if (elapsed + TimeEpsilon < d.time / s) continue;
                pending.RemoveAt(i);
                a.subAttack(d);
                break;
            }
            // a strike can end the run (the owner died of a reflected blow)
            return a._attacking && pending.Count > 0;
        }
    }

    /// <summary>One strike: the recorded target first, then (when sweeping) every other enemy in reach.</summary>
    protected void subAttack(SubChopData d)
    {
        if (owner == null || !owner.IsAlive) return;
        SoundManager.playSound(d.soundClip, 0f, 1f, 1f);
        var t = _lastTarget;
        // a target taken over since it was chosen is on the owner's side now
        if (t != null && t.isFriendUnit == owner.isFriendUnit) t = null;
        if (t != null && isHitTarget(d.hitAngle, d.hitRange, t, d.centerTrans))
        {
            t.onWillBeHitByAction(this);
            setEffects(t, d);
            float raw = realDamage * (1f + d.damageAddRatio);
            float dmg = AtkUtil.getRealDamage(raw, owner, t, out bool isCrit);
            float final = getDamageByArmorAndShield(d, dmg, t);
            t.onHitByAction(this, final, isCrit);
            t.life -= final;
            owner.fireAttackTarget(t, final);
            owner.fireChopAttackTarget(t, this, d, final);
            if (!d.isFixedHitEffect) showHitEffect(d);
            if (final > 0f) knockBack(t, d);
            if (final > 0f && d.faintPlayerDuration > 0f) stun(t, d);
        }
        if (d.isFixedHitEffect) showHitEffect(d);
        if (canHitMultipeTargets) sweep(d, t);
        if (d.shakeCam) ShakeCam.shake();
        if (d.frozenFrameCount > 0) FrozenFrame.frozen(d.frozenFrameCount);
    }

    /// <summary>
    /// Strikes every other unit of the finder's enemy list. The list is copied first: a strike can
    /// kill, and a dead unit leaves the battle's lists in the middle of the walk.
    /// </summary>
    void sweep(SubChopData d, AHaveLifeObject? primary)
    {
        _sweep.Clear();
        _sweep.AddRange(targetFinder.getEnemeys());
        foreach (var p in _sweep)
            if (p != primary) strikeFurther(p, d);
        _sweep.Clear();
    }

    void strikeFurther(AHaveLifeObject p, SubChopData d)
    {
        if (owner == null || p.isFriendUnit == owner.isFriendUnit || !isHitTarget(d.hitAngle, d.hitRange, p, d.centerTrans)) return;
        setEffects(p, d);
        float raw = realDamage * (1f + d.damageAddRatio);
        float dmg = AtkUtil.getRealDamage(raw, owner, p, out bool isCrit);
        float final = getDamageByArmorAndShield(d, dmg, p);
        p.onHitByAction(this, final, isCrit);
        p.life -= final;
        if (final > 0f) knockBack(p, d);
        owner.fireChopMultiAttackTarget(p, this, d, final);
        if (d.faintPlayerDuration > 0f) stun(p, d);
    }

    void knockBack(AHaveLifeObject unit, SubChopData d)
    {
        if (d.pushAwaySpd <= 0f || !unit.canBePushAway || !unit.IsAlive) return;
        var dir = MathX.NormalizedOrZero(CombatGeometry.flat(ownerTrans.Position, unit.Transform.Position));
        unit.wasPushAway(dir * d.pushAwaySpd * unit.pushAwayMultiper);
    }

    static void stun(AHaveLifeObject unit, SubChopData d)
    {
        if (!unit.IsAlive) return;
        unit.GetComponentInChildren<FaintPlayerEffect>()?.excute(d.faintPlayerDuration);
    }

    void showHitEffect(SubChopData d)
    {
        if (d.hitEffectPrefab == null) return;
        var effect = ObjectPool.instance?.getObject(d.hitEffectPrefab);
        if (effect == null) return;
        var point = d.hitEffectPointTrans != null && d.hitEffectPointTrans.SceneObject.IsAlive ? d.hitEffectPointTrans : myTrans;
        effect.Transform.Position = point.Position;
    }

    public void setEffects(AHaveLifeObject unit, SubChopData d) =>
        WeaponEffectsUtil.setEffects(unit, d.effects, d.effectsHappenRatio, (owner?.damage ?? 0f) * (1f + d.damageAddRatio));

    /// <summary>The defender's side of the formula for a strike; a raised shield faces the strike centre.</summary>
    public float getDamageByArmorAndShield(SubChopData d, float damage, AHaveLifeObject unit)
    {
        var center = strikeCenter(d.centerTrans);
        var toUnit = CombatGeometry.flat(center.Position, unit.Transform.Position);
        float angle = MathX.Angle(-MathX.Horizontal(unit.Transform.Forward), toUnit);
        return ArmorUtil.getFinalDamageWithShield(damage, unit, owner != null && owner.isBoss, AttackEnum.MELEE, angle, shieldDamageRatio);
    }

    Transform strikeCenter(Transform? centerTrans) =>
        centerTrans != null && centerTrans.SceneObject.IsAlive ? centerTrans : ownerTrans;

    /// <summary>
    /// A strike lands when the target can be hurt, lies within <paramref name="angle"/> degrees of the
    /// attacker's forward direction, is not behind an obstacle and is within reach of the strike centre.
    /// </summary>
    public virtual bool isHitTarget(float angle, float range, AHaveLifeObject? target, Transform? centerTrans)
    {
        if (!isLive(target) || target!.isInvincible || target.canNotBeTargeted || !target.SceneObject.ActiveInHierarchy) return false;
        var center = strikeCenter(centerTrans).Position;
        var targetPos = target.Transform.Position;
        var toTarget = CombatGeometry.flat(center, targetPos);
        if (toTarget.LengthSquared() > 1e-8f && MathX.Angle(MathX.Horizontal(ownerTrans.Forward), toTarget) > angle) return false;
        var from = ownerTrans.Position;
        var ray = CombatGeometry.flat(from, targetPos);
        float length = ray.Length();
        int mask = ignoreObstacleLow ? CombatGeometry.obstacleMask : CombatGeometry.obstacleAndLowMask;
        if (length > 1e-5f && World.Physics.Raycast(from, ray / length, length, mask, out hitInfo)) return false;
        float reach = CombatGeometry.halfWidth(target) + range;
        return toTarget.LengthSquared() <= reach * reach;
    }

    /// <summary>Within the target's half width plus <see cref="AAttackActoin.range"/> of the attacker; no minimum.</summary>
    public override bool isInRange(AHaveLifeObject? t)
    {
        if (t == null) return false;
        float reach = CombatGeometry.halfWidth(t) + range;
        return CombatGeometry.flatDistanceSq(ownerTrans.Position, t.Transform.Position) <= reach * reach;
    }

    public bool isTargetOutOfRangeWhenAttack(AHaveLifeObject? t, float extraRange)
    {
        if (t == null) return false;
        float reach = CombatGeometry.halfWidth(t) + range + extraRange;
        return CombatGeometry.flatDistanceSq(ownerTrans.Position, t.Transform.Position) > reach * reach;
    }

    // lunges of runs close together may overlap, and so may their stops
    ReusableRoutines<Lunges>? _lunges;
    ReusableRoutines<StopLunge>? _stopLunges;

    void startLunges()
    {
        _lunges ??= new(() => new Lunges(this));
        var run = _lunges.Take();
        run.restart();
        _lunges.Start(this, run);
    }

    void startStopLunge(Rigidbody body, float after)
    {
        _stopLunges ??= new(() => new StopLunge());
        var run = _stopLunges.Take();
        run.restart(body, after);
        _stopLunges.Start(this, run);
    }

    /// <summary>Pushes the owner forward for each sub-move, after its delay.</summary>
    sealed class Lunges(AttackActionChop a) : ReusableRoutine
    {
        readonly WaitSecondsSlot wait = new();
        Rigidbody? body;
        ChopMoveData? move;
        float s;
        int i;
        bool waited;
        object? current;

        public void restart()
        {
            i = -1;
            waited = false;
            body = null;
            move = null;
        }

        public override object? Current => current;

        public override bool MoveNext()
        {
            current = null;
            if (i < 0)
            {
                body = a.owner?.GetComponent<Rigidbody>();
                if (body == null) return false;
                s = a.timeScale;
                i = 0;
            }
            for (; i < a.subMoves.Count; i++)
            {
                if (!waited)
                {
                    move = a.subMoves[i];
                    if (move == null || move.spd <= 0f) continue;
                    if (move.time > 0f)
                    {
                        waited = true;
                        current = wait.For(move.time / s);
                        return true;
                    }
                }
                waited = false;
                var m = move!;
                if (!body!.IsAlive) return false;
                body.Velocity = MathX.Horizontal(a.ownerTrans.Forward) * m.spd;
                if (m.duration > 0f) a.startStopLunge(body, m.duration / s);
            }
            return false;
        }
    }

    /// <summary>Stops a lunge once its duration is over.</summary>
    sealed class StopLunge : ReusableRoutine
    {
        Rigidbody? body;
        float end;

        public void restart(Rigidbody b, float after)
        {
            body = b;
            end = Time.Now + after;
        }

        public override object? Current => null;

        public override bool MoveNext()
        {
            if (Time.Now + TimeEpsilon < end) return true;
            if (body!.IsAlive) body.Velocity = Vector3.Zero;
            body = null;
            return false;
        }
    }

    protected override void onEnd()
    {
        foreach (var t in trails)
            if (t?.trailObject != null) setTrail(t.trailObject, false);
        base.onEnd();
    }

    protected override IEnumerator? waitSubActionDone()
    {
        if (!isLive(_lastTarget) && subAction != null && contineWhenTargetDie) _lastTarget = subAction.getTarget(_lastTarget);
        return base.waitSubActionDone();
    }
}
