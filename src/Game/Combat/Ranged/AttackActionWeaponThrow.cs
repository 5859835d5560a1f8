using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Game.Combat;

/// <summary>
/// Throws the weapon straight ahead as a damaging trigger and brings it back to the hand: it turns
/// back at the end of its throw, or at once when it strikes the hero or a wall. The thrower stands
/// frozen meanwhile and cannot be interrupted until the weapon is back.
/// </summary>
public class AttackActionWeaponThrow : AAttackActoin
{
    /// <summary>Closer than this to the hand the weapon counts as back at once.</summary>
    const float BackDistance = 1e-3f;

    public bool goBackWhenHitPlayer = true;
    public bool goBackWhenHitObstacle = true;
    public float throwDis;
    public float throwSpd;
    public HitTargetTrigger? hitTrigger;
    public Transform? throwStartTrans;
    public Tween? goOutTween;
    protected bool _isWeaponOut;
    protected bool _isBack;

    Tween? _backTween;
    // the last moves out and back, played again at the next throw
    Tween? _outMove, _backMove;
    Collider? _volume;
    Rigidbody? _ownerBody;
    bool _listening;
    Action _goBack = null!;
    Action _onBack = null!;
    ColliderHandler _onHitPlayer = null!;
    ColliderHandler _onHitObstacle = null!;

    public bool isWeaponOut => _isWeaponOut;

    protected override void Awake()
    {
        base.Awake();
        _goBack = goBack;
        _onBack = onBack;
        _weaponOut = new FramesWhile(() => _isWeaponOut);
        _outMove = World.Tweens.SpareMove();
        _backMove = World.Tweens.SpareMove();
        _onHitPlayer = _ => { if (goBackWhenHitPlayer) goBack(); };
        _onHitObstacle = _ => { if (goBackWhenHitObstacle) goBack(); };
        _volume = hitTrigger?.GetComponent<Collider>();
        if (_volume != null) _volume.Enabled = false;
        _ownerBody = owner?.GetComponent<Rigidbody>();
    }

    Transform home => throwStartTrans != null && throwStartTrans.SceneObject.IsAlive ? throwStartTrans : ownerTrans;

    protected override void onAttack()
    {
        base.onAttack();
        throwOut();
    }

    void throwOut()
    {
        if (hitTrigger == null || !hitTrigger.IsAlive) return;
        _isWeaponOut = true;
        _isBack = false;
        var weapon = hitTrigger.Transform;
        // thrown level: the weapon keeps its height above the floor
        var end = ownerTrans.Position + MathX.NormalizedOrZero(MathX.Horizontal(ownerTrans.Forward)) * throwDis;
        end.Y = weapon.Position.Y;
        hitTrigger.damage = realDamage;
        if (_volume != null) _volume.Enabled = true;
        setOwnerFrozen(true);
        listen(true);
        // no speed, no distance: the throw has arrived as it starts
        if (throwSpd <= 0f || throwDis <= 0f)
        {
            weapon.Position = end;
            goBack();
            return;
        }
        goOutTween = _outMove = World.Tweens.Move(weapon, end, throwDis / throwSpd, _outMove).SetLink(weapon.SceneObject).OnComplete(_goBack);
    }

    /// <summary>Turns the weapon back to the hand; a second call while it returns does nothing.</summary>
    public void goBack()
    {
        goOutTween?.Kill();
        goOutTween = null;
        if (_isBack || !_isWeaponOut) return;
        _isBack = true;
        setOwnerFrozen(false);
        var weapon = hitTrigger!.Transform;
        var to = home.Position;
        float dist = Vector3.Distance(weapon.Position, to);
        if (throwSpd <= 0f || dist < BackDistance)
        {
            weapon.Position = to;
            onBack();
            return;
        }
        _backTween = _backMove = World.Tweens.Move(weapon, to, dist / throwSpd, _backMove).SetLink(weapon.SceneObject).OnComplete(_onBack);
    }

    void onBack()
    {
        _backTween = null;
        _isWeaponOut = false;
        listen(false);
    }

    /// <summary>The thrower's pose and body stay put while the weapon flies out.</summary>
    void setOwnerFrozen(bool frozen)
    {
        var a = animator;
        if (a != null && a.IsAlive) a.Speed = frozen ? 0f : 1f;
        if (_ownerBody != null && _ownerBody.IsAlive) _ownerBody.IsKinematic = frozen;
    }

    void listen(bool on)
    {
        if (hitTrigger == null || on == _listening) return;
        _listening = on;
        if (on)
        {
            hitTrigger.onHitPlayerTriggerHandler += _onHitPlayer;
            hitTrigger.onHitObstacleTriggerHandler += _onHitObstacle;
        }
        else
        {
            hitTrigger.onHitPlayerTriggerHandler -= _onHitPlayer;
            hitTrigger.onHitObstacleTriggerHandler -= _onHitObstacle;
        }
    }

    FramesWhile _weaponOut = null!;

    protected override object waitAttackTime() => _weaponOut;

    public override bool breakAction(bool dontResetCD, bool forceBreak)
    {
        if (!forceBreak && _isWeaponOut) return false;
        return base.breakAction(dontResetCD, forceBreak);
    }

    /// <summary>A run that ends with the weapon still out (a forced break) puts it back in the hand.</summary>
    protected override void onEnd()
    {
        base.onEnd();
        goOutTween?.Kill();
        goOutTween = null;
        _backTween?.Kill();
        _backTween = null;
        if (_isWeaponOut && hitTrigger != null && hitTrigger.IsAlive) hitTrigger.Transform.Position = home.Position;
        _isWeaponOut = false;
        _isBack = false;
        listen(false);
        setOwnerFrozen(false);
        if (_volume != null && _volume.IsAlive) _volume.Enabled = false;
    }
}
