/*
 * Hurts units through a trigger volume. Start settles the side, then OnTriggerEnter and
 * OnTriggerStay choose victims by layer: a hostile volume looks for the player's layer, a friendly
 * one for the enemies'. An entering victim goes through hit and then knockBack, while a staying
 * one is handled inline, with a pause between hits and no knock-back. The loss is computed by
 * getDamageByArmor and taken from the unit's life, whose setter may still refuse, filter or clamp
 * it. Obstacles are only reported through events.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Core;

namespace Game.Combat;

public delegate void ColliderHandler(Collider other);

/// <summary>
/// A trigger volume that hurts units of the other side when they enter it (and, if asked, while they
/// stay), knocks them back, shows a hit effect and reports obstacles to its owner.
/// </summary>
public class HitTargetTrigger : Component
{
    public AttackEnum attackEnum = AttackEnum.MELEE;
    public float pushAwaySpd;
    public float damage;
    public event ColliderHandler? onHitPlayerTriggerHandler;
    public event ColliderHandler? onHitObstacleTriggerHandler;
    public event ColliderHandler? onStayObstacleTriggerHandler;
    public bool isFriend;
    public Transform? hitTargetTransPoint;
    public SceneObject? hitTargetEffectPrefab;
    protected bool _started;
    /// <summary>
    /// When false, only the loss of life is skipped; events, knock-back and the effect still
    /// happen.
    /// </summary>
    public bool canDamage = true;
    public bool canDamageWhenStay;
    protected float _lastStayTime;

    public virtual float getDamageByArmor(float dmg, AHaveLifeObject unit) => ArmorUtil.getFinalDamage(dmg, unit, false, attackEnum);

    protected override void Start()
    {
        var life = GetComponentInParent<AHaveLifeObject>();
        // The side of the unit above in the hierarchy replaces the field's value; a trigger
        // without such a unit keeps its own setting.
        if (life != null) isFriend = life.isFriendUnit;
        _started = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Before Start the side may not be known yet, so a contact could be judged against the
        // wrong layer.
        if (!_started) return;
        int layer = other.SceneObject.Layer;
        if (!isFriend)
        {
            if (layer == Layers.getLayer(Layers.MY_PLAYER))
            {
                hit(other);
                knockBack(other);
            }
            if (layer == Layers.getLayer(Layers.OBSTACLE)) onHitObstacleTriggerHandler?.Invoke(other);
        }
        else if (layer == Layers.getLayer(Layers.ENEMEY))
        {
            hit(other);
            knockBack(other);
        }
        else if (layer == Layers.getLayer(Layers.OBSTACLE))
        {
            onHitObstacleTriggerHandler?.Invoke(other);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_started) return;
        int layer = other.SceneObject.Layer;
        if (layer == Layers.getLayer(Layers.OBSTACLE))
        {
            onStayObstacleTriggerHandler?.Invoke(other);
            return;
        }
        if (!canDamageWhenStay) return;
        bool target = isFriend ? layer == Layers.getLayer(Layers.ENEMEY) : layer == Layers.getLayer(Layers.MY_PLAYER);
        // One clock serves the whole trigger, not each victim: a stay hit at 10.0 bars the next
        // until after 10.5, whichever unit is inside.
        if (!target || Time.Now - _lastStayTime <= 0.5f) return;
        var unit = other.SceneObject.GetComponent<AHaveLifeObject>();
        if (unit == null) return;
        unit.lastHitDir = horizontalFromTrigger(other);
        float d = getDamageByArmor(damage, unit);
        if (canDamage) unit.life -= d;
        unit.onHitByTrigger(this, d);
        onHitPlayerTriggerHandler?.Invoke(other);
        _lastStayTime = Time.Now;
        showHitEffect();
    }

    void hit(Collider other)
    {
        var unit = other.SceneObject.GetComponent<AHaveLifeObject>();
        if (unit != null)
        {
            // Stored before life drops, because the setter can raise the death event at once and
            // its listeners then already find this contact's direction.
            unit.lastHitDir = horizontalFromTrigger(other);
            if (canDamage) unit.life -= getDamageByArmor(damage, unit);
        }
        onHitPlayerTriggerHandler?.Invoke(other);
        showHitEffect();
    }

    void knockBack(Collider other)
    {
        if (pushAwaySpd <= 0f) return;
        var dir = horizontalFromTrigger(other);
        // Normalizing a zero vector would give NaN, so a victim exactly above or at the centre is
        // pushed along world Z.
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        var body = other.SceneObject.GetComponent<Rigidbody>() ?? other.GetComponentInParent<Rigidbody>();
        if (body != null) body.Velocity = dir * pushAwaySpd;
    }

    Vector3 horizontalFromTrigger(Collider other)
    {
        var d = other.Transform.Position - Transform.Position;
        return new Vector3(d.X, 0f, d.Z);
    }

    void showHitEffect()
    {
        if (hitTargetEffectPrefab == null || ObjectPool.instance == null) return;
        var effect = ObjectPool.instance.getObject(hitTargetEffectPrefab);
        if (effect != null) effect.Transform.Position = (hitTargetTransPoint ?? Transform).Position;
    }
}
