using System.Numerics;
using Engine;
using Game.Combat;
using Game.Projectiles;

namespace Game.Buffs;

/// <summary>Bullets that buffs fire: friend bullets from the pool, shot straight from a point.</summary>
public static class BuffBulletUtil
{
    public const float MaxDis = 50f;
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>The hero's boosted base damage, the base of the weapon buffs' numbers.</summary>
    public static float weaponDamage(AHaveLifeObject unit) => (unit.addBaseDamageRatio + 1f) * unit.damage + unit.addBaseDamageValue;

    /// <summary>Fires the pooled bullet <paramref name="name"/> from <paramref name="pos"/> along <paramref name="dir"/>; null without a pool or template.</summary>
    public static ABullet? fire(string name, Vector3 pos, Vector3 dir, float damage, SceneObject? owner)
    {
        var bullet = ShotUtil.take(name);
        if (bullet == null) return null;
        dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : Vector3.UnitZ;
        bullet.isFriendBullet = true;
        bullet.owner = owner;
        bullet.firePointTrans = null;
        bullet.target = null;
        bullet.damage = damage;
        if (bullet is BaseBullet b) b.maxDis = MaxDis;
        bullet.onFire(pos, dir, dir, pos + dir * 10f);
        return bullet;
    }
}
