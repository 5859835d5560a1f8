/*
 * Borrows a particle object from the pool in init, sizes and plays it, then copies the victim's
 * position to it each frame. The base class runs the timer and its end calls release, which hands
 * the object back whether or not the victim still lives. A row without a particle leaves
 * particleObj null, and only the timer runs.
 */
using Engine;
using Engine.Rendering;
using Game.Combat;
using Game.Core;

namespace Game.Buffs;

/// <summary>A particle effect that follows the victim while the effect lasts and stops emitting just before the end.</summary>
public sealed class AShowParticleEffect : AWeaponEffect
{
    const float StopBefore = 0.5f;

    public SceneObject? particleObj;
    public bool _stoped;
    readonly List<ParticleEmitter> _emitters = new(4);

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        _stoped = false;
        particleObj = vo.particle != null ? ObjectPool.instance?.getObject(vo.particle) : null;
        if (particleObj == null) return;
        var scale = particleObj.GetComponent<PSScale>();
        var volume = target.GetComponent<Engine.Physics.Collider>();
        if (scale != null && volume != null) scale.setScale(volume.Bounds.Size.X);
        _emitters.Clear();
        particleObj.CollectComponents(_emitters, includeInactive: true);
        foreach (var ps in _emitters) ps.Play();
        particleObj.Transform.Position = target.Transform.Position;
    }

    protected override void Update()
    {
        // This call may end the effect and release the object, so the null checks have to come
        // after it.
        base.Update();
        if (particleObj == null || !particleObj.IsAlive || target == null || vo == null) return;
        particleObj.Transform.Position = target.Transform.Position;
        // With durations 3, emission stops about 2.5 seconds in; rows of 0.5 seconds or less are
        // not stopped early.
        if (_stoped || vo.durations <= StopBefore || leftTime >= StopBefore) return;
        _stoped = true;
        foreach (var ps in _emitters) ps.Stop();
    }

    protected override void release()
    {
        if (particleObj != null && particleObj.IsAlive) ObjectPool.instance?.recycleObject(particleObj);
        particleObj = null;
        _emitters.Clear();
    }
}
