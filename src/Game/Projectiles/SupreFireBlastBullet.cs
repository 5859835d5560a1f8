using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>
/// A blast that erupts in segments along a line, one every <see cref="interval"/> seconds; each
/// segment is armed for half a second and its first contact reaches <see cref="onHitTrigger"/>.
/// It goes back to the pool half a second after the last segment.
/// </summary>
public class SupreFireBlastBullet : ABullet
{
    public const float EruptionTime = 0.5f;

    public float interval = 0.35f;

    readonly List<ParticleEmitter> _particles = new();
    readonly List<Renderer> _flashes = new();
    bool _active;

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < SceneObject.ChildCount; i++) armSegment(SceneObject.GetChild(i), false);
    }

    /// <summary>Arms or disarms a segment: its volume, its particles and the flash it shows while erupting.</summary>
    void armSegment(SceneObject segment, bool on)
    {
        var volume = segment.GetComponent<Collider>();
        if (volume != null) volume.Enabled = on;
        _particles.Clear();
        segment.CollectComponents(_particles, includeInactive: true);
        foreach (var ps in _particles)
        {
            ps.PlayOnAwake = false;
            if (on) ps.Play();
            else ps.Pause();
        }
        _flashes.Clear();
        segment.CollectComponents(_flashes, includeInactive: true);
        foreach (var r in _flashes)
            if (r is not ParticleEmitter) r.Enabled = on;
        _particles.Clear();
        _flashes.Clear();
    }

    public override void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos)
    {
        place(new Vector3(pos.X, 0f, pos.Z), MathX.Horizontal(forward));
        _active = true;
        StartRoutine(erupt());
    }

    IEnumerator erupt()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            StartRoutine(eruption(SceneObject.GetChild(i)));
            yield return new WaitSeconds(interval);
        }
        yield return new WaitSeconds(EruptionTime);
        recycle();
    }

    IEnumerator eruption(SceneObject segment)
    {
        armSegment(segment, true);
        yield return new WaitSeconds(EruptionTime);
        armSegment(segment, false);
    }

    public void onHitTrigger(Collider other)
    {
        if (!_active || !SceneObject.ActiveInHierarchy) return;
        var unit = other.SceneObject.GetComponent<AUnit>();
        if (unit == null) return;
        if (isOpposingLayer(other.SceneObject.Layer)) unit.life -= getDamageByArmor(damage, unit);
    }

    /// <summary>Disarms every segment and goes back to the pool.</summary>
    public override void recycle()
    {
        _active = false;
        StopAllRoutines();
        for (int i = 0; i < SceneObject.ChildCount; i++) armSegment(SceneObject.GetChild(i), false);
        owner = null;
        target = null;
        firePointTrans = null;
        if (SceneObject.ActiveSelf) returnToPool();
    }
}
