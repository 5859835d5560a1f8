using System.Numerics;
using Engine;
using Game.Core;
using Game.Projectiles;

namespace Game.Combat;

/// <summary>The firing protocol shared by the shooting kinds of attack, and pooled effects placed at a point.</summary>
public static class ShotUtil
{
    /// <summary>Side, fire point, owner, damage and the action's target, then fire; the fire effect shows at the fire point.</summary>
    public static void fire(AAttackActoin action, ABullet bullet, Transform firePoint, Vector3 dir, Vector3 targetPos, float damage,
        SceneObject? fireEffectPrefab)
    {
        bullet.isFriendBullet = action.isFriend;
        bullet.firePointTrans = firePoint;
        bullet.owner = action.owner?.SceneObject;
        bullet.damage = damage;
        bullet.target = action.target;
        bullet.onFire(firePoint.Position, dir, dir, targetPos);
        showPooled(fireEffectPrefab, firePoint.Position);
        Looks.BattleEffects.muzzleFlash(firePoint.Position, dir);
    }

    /// <summary>A pooled copy of an effect template placed at a point; nothing without a template or a pool.</summary>
    public static void showPooled(SceneObject? template, Vector3 at)
    {
        if (template == null) return;
        var effect = ObjectPool.instance?.getObject(template);
        if (effect != null) effect.Transform.Position = at;
    }

    /// <summary>The bullet of a pooled template, taken by name.</summary>
    public static ABullet? take(string name) => ObjectPool.instance?.getObject(name)?.GetComponent<ABullet>();
}
