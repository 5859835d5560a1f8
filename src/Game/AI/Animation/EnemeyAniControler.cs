using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.Looks;
using Game.Projectiles;

namespace Game.AI;

/// <summary>
/// Drives a unit's animator from game events: idle and moving as the unit stops and starts, the hit
/// reaction with a flash and a shake of the body, and the death (directional, or a ragdoll thrown by
/// the last knock-back). Triggers from the rest of the game go through its queue, one per frame.
/// </summary>
public class EnemeyAniControler : Component
{
    public const string idleState = "Idle";
    public const string walkState = "Walk";

    public bool useRagDoll;
    public Rigidbody? ragDollRig;
    public string walkBoolName = "Walk";
    public string dieTriggerName = "Die";
    public string hittedTriggerName = "Hitted";

    /// <summary>Seconds from the death to the removal of the unit; 0 = never.</summary>
    public float dieDuration = 3f;
    public string moveTriggerName = "Moving";
    public string idleTriggerName = "Idle";
    public string rollTriggerName = "Roll";

    /// <summary>Death from a blow in front; empty = the plain death.</summary>
    public string dieFrontTriggerName = "DieFront";

    /// <summary>Death from a blow behind; empty = the plain death.</summary>
    public string dieBackTriggerName = "DieBack";
    public AttackActionSwitcher? switcher;

    /// <summary>The body mesh that flashes (with every mesh under it); the first under the body when empty.</summary>
    public MeshRenderer? meshRender;

    /// <summary>The transform that shakes; the animator's body when empty.</summary>
    public Transform? graphicTrans;
    public Animator? animator;
    public AUnit? unit;
    public Vector3 _graphicOrgPos;
    public List<Collider> ragdollColliders = new();
    protected Routine? _cor;
    protected bool _dead;
    public float ragDollPushAwayXZSpdRatio = 1f;
    public float ragDollPushAwayYSpdRatio = 0.1f;
    protected bool _moving;
    public Queue<string> triggerQueue = new();
    public int frame;

    List<MeshRenderer> _renderers = new();
    readonly HitFlash _flash = new();
    UnitLook? _look;
    bool _listening;
    bool _shakeReserved;

    protected override void Awake()
    {
        if (useRagDoll) collectRagdoll();
        animator = GetComponentInChildren<Animator>(true);
        if (animator == null)
        {
            Enabled = false;
            return;
        }
        unit = GetComponent<AUnit>();
        switcher = GetComponentInChildren<AttackActionSwitcher>(true);
        if (unit != null)
        {
            unit.onDieHandler += onDie;
            listenDamage();
            unit.onFaintUpdateHandler += onFaintUpdate;
            _listening = true;
        }
        endMoving();
        graphicTrans ??= bodyOf(animator);
        // without a chosen mesh the whole figure flashes
        _renderers = HitFlash.collectRenderers(meshRender, graphicTrans, SceneObject);
        meshRender ??= graphicTrans.SceneObject.GetComponentInChildren<MeshRenderer>(true) ?? GetComponentInChildren<MeshRenderer>(true);
        _look = GetComponent<UnitLook>();
        _graphicOrgPos = graphicTrans.LocalPosition;
        // its hurt shake is kept ready while it lives, so a sweep through a crowd makes none
        World.Tweens.ReserveShake();
        _shakeReserved = true;
    }

    /// <summary>The transform the animator poses: its body, else its first child as the animator itself picks.</summary>
    internal static Transform bodyOf(Animator a) =>
        a.Body ?? (a.SceneObject.ChildCount > 0 ? a.SceneObject.GetChild(0).Transform : a.Transform);

    protected override void OnDestroy()
    {
        if (_shakeReserved) World.Tweens.ReleaseShake();
        // the unit's events go with its object
        if (!_listening || unit == null || unit.SceneObject.IsBeingDestroyed) return;
        unit.onDieHandler -= onDie;
        unit.onFaintUpdateHandler -= onFaintUpdate;
        stopListeningDamage();
    }

    /// <summary>The unit's hurt events that show the hit effect; enemies react to every damaging hit.</summary>
    protected virtual void listenDamage()
    {
        unit!.onHitByActionHander += onHitByAction;
        unit.onHitByBulletHander += onHitByBullet;
    }

    protected virtual void stopListeningDamage()
    {
        unit!.onHitByActionHander -= onHitByAction;
        unit.onHitByBulletHander -= onHitByBullet;
    }

    void onHitByAction(AAttackActoin action, float damage, bool isCrit)
    {
        if (damage > 0f) showHitEffect();
    }

    void onHitByBullet(ABullet bullet, float damage)
    {
        if (damage > 0f) showHitEffect();
    }

    protected override void Update()
    {
        checkMoving();
        if (triggerQueue.Count == 0) return;
        var t = triggerQueue.Dequeue();
        if (_dead && !isDeathTrigger(t)) return;
        playTrigger(t);
    }

    /// <summary>Queues <paramref name="t"/>; it plays on a later frame, one trigger per frame.</summary>
    public void SetTrigger(string t)
    {
        triggerQueue.Enqueue(t);
        frame = 1;
    }

    /// <summary>Starts or ends the moving animation when the unit's movement changed.</summary>
    public void checkMoving()
    {
        if (unit == null) return;
        bool moving = unit.isMoving;
        if (moving && !_moving) beginMoving();
        else if (!moving && _moving) endMoving();
    }

    /// <summary>The hit reaction: stops the current move and plays the hurt animation.</summary>
    public void onHitted()
    {
        if (animator != null) animator.ApplyRootMotion = false;
        _moving = false;
        SetTrigger(hittedTriggerName);
    }

    /// <summary>Back from the hurt look: normal brightness and the body at rest (door, revive).</summary>
    public void resumeFromHit()
    {
        if (_cor != null) StopRoutine(_cor);
        _cor = null;
        HitFlash.setBrightness(_renderers, 1f);
        HitFlash.putBack(graphicTrans, _graphicOrgPos, true);
    }

    /// <summary>Alive again (revive): the death no longer filters the triggers.</summary>
    public void reset() => _dead = false;

    public static void SetLayerRecursively(SceneObject obj, int layer) => obj.SetLayerRecursively(layer);

    void playTrigger(string t)
    {
        if (animator == null) return;
        // a movement trigger left pending by a state without that exit must not outlive the opposite one
        if (string.Equals(t, moveTriggerName, StringComparison.Ordinal)) animator.ResetTrigger(idleTriggerName);
        else if (string.Equals(t, idleTriggerName, StringComparison.Ordinal)) animator.ResetTrigger(moveTriggerName);
        animator.SetTrigger(t);
    }

    bool isDeathTrigger(string t) =>
        string.Equals(t, dieTriggerName, StringComparison.Ordinal)
        || string.Equals(t, dieFrontTriggerName, StringComparison.Ordinal)
        || string.Equals(t, dieBackTriggerName, StringComparison.Ordinal);

    void beginMoving()
    {
        if (_dead) return;
        animator!.ApplyRootMotion = false;
        SetTrigger(moveTriggerName);
        _moving = true;
        groundUnit();
    }

    void endMoving()
    {
        if (_dead) return;
        animator!.ApplyRootMotion = false;
        _moving = false;
        SetTrigger(idleTriggerName);
        groundUnit();
    }

    void groundUnit()
    {
        if (unit == null) return;
        var p = unit.Transform.Position;
        if (p.Y == 0f) return;
        p.Y = 0f;
        unit.Transform.Position = p;
    }

    void onFaintUpdate()
    {
        if (unit != null && unit.isFaint && switcher?.workingRootAction == null) SetTrigger(idleTriggerName);
    }

    protected void showHitEffect()
    {
        if (unit != null) BattleEffects.hitSpark(unit.Transform.Position + new Vector3(0f, 1f, 0f) - 0.3f * unit.lastHitDir, unit.lastHitDir);
        _look?.onHit();
        if (_cor != null) StopRoutine(_cor);
        _cor = StartRoutine(_flash.play(graphicTrans, _graphicOrgPos, _renderers));
        var state = animator!.CurrentStateName;
        bool calm = string.Equals(state, idleState, StringComparison.Ordinal)
            || (string.Equals(state, walkState, StringComparison.Ordinal) && unit != null && !unit.isFriendUnit);
        if (calm && switcher?.workingRootAction == null) onHitted();
    }

    void onDie()
    {
        if (_dead || unit == null) return;
        BattleEffects.deathBurst(unit.Transform.Position + new Vector3(0f, 0.8f, 0f), _look != null ? _look.debrisColor : Color.White);
        animator!.Speed = 1f;
        SetTrigger(dieTriggerFor(unit.lastHitDir));
        var body = unit.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        if (useRagDoll && unit.lastPushAwayVel != Vector3.Zero) throwRagdoll(body);
        if (dieDuration > 0f) SceneObject.Destroy(unit.SceneObject, dieDuration);
        _dead = true;
    }

    /// <summary>
    /// The death trigger for a last blow travelling along <paramref name="d"/>: from the front the unit
    /// turns along the blow and falls forward, from behind it turns against it and falls back.
    /// </summary>
    string dieTriggerFor(Vector3 d)
    {
        if (d == Vector3.Zero) return dieTriggerName;
        var forward = unit!.Transform.Forward;
        bool fromFront = MathX.Angle(forward, d) > MathX.Angle(-forward, d);
        var name = fromFront ? dieFrontTriggerName : dieBackTriggerName;
        if (string.IsNullOrEmpty(name)) return dieTriggerName;
        unit.Transform.Rotation = MathX.LookRotation(fromFront ? d : -d);
        animator!.ApplyRootMotion = true;
        return name;
    }

    void collectRagdoll()
    {
        var holder = GetComponentInChildren<Animator>(true);
        if (holder == null) return;
        foreach (var volume in holder.GetComponentsInChildren<Collider>(true))
        {
            // the unit's own volume keeps it on the floor; only the body's parts are the ragdoll
            if (volume.IsTrigger || volume.SceneObject == SceneObject) continue;
            ragdollColliders.Add(volume);
            volume.Enabled = false;
            var part = volume.GetComponent<Rigidbody>();
            if (part != null) part.IsKinematic = true;
        }
    }

    void throwRagdoll(Rigidbody? ownBody)
    {
        var u = unit!;
        animator!.Enabled = false;
        foreach (var volume in ragdollColliders)
        {
            volume.Enabled = true;
            var part = volume.GetComponent<Rigidbody>();
            if (part != null) part.IsKinematic = false;
        }
        if (ownBody != null) ownBody.IsKinematic = true;
        var own = u.GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        SetLayerRecursively(u.SceneObject, Layers.getLayer(Layers.COLLIDE_ENV));
        var v = u.lastPushAwayVel * 3f;
        if (v.Length() < 80f) v = Vector3.Normalize(v) * 80f;
        if (ragDollRig != null) ragDollRig.Velocity = v * ragDollPushAwayXZSpdRatio + v * ragDollPushAwayYSpdRatio;
        foreach (var weapon in u.GetComponentsInChildren<SeprateWeapon>(true))
            weapon.throwAway(u.lastPushAwayVel, u.Transform.Position, dieDuration);
    }
}
