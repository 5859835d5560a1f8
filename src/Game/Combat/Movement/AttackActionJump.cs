using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Battle;
using Game.Control;
using Game.Core;
using Game.Services;

namespace Game.Combat;

/// <summary>
/// A ballistic leap onto the position recorded for the target: the flight lasts twice
/// <see cref="AttackActionDash.dashDuration"/> and covers the distance exactly. The owner is
/// untouchable in the air; its damaging volume opens only near the ground on the way down.
/// </summary>
public class AttackActionJump : AttackActionDash
{
    /// <summary>Shortest half-flight: a zero duration would make the horizontal speed infinite.</summary>
    const float MinHalfFlight = 0.05f;

    const float OpenHeight = 0.2f;
    const float LandHeight = 0.1f;

    public AudioClip? landSound;
    public Transform? hitGroundEffetTransPoint;
    public SceneObject? hitGroundEffectPrefab;
    public float spdHor;
    protected Vector3 _dirHor;
    protected float _goTime;
    public Vector3 shoudPos;
    protected float _currentSpdY;
    protected float _gravity = -9.8f;
    protected float _y;
    protected bool _colliderOpen;
    protected bool _isArrived = true;

    /// <summary>The owner's own collision volume, off while it flies.</summary>
    Collider? _bodyVolume;

    public bool isArrived => _isArrived;
    public bool colliderOpen => _colliderOpen;

    /// <summary>A leap goes over walls.</summary>
    public override bool blockByObstacle(Transform targetTrans) => false;

    LeapRun _leap = null!;

    // made with the unit: its first leap in a fight builds nothing
    protected override void Awake()
    {
        base.Awake();
        _leap = new LeapRun(this);
    }

    protected override IEnumerator dash() => _leap.restart();

    /// <summary>The flight from take-off to landing, a frame at a time (reused at every leap).</summary>
    sealed class LeapRun(AttackActionJump a) : RestartableRoutine
    {
        protected override RoutineBegin begin()
        {
            if (a.owner == null) return RoutineBegin.End;
            a._currentSpdY = 0f;
            a._colliderOpen = false;
            a._isArrived = false;
            a._dashing = true;
            a.takeOff();
            if (!a._isArrived) return RoutineBegin.StepNext;
            a.arrived();
            return RoutineBegin.End;
        }

        protected override bool step()
        {
            if (!a._attacking || a.owner == null || !a.owner.IsAlive) return false;
            a.step(Time.DeltaTime);
            return a._isArrived ? land() : true;
        }

        bool land()
        {
            a.arrived();
            return false;
        }
    }

    void takeOff()
    {
        shoudPos = ownerTrans.Position;
        _goTime = Time.Now;
        float t = MathF.Max(dashDuration, MinHalfFlight);
        _currentSpdY = -_gravity * t;
        var flat = CombatGeometry.flat(ownerTrans.Position, _lastTargetPos);
        float distance = flat.Length();
        _dirHor = distance > 1e-5f ? flat / distance : MathX.NormalizedOrZero(MathX.Horizontal(ownerTrans.Forward));
        spdHor = distance / t * 0.5f;
        if (_dirHor != Vector3.Zero) ownerTrans.Forward = _dirHor;
        setUntouchable(true);
        // a body in the air pushes nothing: coming down on a unit by a wall it would shove it through
        _bodyVolume = owner!.GetComponent<Collider>();
        if (_bodyVolume != null && _bodyVolume.Enabled) _bodyVolume.Enabled = false;
        else _bodyVolume = null;
    }

    void restoreBodyVolume()
    {
        if (_bodyVolume != null && _bodyVolume.IsAlive) _bodyVolume.Enabled = true;
        _bodyVolume = null;
    }

    void step(float dt)
    {
        _currentSpdY += dt * _gravity;
        shoudPos += _dirHor * (spdHor * dt) + Vector3.UnitY * (_currentSpdY * dt);
        if (shoudPos.Y < 0f) shoudPos.Y = 0f;
        _y = shoudPos.Y;
        ownerTrans.Position = shoudPos;
        bool descending = _currentSpdY <= 0f;
        if (!descending || hitCollider == null)
        {
            if (descending && _y <= LandHeight) land();
            return;
        }
        // the volume gets one physics step before the landing closes it
        if (_colliderOpen && _y <= LandHeight)
        {
            land();
            return;
        }
        if (!_colliderOpen && _y <= OpenHeight)
        {
            hitCollider.Enabled = true;
            _colliderOpen = true;
        }
    }

    void land()
    {
        if (hitCollider != null) hitCollider.Enabled = false;
        _isArrived = true;
        if (_rig != null) _rig.Velocity = Vector3.Zero;
        var p = ownerTrans.Position;
        p.Y = 0f;
        var session = GameSession.instance;
        if (session?.worldMin != null && session.worldMax != null)
        {
            var min = session.worldMin.Position;
            var max = session.worldMax.Position;
            p.X = clampInside(p.X, min.X, max.X);
            p.Z = clampInside(p.Z, min.Z, max.Z);
        }
        ownerTrans.Position = p;
        restoreBodyVolume();
        ShakeCam.shake();
    }

    /// <summary>Into [min + 1, max − 1]; the middle of a room narrower than that.</summary>
    static float clampInside(float v, float min, float max)
    {
        if (max - min <= 2f) return (min + max) * 0.5f;
        return Math.Clamp(v, min + 1f, max - 1f);
    }

    void arrived()
    {
        if (hitGroundEffectPrefab != null && hitGroundEffetTransPoint != null)
        {
            var p = hitGroundEffetTransPoint.Position;
            ShotUtil.showPooled(hitGroundEffectPrefab, new Vector3(p.X, MathF.Max(0.15f, p.Y), p.Z));
        }
        SoundManager.playSound(landSound, 0f, 1f, 1f);
        setUntouchable(false);
        _dashing = false;
        // back on the ground the body shares the push with what it landed on
        if (_rig != null)
        {
            _rig.Velocity = Vector3.Zero;
            _rig.IsKinematic = false;
        }
    }

    /// <summary>Only the fall rams.</summary>
    protected override void onHitPlayerTriggerHandler(Collider c)
    {
        if (_currentSpdY > 0f) return;
        base.onHitPlayerTriggerHandler(c);
    }

    /// <summary>An end in mid-air (a death, a forced break) puts the owner back on the ground.</summary>
    protected override void onEnd()
    {
        if (!_isArrived && owner != null && owner.IsAlive)
        {
            var p = ownerTrans.Position;
            ownerTrans.Position = new Vector3(p.X, 0f, p.Z);
            _isArrived = true;
        }
        restoreBodyVolume();
        base.onEnd();
    }
}
