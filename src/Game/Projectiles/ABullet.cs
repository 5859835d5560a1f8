using Engine;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>A pooled projectile: who fired it, what it aims at and the damage it carries.</summary>
public abstract class ABullet : Component
{
    public bool ignoreObstacle;
    public SceneObject? owner;
    public Transform? firePointTrans;
    public float damage = 1f;
    public bool isFriendBullet;
    public AHaveLifeObject? target;

    /// <summary>The defender's side of the formula for this bullet; a dead or missing owner is not a boss.</summary>
    public virtual float getDamageByArmor(float dmg, AHaveLifeObject unit)
    {
        var ownerLife = owner != null && owner.IsAlive ? owner.GetComponent<AHaveLifeObject>() : null;
        return ArmorUtil.getFinalDamage(dmg, unit, ownerLife != null && ownerLife.isBoss, AttackEnum.RANGE);
    }
}
