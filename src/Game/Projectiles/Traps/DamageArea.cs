using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.Projectiles;

/// <summary>
/// A patch of ground that hurts the other side's units: on entering, and every
/// <see cref="stayHurtInterval"/> seconds while they stay. One timer serves the whole area.
/// </summary>
public class DamageArea : Component
{
    public AttackEnum attackEnum = AttackEnum.TRAP;
    public float damage = 10f;
    public bool isFriend;
    public bool _started;
    public bool hurtWhenStay = true;
    public float stayHurtInterval = 0.5f;
    public float _time = float.NegativeInfinity;

    protected override void Start() => _started = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_started) hurt(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (_started && hurtWhenStay && Time.Now - _time >= stayHurtInterval) hurt(other);
    }

    void hurt(Collider other)
    {
        int layer = other.SceneObject.Layer;
        int victims = Layers.getLayer(isFriend ? Layers.ENEMEY : Layers.MY_PLAYER);
        if (layer != victims) return;
        _time = Time.Now;
        var unit = other.SceneObject.GetComponent<AHaveLifeObject>();
        if (unit == null || !unit.IsAlive || unit.life <= 0f) return;
        unit.life -= ArmorUtil.getFinalDamage(damage, unit, false, attackEnum);
    }
}
