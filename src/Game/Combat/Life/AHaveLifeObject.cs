/*
 * Keeps one unit's life, combat stats and record of recent blows for the attack code, the damage
 * formulas and the displays to share. Awake fills life from orgLife. Code that hurts the unit
 * lowers life and reports the blow through the onHitBy methods, which are separate steps. The life
 * setter filters and clamps the request, then calls onLifeChange and, at zero, onDie, and these
 * raise the subscribers' events. Overrides of those methods have to call the base, or the events
 * and the death flag stop working.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Projectiles;
using Game.Services;

namespace Game.Combat;

public delegate void NoParamHandler();
public delegate void LifeChangeHandler(float oldLife, float newLife, float maxLife);
public delegate void HitByBulletHandler(ABullet bullet, float damage);
public delegate void HitByActionHandler(AAttackActoin action, float damage, bool isCrit);
public delegate void HitByTriggerHandler(HitTargetTrigger trigger, float damage);
public delegate void AttackTargetHandler(AHaveLifeObject target, float damage);
public delegate void ActionExcuteHandler(AHaveLifeObject target, AAttackActoin action);
public delegate void ChopAttackTargetHandler(AHaveLifeObject target, AAttackActoin action, SubChopData chopData, float damage);
/// <summary>
/// Receives the requested life, not the damage, and returns the life to use, which is clamped
/// afterwards.
/// </summary>
public delegate float LifeFilter(float newLife);

/// <summary>
/// The life of anything that can be hurt, with every combat stat the damage formula reads.
/// Every change of life goes through the guarded setter, which raises the unit's events.
/// </summary>
public abstract class AHaveLifeObject : Component, IHaveLife
{
    public AudioClip? hitByActionSound;
    public AudioClip? hitByBulletSound;
    public bool ingoreIndirectBullet;
    public bool canBePushAway = true;
    public bool haveShield;
    public float pushAwayMultiper = 1f;
    public bool isInvincible;
    public bool canNotBeTargeted;
    public bool isAirCraft;
    public float orgLife = 10f;
    /// <summary>
    /// Copied from orgLife in Awake only. The setter clamps to orgLife, so a later change of
    /// orgLife moves the cap without moving this value.
    /// </summary>
    public float initLife;
    public float damage;
    public bool isFriendUnit;
    public float armor;
    public float armorRatio;
    public float reduceAllAtkRatio;
    public float reduceMeleeAtkRatio;
    public float reduceRangeAtkRatio;
    public float reduceTrapAtkRatio;
    public float reduceMelleAtkValue;
    public float reduceRangeAtkValue;
    public float addBaseDamageRatio;
    public float addBaseDamageValue;
    public float addDamageMeleeRatio;
    public float addDamageRangeRatio;
    public float addDamageBossRatio;
    public float addDamageMonsterRatio;
    public float reduceBossAtkRatio;
    public float reduceMonsterAtkRatio;
    public float addDamageBossValue;
    public float addDamageMonsterValue;
    public float addDamageMeleeValue;
    public float addDamageRangeValue;
    public float actionSpdRatio = 1f;
    public float critAttackHappenRatio;
    public float critAttackDamageRatio;
    public float evadeRatio;
    public LifeFilter? caLifeHandler;
    public UnitEnum unitEnum = UnitEnum.MELLE_UNIT;
    public float immuneRatio = 1f;
    public float faintEneneyRatio;
    public bool isLifeLocked;
    protected float _life;
    /// <summary>
    /// Records that onDie has run, so further writes at zero life do not raise death again.
    /// </summary>
    protected bool _dead;

    // subscriber lists rather than delegates: the displays and brains that come and go with units
    // join and leave them all through a fight, and a delegate's change allocates
    Subscribers<NoParamHandler>? _onDie;
    Subscribers<LifeChangeHandler>? _onLifeChange;
    Subscribers<HitByBulletHandler>? _onHitByBullet;
    Subscribers<HitByActionHandler>? _onHitByAction;

    public event NoParamHandler? onDieHandler
    {
        add => (_onDie ??= new()).Add(value);
        remove => _onDie?.Remove(value);
    }

    public event LifeChangeHandler? onLifeChangeHandler
    {
        add => (_onLifeChange ??= new()).Add(value);
        remove => _onLifeChange?.Remove(value);
    }

    public event HitByBulletHandler? onHitByBulletHander
    {
        add => (_onHitByBullet ??= new()).Add(value);
        remove => _onHitByBullet?.Remove(value);
    }

    public event HitByActionHandler? onHitByActionHander
    {
        add => (_onHitByAction ??= new()).Add(value);
        remove => _onHitByAction?.Remove(value);
    }
    public event HitByTriggerHandler? onHitByTriggerHander;
    public event AttackTargetHandler? onAttackTargetHandler;
    public event ActionExcuteHandler? onActionExcuteHandler;
    public event ChopAttackTargetHandler? onChopAttackTargetHander;
    public event ChopAttackTargetHandler? onChopMultiAttackTargetHander;

    public ABullet? lastHitBullet;
    public AAttackActoin? lastHitAction;
    public float lastHitActionTime;
    public Vector3 lastHitDir;
    public Vector3 lastPushAwayVel;

    /// <summary>
    /// Reads life rather than _dead, so it is already true while onLifeChange runs for a fatal
    /// blow, before onDie.
    /// </summary>
    public bool dead => life <= 0f;

    /// <summary>
    /// Armor 10 with ratio 0.5 gives 15; a ratio of -1.5 would give -5 and is cut to 0.
    /// </summary>
    public float realArmor => MathF.Max(0f, armor * (1f + armorRatio));

    /// <summary>A unit whose status effects are weakened counts as a boss.</summary>
    public bool isBoss => immuneRatio < 1f;

    protected override void Awake()
    {
        // Written to the field directly, so no filter, event or death check runs here.
        _life = orgLife;
        initLife = orgLife;
        // the lists come with the unit: displays that join later in the fight then only add to them
        _onDie ??= new();
        // The null check keeps a list that a subscriber created by joining before Awake.
        _onLifeChange ??= new();
        _onHitByBullet ??= new();
        _onHitByAction ??= new();
    }

    public virtual float life
    {
        get => _life;
        set
        {
            // a non-finite request (a broken formula upstream) must never be stored
            if (!float.IsFinite(value)) return;
            // Refuses losses but lets healing through, and is judged on the request, before the
            // filter sees it. The lock below stops changes both ways.
            if (value < _life && isInvincible) return;
            if (isLifeLocked) return;
            // The filter sees the value before clamping, so overkill arrives negative: life 5
            // minus 8 comes in as -3.
            if (caLifeHandler != null) value = caLifeHandler(value);
            if (!float.IsFinite(value)) return;
            float old = _life;
            _life = MathF.Min(MathF.Max(value, 0f), orgLife);
            // The test uses the unclamped request, so at life 10 of 10 a request for 12 still
            // calls onLifeChange(10, 10, 10).
            if (value != old) onLifeChange(old, _life, orgLife);
            // The field is read again because an onLifeChange override may have written life
            // itself, as the training dummy does to refill, which calls the death off.
            if (_life <= 0f && !_dead) onDie();
            // Life back above zero rearms the unit, so its next fall to zero runs onDie again.
            if (life > 0f && _dead) _dead = false;
        }
    }

    public virtual void onDie()
    {
        // Set before the event, so a listener that writes life at zero does not start a second
        // death.
        _dead = true;
        fireDieHandler();
    }

    /// <summary>Raises the died event without dying: what holds on to this unit lets go, as at a death.</summary>
    public void fireDieHandler()
    {
        if (_onDie == null) return;
        using var raise = _onDie.StartRaise();
        for (int i = 0; i < raise.Count; i++) raise[i]();
    }

    public virtual void onHitByAction(AAttackActoin action, float damage, bool isCrit)
    {
        // A unit at zero life gets no event, record or sound, so a fatal blow is heard here only
        // if it is reported before the life is taken.
        if (life <= 0f) return;
        if (_onHitByAction != null)
        {
            using var raise = _onHitByAction.StartRaise();
            for (int i = 0; i < raise.Count; i++) raise[i](action, damage, isCrit);
        }
        // Listeners have already run by now, so during the event these fields still describe the
        // previous blow.
        lastHitActionTime = Time.Now;
        lastHitBullet = null;
        lastHitAction = action;
        // Without a living owner the unit's own position stands in and lastHitDir becomes zero,
        // which code that normalizes it must allow for.
        var from = action.owner != null && action.owner.IsAlive ? action.owner.Transform.Position : Transform.Position;
        lastHitDir = HorizontalOf(Transform.Position - from);
        SoundManager.playSound(hitByActionSound, 0f, 1f, 1f);
    }

    public void onHitByBullet(ABullet bullet, float damage)
    {
        if (life <= 0f) return;
        if (_onHitByBullet != null)
        {
            using var raise = _onHitByBullet.StartRaise();
            for (int i = 0; i < raise.Count; i++) raise[i](bullet, damage);
        }
        lastHitBullet = bullet;
        lastHitAction = null;
        // Uses the flight direction instead of positions; with the height dropped, a steep shot
        // gives a vector shorter than 1.
        lastHitDir = HorizontalOf(bullet.Transform.Forward);
        SoundManager.playSound(hitByBulletSound, 0f, 1f, 1f);
    }

    /// <summary>
    /// Has no zero-life check: HitTargetTrigger calls it after taking life, so a fatal contact is
    /// still reported.
    /// </summary>
    public virtual void onHitByTrigger(HitTargetTrigger trigger, float damage) => onHitByTriggerHander?.Invoke(trigger, damage);

    public virtual void onWillBeHitByAction(AAttackActoin action) { }

    /// <summary>
    /// The last argument is the setter's orgLife, the current cap, and hides the field of the same
    /// name.
    /// </summary>
    public virtual void onLifeChange(float oldLife, float newLife, float initLife)
    {
        if (_onLifeChange == null) return;
        using var raise = _onLifeChange.StartRaise();
        for (int i = 0; i < raise.Count; i++) raise[i](oldLife, newLife, initLife);
    }

    /// <summary>
    /// Replaces the body's velocity instead of adding to it, and records the push even when there
    /// is no Rigidbody.
    /// </summary>
    public virtual void wasPushAway(Vector3 vel)
    {
        lastPushAwayVel = vel;
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Velocity = vel;
    }

    /// <summary>
    /// Takes a force, unlike wasPushAway, and does nothing unless overridden; AEnemey applies it as
    /// a damped impulse.
    /// </summary>
    public virtual void pushAway(Vector3 force) { }

    /// <summary>
    /// Writes are ignored here, so callers may set it on units that cannot move.
    /// </summary>
    public virtual bool isMoving
    {
        get => false;
        set { }
    }

    // ---- raisers for events whose firing belongs to the attack code ----
    public void fireAttackTarget(AHaveLifeObject target, float dmg) => onAttackTargetHandler?.Invoke(target, dmg);
    public void fireActionExcute(AHaveLifeObject target, AAttackActoin action) => onActionExcuteHandler?.Invoke(target, action);
    public void fireChopAttackTarget(AHaveLifeObject target, AAttackActoin action, SubChopData chop, float dmg) => onChopAttackTargetHander?.Invoke(target, action, chop, dmg);
    public void fireChopMultiAttackTarget(AHaveLifeObject target, AAttackActoin action, SubChopData chop, float dmg) => onChopMultiAttackTargetHander?.Invoke(target, action, chop, dmg);

    static Vector3 HorizontalOf(Vector3 v) => new(v.X, 0f, v.Z);
}
