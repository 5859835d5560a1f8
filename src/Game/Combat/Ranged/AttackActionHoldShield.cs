using System.Collections;
using Engine;
using Game.Battle;

namespace Game.Combat;

/// <summary>
/// Raises the owner's shield right after it was struck by an attack: frontal hits are stopped while
/// it is up. It stays up at least two seconds and drops once the hero stops attacking it; a blow
/// stopped by the shield flashes the shield-hit effect. Runs at its own pace whatever the owner's
/// action speed.
/// </summary>
public class AttackActionHoldShield : AAttackActoin
{
    public const string ShieldBool = "Shield";

    /// <summary>Seconds after a break before the shield can be raised again.</summary>
    public const float ReraiseDelay = 1.5f;

    /// <summary>Only an attack that struck the owner this recently raises the shield.</summary>
    public const float HitWindow = 0.5f;

    /// <summary>The hero must be this close (3D).</summary>
    public const float HeroDistance = 12f;

    public const float MinRaisedSeconds = 2f;
    public const float CheckInterval = 0.2f;

    public SceneObject? hitShieldEffect;
    public float hitShieldEffectDuration = 0.5f;
    public float breakShieldTime = -10f;
    protected Routine? _cor;

    HitByActionHandler _onActionHit = null!;
    HitByBulletHandler _onBulletHit = null!;
    bool _listening;

    public override float timeScale => 1f;

    protected override void Awake()
    {
        base.Awake();
        _onActionHit = (_, damage, _) => onShieldHit(damage);
        _onBulletHit = (_, damage) => onShieldHit(damage);
        if (hitShieldEffect != null) hitShieldEffect.SetActive(false);
        _endCheck = new EndCheck(this);
        _flash = new Flash(this);
    }

    // the runs are reused at every raise and hit (a raise stops the previous ones; a hit restarts its flash)
    EndCheck _endCheck = null!;
    Flash _flash = null!;

    public override bool isActive
    {
        get
        {
            if (owner == null || Time.Now - breakShieldTime < ReraiseDelay || !base.isActive) return false;
            var hero = GameSession.instance?.myPlayer;
            if (hero == null || !hero.IsAlive) return false;
            if ((hero.Transform.Position - myTrans.Position).LengthSquared() > HeroDistance * HeroDistance) return false;
            return Time.Now - owner.lastHitActionTime < HitWindow;
        }
    }

    public override void excute()
    {
        base.excute();
        if (!_attacking || owner == null) return;
        owner.haveShield = true;
        setShieldAni(true);
        listen(true);
        StartRoutine(_endCheck.restart());
    }

    /// <summary>After the minimum time, drops the shield once the hero attacks nothing, or something else.</summary>
    sealed class EndCheck(AttackActionHoldShield a) : IEnumerator
    {
        float start, next;
        bool raised;

        public EndCheck restart()
        {
            start = Time.Now;
            raised = false;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (!raised)
            {
                if (Time.Now - start + TimeEpsilon < MinRaisedSeconds) return true;
                raised = true;
                next = Time.Now;
            }
            if (Time.Now + TimeEpsilon < next) return true;
            var hero = GameSession.instance?.myPlayer;
            var heroLife = hero != null && hero.IsAlive ? hero.GetComponent<AHaveLifeObject>() : null;
            if (heroLife == null || heroLife.life <= 0f) return false;
            var running = hero!.GetComponent<AttackActionSwitcher>()?.workingAction;
            if (running == null || running.target != a.owner)
            {
                a.onEnd();
                return false;
            }
            next = Time.Now + CheckInterval;
            return true;
        }

        public void Reset() => restart();
    }

    void onShieldHit(float damage)
    {
        if (damage != 0f || hitShieldEffect == null || hitShieldEffectDuration == 0f) return;
        StopRoutine(_cor);
        _cor = StartRoutine(_flash.restart());
    }

    /// <summary>Shows the shield's hit effect for its duration.</summary>
    sealed class Flash(AttackActionHoldShield a) : RestartableRoutine
    {
        float start;

        protected override RoutineBegin begin()
        {
            var effect = a.hitShieldEffect!;
            effect.SetActive(false);
            effect.SetActive(true);
            start = Time.Now;
            return RoutineBegin.StepNow;
        }

        protected override bool step()
        {
            if (Time.Now - start + TimeEpsilon < a.hitShieldEffectDuration) return true;
            a.hitShieldEffect!.SetActive(false);
            a._cor = null;
            return false;
        }
    }

    void setShieldAni(bool on)
    {
        var a = animator;
        if (a != null && a.IsAlive) a.SetBool(ShieldBool, on);
    }

    void listen(bool on)
    {
        if (owner == null || on == _listening) return;
        _listening = on;
        if (on)
        {
            owner.onHitByActionHander += _onActionHit;
            owner.onHitByBulletHander += _onBulletHit;
        }
        else
        {
            owner.onHitByActionHander -= _onActionHit;
            owner.onHitByBulletHander -= _onBulletHit;
        }
    }

    /// <summary>Every break request is remembered: the shield cannot come straight back up.</summary>
    public override bool breakAction(bool dontResetCD, bool forceBreak)
    {
        breakShieldTime = Time.Now;
        return base.breakAction(dontResetCD, forceBreak);
    }

    protected override void onEnd()
    {
        base.onEnd();
        _cor = null;
        if (hitShieldEffect != null && hitShieldEffect.IsAlive) hitShieldEffect.SetActive(false);
        if (owner != null) owner.haveShield = false;
        setShieldAni(false);
        listen(false);
    }
}
