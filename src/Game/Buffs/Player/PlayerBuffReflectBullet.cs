/*
 * Listens to the hero's bullet hits from init until OnDestroy. A hit that gets through the checks
 * has a bullet of the same name taken from ShotUtil, aimed at the shooter and fired as the hero's
 * own. The incoming bullet is recycled last, because its name, position and damage are read first.
 */
using System.Numerics;
using Game.Combat;
using Game.Data;
using Game.Projectiles;

namespace Game.Buffs;

/// <summary>Turns a hostile bullet back at its shooter (chance param1, param2 of its damage).</summary>
public sealed class PlayerBuffReflectBullet : AReflectBuff
{
    public string bulletName = "BulletForNormal";
    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onHitByBulletHander += onHitByBullet;
    }

    void onHitByBullet(ABullet b, float damage)
    {
        if (target == null || vo == null || target.dead) return;
        var shooter = b.owner;
        if (shooter == null || !shooter.IsAlive || !passesGate() || !b.canBeReflect) return;
        bulletName = b.SceneObject.Name;
        var back = ShotUtil.take(bulletName);
        if (back != null)
        {
            var from = b.Transform.Position;
            var to = shooter.Transform.Position;
            var dir = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
            // Height is already dropped, so an offset of (3, 2, 4) becomes (0.6, 0, 0.8). A
            // shooter straight above leaves zero length, which Normalize would turn into NaN.
            dir = dir.LengthSquared() > 0f ? Vector3.Normalize(dir) : target.Transform.Forward;
            back.isFriendBullet = true;
            back.owner = target.SceneObject;
            back.firePointTrans = target.Transform;
            back.damage = vo.param2 * b.damage;
            back.target = shooter.GetComponent<AHaveLifeObject>();
            back.onFire(from, dir, dir, to);
        }
        b.manuRecycle();
        reflected();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_owner != null && _owner.IsAlive) _owner.onHitByBulletHander -= onHitByBullet;
    }
}
