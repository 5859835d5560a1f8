using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Control;
using Game.Core;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// A dash that crashes into walls: a head-on contact (or one that slowed the dash) stops it, halves
/// its speed and leaves the owner dazed for the sub-action, which only runs after a crash.
/// </summary>
public class AttackActionDashCollideWall : AttackActionDash
{
    /// <summary>At or below this share of the dash speed a wall contact always counts.</summary>
    public const float SlowedRatio = 0.95f;

    /// <summary>At full speed a contact counts only once the wall has turned the run by more than this.</summary>
    public const float DeflectAngle = 15f;

    public AudioClip? hitWallSound;
    protected bool _hitWall;
    protected float _t;

    public bool hitWall => _hitWall;

    protected override void Start()
    {
        base.Start();
        _daze = new WaitThen(waitSubActionDone, standIdle);
        if (_trigger == null) return;
        _trigger.onHitObstacleTriggerHandler += onWallContact;
        _trigger.onStayObstacleTriggerHandler += onWallContact;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_trigger == null || _trigger.SceneObject.IsBeingDestroyed) return;
        _trigger.onHitObstacleTriggerHandler -= onWallContact;
        _trigger.onStayObstacleTriggerHandler -= onWallContact;
    }

    public override void excute()
    {
        base.excute();
        _hitWall = false;
    }

    protected override void onAttack()
    {
        _t = Time.Now;
        base.onAttack();
    }

    protected override void onHitPlayerTriggerHandler(Collider c)
    {
        if (!_attacking || _hitWall) return;
        base.onHitPlayerTriggerHandler(c);
    }

    void onWallContact(Collider c)
    {
        if (!_attacking || !_dashing || _hitWall || Time.Now - _t < 0.1f) return;
        if (c.SceneObject.Layer != Layers.getLayer(Layers.OBSTACLE)) return;
        var v = _rig != null ? MathX.Horizontal(_rig.Velocity) : Vector3.Zero;
        float speed = v.Length();
        if (speed > SlowedRatio * dashSpd && MathX.Angle(MathX.Horizontal(myTrans.Forward), v) <= DeflectAngle) return;
        crash();
    }

    void crash()
    {
        _hitWall = true;
        StopAllRoutines();
        setUntouchable(false);
        foreach (var e in effects)
            if (e?.effect != null && e.duration > 0f && e.effect.IsAlive && e.effect.Parent != null) e.effect.SetActive(false);
        StartRoutine((_daze ??= new WaitThen(waitSubActionDone, standIdle)).restart());
        if (_rig != null) _rig.Velocity *= 0.5f;
        restoreDrag();
        stopDashVolume();
        ShakeCam.shake();
        SoundManager.playSound(hitWallSound, 0f, 1f, 1f);
    }

    void stopDashVolume()
    {
        _dashing = false;
        if (hitCollider != null && hitCollider.IsAlive) hitCollider.Enabled = false;
    }

    // after a crash the dazed reaction (the sub-action) plays out, then the unit stands idle (reused at every crash)
    WaitThen? _daze;

    void standIdle()
    {
        animator?.CrossFade("Idle", 0.15f);
        onEnd();
    }

    /// <summary>The sub-action is the dazed reaction: it runs only after a crash.</summary>
    protected override IEnumerator? waitSubActionDone() => _hitWall ? base.waitSubActionDone() : null;
}
