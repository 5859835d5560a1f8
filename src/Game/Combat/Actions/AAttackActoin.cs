using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.AI;
using Game.Control;
using Game.Core;
using Game.Services;

namespace Game.Combat;

public delegate void CreateBulletHandler(Vector3 dir, Vector3 pos);

/// <summary>
/// An attack of a unit: a component on a child object of the unit. It keeps its own target up to date
/// and, when told to execute, runs its timeline: face the target, prepare, attack, chained sub-action,
/// end, then cooldown. Every phase time is divided by the owner's action speed taken at execution.
/// Used as it is, its hits come from its effect and collider timelines (a stomp); kinds add strikes,
/// projectiles or movement.
/// </summary>
public partial class AAttackActoin : Component
{
    /// <summary>Action speeds at or below zero (stacked slows) would stretch the timeline forever.</summary>
    public const float MinActionSpdRatio = 0.05f;

    /// <summary>Slack for frame-stepped comparisons of game time, which is kept in single precision.</summary>
    protected const float TimeEpsilon = 1e-4f;

    public event NoParamHandler? onPrepareHander;
    public event NoParamHandler? onAttackHander;
    public event CreateBulletHandler? onCreateBulletHandler;
    public float range = 15f;
    public float minRange;
    public float prepareTime = 1f;
    public float attackTime = 1f;
    public float damageAddRatio;
    public bool holdPosWhenHitted;
    public AudioClip? prepareSound;
    public AudioClip? attackSound;
    public float cd = 3f;
    public bool canIngoreObstacle;
    public bool needRotToTargetWhenPrepare = true;
    public float rotateToTargetSpdWhenPrepare = 10f;
    public float rotateToTargetDuration;
    public bool needUpdateTargetPosWhenPrepare = true;
    public bool needRotateToTargetduringAttack;
    public float rotateToTargetSpdDuringAttack = 10f;
    public string attackTriggerAniName = "Attack1";
    public bool shakeWhenAttack;
    public bool isFriend;
    public AUnit? owner;
    protected AHaveLifeObject? _target;
    public Transform myTrans = null!;
    public Transform ownerTrans = null!;
    public bool isSubAction;
    public AAttackActoin? subAction;
    protected Animator? _animator;
    public float rotateToTargetBeforePrepareSpd;
    public bool applyRootMotion;
    public bool canBreakWhenHit;
    public List<AttackActionEffectVO> effects = new();
    public List<AttackActionColliderVO> colliders = new();
    public float activeMinLifeRatio;
    public float activeMaxLifeRatio = 1f;
    protected float _startTime;
    protected float _startPrepareTime;
    protected float _endTime;
    protected bool _attacking;
    protected AHaveLifeObject? _lastTarget;
    AttackTimeline? _timeline;
    PrepareTracking? _prepareTracking;
    EffectTimeline? _effectTimeline;
    ColliderTimeline? _colliderTimeline;
    SubActionWait? _subActionWait;
    Routine _prepareRun;
    // the timeline yields its phase waits one at a time, so one slot serves both
    readonly WaitSecondsSlot _phaseWait = new();
    protected Vector3 _lastTargetPos;
    protected float _nowActionSpdRatio = 1f;
    protected int _frame;
    public int findTargetFrameInterval = 30;
    public AHaveLifeObject? ignoreTarget;
    public bool ignoreObstacleLow = true;
    public bool useSphereRayCast = true;
    public float hitRadius = 0.3f;
    protected RaycastHit hitInfo;

    // scratch of the timelines, reused run after run
    readonly List<ParticleEmitter> _particles = new();
    bool _animatorSearched;

    // ---- reads ----

    public virtual float timeScale => _nowActionSpdRatio;

    /// <summary>The owner stands still while this action runs.</summary>
    public virtual bool needStopOwner => true;

    public virtual bool isActive
    {
        get
        {
            if (owner == null || owner.orgLife <= 0f) return false;
            float ratio = owner.life / owner.orgLife;
            return activeMinLifeRatio <= ratio && ratio <= activeMaxLifeRatio;
        }
    }

    public virtual bool isCD => _endTime != 0f && Time.Now - _endTime < cd;

    public virtual float realDamage => (owner?.damage ?? 0f) * (1f + damageAddRatio);

    public float realCD => cd;

    public Transform weaponTrans => ownerTrans;

    /// <summary>The current target; a unit that was destroyed or died since it was chosen counts as none.</summary>
    public AHaveLifeObject? target
    {
        get => isLive(_target) ? _target : null;
        set => _target = value;
    }

    public AHaveLifeObject? lastTarget => _lastTarget;
    public Vector3 lastTargetPos => _lastTargetPos;
    public bool attacking => _attacking;

    /// <summary>Game time the prepare phase of the current run started; 0 until then.</summary>
    public float startPrepareTime => _startPrepareTime;

    /// <summary>The first animation controller under the action's scene root, found on first use.</summary>
    protected Animator? animator
    {
        get
        {
            if (!_animatorSearched)
            {
                _animator = SceneObject.Root.GetComponentInChildren<Animator>(includeInactive: true);
                _animatorSearched = true;
            }
            return _animator;
        }
    }

    protected static bool isLive(AHaveLifeObject? unit) => unit != null && unit.IsAlive && unit.life > 0f;

    // ---- life cycle ----

    protected override void Awake()
    {
        owner = GetComponentInParent<AUnit>();
        ownerTrans = owner != null ? owner.Transform : Transform;
        myTrans = Transform;
        isSubAction = SceneObject.Parent?.GetComponent<AAttackActoin>() != null;
        _frame = World.Random.Range(0, 30);
        // the run's routine objects come with the unit, not at its first attack in the fight
        _timeline ??= new AttackTimeline(this);
        if (rotateToTargetBeforePrepareSpd > 0f) _faceTarget ??= new FaceTarget(this);
        if (needRotToTargetWhenPrepare || needUpdateTargetPosWhenPrepare) _prepareTracking ??= new PrepareTracking(this);
        if (effects.Count > 0) _effectTimeline ??= new EffectTimeline(this);
        if (colliders.Count > 0) _colliderTimeline ??= new ColliderTimeline(this);
        if (needRotateToTargetduringAttack)
        {
            _attackTurns ??= new(() => new AttackTurn(this));
            _attackTurns.Prepare(1);
        }
        subAction = null;
        if (SceneObject.ChildCount > 0)
        {
            var first = SceneObject.GetChild(0);
            if (first.ActiveSelf) subAction = first.GetComponent<AAttackActoin>();
        }
        if (subAction != null) _subActionWait ??= new SubActionWait();
        hideEffectsAndColliders();
    }

    /// <summary>
    /// Counts the owner's living frames and looks for a target every <see cref="findTargetFrameInterval"/>
    /// of them. Between searches it sleeps (a sub-action, which never searches, for good): the calls slept
    /// through count as living frames, since a unit that dies never lives again.
    /// </summary>
    protected override void Update()
    {
        bool sleeps = sleepsBetweenSearches;
        if (isSubAction || owner == null)
        {
            if (sleeps) SkipUpdates(int.MaxValue);
            return;
        }
        if (owner.life <= 0f) return;
        _frame += sleeps ? 1 + SkippedUpdates : 1;
        int interval = findTargetFrameInterval;
        if (interval <= 0) return;
        if (_frame % interval == 0) findATarget();
        if (sleeps) SkipUpdates(interval - 1 - _frame % interval);
    }

    /// <summary>False for actions whose own update has work every frame.</summary>
    protected virtual bool sleepsBetweenSearches => true;

    /// <summary>A disabled action ends its run (and its cooldown starts).</summary>
    protected override void OnDisable()
    {
        if (_attacking) onEnd();
    }

    // ---- execution ----

    /// <summary>Runs the timeline against <see cref="target"/> (set by the caller).</summary>
    public virtual void excute()
    {
        StopAllRoutines();
        if (owner == null || !owner.IsAlive) return;
        float spd = owner.actionSpdRatio;
        _nowActionSpdRatio = spd > MinActionSpdRatio ? spd : MinActionSpdRatio;
        var t = target;
        if (t != null) owner.fireActionExcute(t, this);
        if (needStopOwner)
        {
            owner.isMoving = false;
            owner.GetComponent<EnemeyAniControler>()?.checkMoving();
        }
        _attacking = true;
        _startTime = Time.Now;
        _startPrepareTime = 0f;
        _lastTarget = t;
        if (t != null) _lastTargetPos = t.Transform.Position;
        StartRoutine((_timeline ??= new AttackTimeline(this)).restart());
        // the run may have ended at once (no target at the prepare start)
        if (!_attacking) return;
        if (effects.Count > 0) StartRoutine((_effectTimeline ??= new EffectTimeline(this)).restart());
        if (colliders.Count > 0) StartRoutine((_colliderTimeline ??= new ColliderTimeline(this)).restart());
    }

    /// <summary>
    /// Parts of the run shown at their times after the prepare start and taken back after their
    /// durations: effects and hit volumes (a routine reused at every run).
    /// </summary>
    abstract class PartTimeline<TPart, TShown>(AAttackActoin action, int parts) : RestartableRoutine
        where TPart : class
        where TShown : class
    {
        protected readonly AAttackActoin action = action;
        // sized for the action's parts, so a run never grows them
        readonly List<TPart> pending = new(parts);
        readonly List<(TShown shown, float offAt)> shownUntil = new(parts);
        protected float s;

        /// <summary>The parts of this run, in the order they were given.</summary>
        protected abstract void collect(List<TPart> into);

        protected abstract float timeOf(TPart part);

        protected abstract float durationOf(TPart part);

        /// <summary>Shows a part; returns what to take back after its duration, or null.</summary>
        protected abstract TShown? show(TPart part);

        protected abstract void hide(TShown shown);

        // the parts are timed from the prepare start: wait for it
        protected override RoutineBegin begin()
        {
            if (action._startPrepareTime == 0f) return RoutineBegin.BeginNext;
            s = action.timeScale;
            pending.Clear();
            shownUntil.Clear();
            collect(pending);
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            if (pending.Count == 0 && shownUntil.Count == 0) return false;
            float now = Time.Now;
            float elapsed = now - action._startPrepareTime;
            for (int i = 0; i < pending.Count;)
            {
                var part = pending[i];
                if (elapsed + TimeEpsilon < timeOf(part) / s)
                {
                    i++;
                    continue;
                }
                pending.RemoveAt(i);
                var shown = show(part);
                float duration = durationOf(part);
                if (shown != null && duration > 0f) shownUntil.Add((shown, now + duration / s));
            }
            for (int i = 0; i < shownUntil.Count;)
            {
                var (shown, offAt) = shownUntil[i];
                if (now + TimeEpsilon < offAt)
                {
                    i++;
                    continue;
                }
                shownUntil.RemoveAt(i);
                hide(shown);
            }
            return true;
        }
    }

    /// <summary>Switches the hit volumes on at their times, and off after their durations.</summary>
    sealed class ColliderTimeline(AAttackActoin action) : PartTimeline<AttackActionColliderVO, Collider>(action, action.colliders.Count)
    {
        protected override void collect(List<AttackActionColliderVO> into)
        {
            foreach (var c in action.colliders)
                if (c != null && c.collider != null && c.duration >= 0f && c.time >= 0f) into.Add(c);
        }

        protected override float timeOf(AttackActionColliderVO part) => part.time;

        protected override float durationOf(AttackActionColliderVO part) => part.duration;

        protected override Collider? show(AttackActionColliderVO part)
        {
            var volume = part.collider!;
            if (!volume.IsAlive) return null;
            volume.Enabled = true;
            var trigger = volume.GetComponent<HitTargetTrigger>();
            if (trigger != null) trigger.damage = action.realDamage;
            return volume;
        }

        protected override void hide(Collider shown)
        {
            if (shown.IsAlive) shown.Enabled = false;
        }
    }

    /// <summary>Shows the effects at their times and hides those used in place after their durations.</summary>
    sealed class EffectTimeline(AAttackActoin action) : PartTimeline<AttackActionEffectVO, SceneObject>(action, action.effects.Count)
    {
        protected override void collect(List<AttackActionEffectVO> into)
        {
            foreach (var e in action.effects)
                if (e != null && e.effect != null && e.time >= 0f && e.enabled) into.Add(e);
        }

        protected override float timeOf(AttackActionEffectVO part) => part.time;

        protected override float durationOf(AttackActionEffectVO part) => part.duration;

        protected override SceneObject? show(AttackActionEffectVO part) => action.showEffect(part, s);

        protected override void hide(SceneObject shown)
        {
            if (shown.IsAlive) shown.SetActive(false);
        }
    }

    /// <summary>Shows one effect; returns the object when it was used in place (it then has to be hidden again).</summary>
    SceneObject? showEffect(AttackActionEffectVO e, float s)
    {
        var template = e.effect!;
        SceneObject shown;
        bool inPlace = !isTemplate(template);
        if (inPlace)
        {
            if (!template.IsAlive) return null;
            shown = template;
        }
        else
        {
            var pool = ObjectPool.instance;
            if (pool == null || owner == null) return null;
            var copy = pool.getObject(template);
            if (copy == null) return null;
            shown = copy;
            var p = ownerTrans.Position;
            if (p.Y <= 0f) p.Y = 0.05f;
            shown.Transform.Position = p;
            shown.Transform.Rotation = template.Transform.LocalRotation;
            var scaler = shown.GetComponent<PSScale>();
            if (scaler != null) scaler.setScale(e.autoScaleParticle ? CombatGeometry.horizontalSize(owner.SceneObject) : e.particleScale);
        }
        shown.SetActive(true);
        _particles.Clear();
        shown.CollectComponents(_particles);
        foreach (var ps in _particles) ps.SimulationSpeed = s;
        _particles.Clear();
        return inPlace ? shown : null;
    }

    /// <summary>An effect that is not part of a live unit is an object template.</summary>
    static bool isTemplate(SceneObject obj) => obj.IsPrototype || obj.Parent == null;

    /// <summary>Starts the chained sub-action against the last target; what to wait on until it ends, or null when none runs.</summary>
    protected virtual IEnumerator? waitSubActionDone()
    {
        var sub = subAction;
        if (!isLive(_lastTarget) || sub == null || !sub.IsAlive || !sub.SceneObject.ActiveInHierarchy) return null;
        sub.StopAllRoutines();
        sub._endTime = 0f;
        sub.target = _lastTarget;
        sub.excute();
        return (_subActionWait ??= new SubActionWait()).restart(sub);
    }

    /// <summary>Waits while a sub-action runs (reused at every run).</summary>
    sealed class SubActionWait : IEnumerator
    {
        AAttackActoin? sub;

        public SubActionWait restart(AAttackActoin action)
        {
            sub = action;
            return this;
        }

        public object? Current => null;

        public bool MoveNext() => sub != null && sub.IsAlive && sub._attacking;

        public void Reset() { }
    }

    FaceTarget? _faceTarget;

    protected virtual IEnumerator waitFaceTarget() => _faceTarget ??= new FaceTarget(this);

    /// <summary>Turns the owner to the recorded target position, a frame at a time; keeps no state between steps.</summary>
    sealed class FaceTarget(AAttackActoin a) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            if (a.owner == null || !a.owner.IsAlive) return false;
            var t = a.ownerTrans;
            var p = t.Position;
            var v = CombatGeometry.flat(p, a._lastTargetPos);
            if (a._lastTargetPos == p || v.LengthSquared() < 1e-8f) return false;
            var aim = MathX.LookRotation(v);
            t.Rotation = Quaternion.Lerp(t.Rotation, aim, MathX.Clamp01(Time.DeltaTime * a.rotateToTargetBeforePrepareSpd));
            return MathX.Angle(t.Rotation, aim) >= 5f;
        }

        public void Reset() { }
    }

    /// <summary>What the timeline yields for the prepare phase: a wait, or a routine of a kind's own.</summary>
    protected virtual object waitPrepareTime() => _phaseWait.For(prepareTime / timeScale);

    /// <summary>What the timeline yields for the attack phase: a wait, or a routine of a kind's own.</summary>
    protected virtual object waitAttackTime() => _phaseWait.For(attackTime / timeScale);

    /// <summary>Called when the attack phase is over, before the sub-action; kinds use it.</summary>
    protected virtual void onSelfAttackEnd() { }

    protected virtual void onStartPreapare()
    {
        playAttackAni();
        _startPrepareTime = Time.Now;
        onPrepareHander?.Invoke();
        if (needRotToTargetWhenPrepare || needUpdateTargetPosWhenPrepare)
        {
            // a tracking still running is restarted, never run twice
            StopRoutine(_prepareRun);
            _prepareRun = StartRoutine((_prepareTracking ??= new PrepareTracking(this)).restart());
        }
        SoundManager.playSound(prepareSound, 0f, 1f, 1f);
    }

    /// <summary>Turns and tracks the target during the first part of the prepare phase (a routine reused at every run).</summary>
    sealed class PrepareTracking(AAttackActoin action) : RestartableRoutine
    {
        float trackFor, prepareFor;

        protected override RoutineBegin begin()
        {
            var a = action;
            if (a.target == null)
            {
                a.onEnd();
                return RoutineBegin.End;
            }
            if (a.target == a.owner) return RoutineBegin.End;
            float s = a.timeScale;
            trackFor = a.rotateToTargetDuration / s;
            prepareFor = a.prepareTime / s;
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            var a = action;
            var t = a._lastTarget;
            if (!isLive(t)) return false;
            float elapsed = Time.Now - a._startPrepareTime;
            if (elapsed + TimeEpsilon >= prepareFor) return false;
            if (a.rotateToTargetDuration > 0f && elapsed < trackFor)
            {
                var p = t!.Transform.Position;
                if (a.needRotToTargetWhenPrepare) a.turnOwnerTowards(p, Time.DeltaTime * a.rotateToTargetSpdWhenPrepare);
                if (a.needUpdateTargetPosWhenPrepare) a._lastTargetPos = p;
            }
            return true;
        }
    }

    protected virtual void playAttackAni()
    {
        if (string.IsNullOrEmpty(attackTriggerAniName)) return;
        var a = animator;
        if (a == null) return;
        a.ApplyRootMotion = applyRootMotion;
        a.Speed = timeScale;
        setAniTrigger(a, attackTriggerAniName);
    }

    /// <summary>Sets a trigger through the owner's animation control when it runs, else on the controller.</summary>
    protected void setAniTrigger(Animator a, string trigger)
    {
        var control = owner?.GetComponent<EnemeyAniControler>();
        if (control != null && control.Enabled) control.SetTrigger(trigger);
        else a.SetTrigger(trigger);
    }

    protected virtual void onAttack()
    {
        SoundManager.playSound(attackSound, 0f, 1f, 1f);
        onAttackHander?.Invoke();
        if (shakeWhenAttack) ShakeCam.shake();
        if (needRotateToTargetduringAttack) startAttackTurn();
    }

    ReusableRoutines<AttackTurn>? _attackTurns;

    void startAttackTurn()
    {
        _attackTurns ??= new(() => new AttackTurn(this));
        var turn = _attackTurns.Take();
        turn.restart();
        _attackTurns.Start(this, turn);
    }

    /// <summary>Keeps facing the target for the unscaled attack time.</summary>
    sealed class AttackTurn(AAttackActoin a) : ReusableRoutine
    {
        float start;

        public void restart() => start = Time.Now;

        public override object? Current => null;

        public override bool MoveNext()
        {
            if (!(Time.Now - start < a.attackTime)) return false;
            var t = a._lastTarget;
            if (!isLive(t) || t!.SceneObject == a.SceneObject) return false;
            a.turnOwnerTowards(t.Transform.Position, Time.DeltaTime * a.rotateToTargetSpdDuringAttack);
            return true;
        }
    }

    protected void turnOwnerTowards(Vector3 point, float factor)
    {
        var v = CombatGeometry.flat(ownerTrans.Position, point);
        if (v.LengthSquared() < 1e-8f) return;
        ownerTrans.Rotation = Quaternion.Lerp(ownerTrans.Rotation, MathX.LookRotation(v), MathX.Clamp01(factor));
    }

    /// <summary>Ends the run: the cooldown starts now.</summary>
    protected virtual void onEnd()
    {
        StopAllRoutines();
        if (_animator != null && _animator.IsAlive) _animator.Speed = 1f;
        _attacking = false;
        _endTime = Time.Now;
        hideEffectsAndColliders();
    }

    void hideEffectsAndColliders()
    {
        foreach (var e in effects)
            if (e?.effect != null && !isTemplate(e.effect) && e.effect.IsAlive) e.effect.SetActive(false);
        foreach (var c in colliders)
            if (c?.collider != null && c.collider.IsAlive) c.collider.Enabled = false;
    }

    /// <summary>
    /// Interrupts the action. A running sub-action that refuses blocks the break unless forced.
    /// With <paramref name="dontResetCD"/> the interruption leaves the cooldown as it was.
    /// </summary>
    public virtual bool breakAction(bool dontResetCD, bool forceBreak)
    {
        if (_attacking && subAction != null && subAction.IsAlive && !subAction.breakAction(false, false))
        {
            if (!forceBreak) return false;
            subAction.breakAction(false, true);
        }
        float endBefore = _endTime;
        StopAllRoutines();
        _target = null;
        if (_attacking)
        {
            onEnd();
            if (dontResetCD) _endTime = endBefore;
        }
        return true;
    }

    /// <summary>Cooldown over at once; a running action is ended first so it never stays marked as attacking.</summary>
    public void forceResetCD()
    {
        if (_attacking) onEnd();
        else StopAllRoutines();
        _endTime = 0f;
    }

    // ---- targeting ----

    public virtual void findATarget() => target = getTarget(target);

    public virtual AHaveLifeObject? getTarget(AHaveLifeObject? nowTarget) => targetFinder.getTarget(this, nowTarget);

    /// <summary>The finder on the action's object; the side's default finder is added on first use.</summary>
    public ATargetFinder targetFinder
    {
        get
        {
            var finder = GetComponent<ATargetFinder>();
            if (finder != null) return finder;
            return isFriend ? AddComponent<TargetFinderForPlayer>() : AddComponent<TargetFinderForEnemey>();
        }
    }

    public bool canAttack(AHaveLifeObject? p) => isLive(p) && !p!.canNotBeTargeted && p != ignoreTarget;

    public virtual bool isInRange(AHaveLifeObject? t)
    {
        if (t == null) return false;
        float d2 = CombatGeometry.flatDistanceSq(myTrans.Position, t.Transform.Position);
        return minRange * minRange < d2 && d2 <= range * range;
    }

    public virtual bool blockByObstacle(Transform targetTrans)
    {
        if (canIngoreObstacle) return false;
        var from = ownerTrans.Position;
        var v = CombatGeometry.flat(from, targetTrans.Position);
        float length = v.Length();
        if (length < 1e-5f) return false;
        var dir = v / length;
        int mask = ignoreObstacleLow ? CombatGeometry.obstacleMask : CombatGeometry.obstacleAndLowMask;
        var physics = World.Physics;
        return useSphereRayCast
            ? physics.SphereCast(from, hitRadius, dir, length, mask, out hitInfo)
            : physics.Raycast(from, dir, length, mask, out hitInfo);
    }

    public virtual bool isInRangeAndNoObstacle(AHaveLifeObject t) => isInRange(t) && !blockByObstacle(t.Transform);

    /// <summary>Raised by kinds that create projectiles, for each one.</summary>
    protected void fireCreateBullet(Vector3 dir, Vector3 pos) => onCreateBulletHandler?.Invoke(dir, pos);
}
