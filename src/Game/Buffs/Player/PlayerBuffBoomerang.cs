/*
 * Keeps three slots, one per throwing direction, and refills only the empty ones on each melee
 * hit. Update frees a slot once its bullet is gone, so the next hit can throw that direction
 * again.
 */
using Engine;
using Game.Combat;
using Game.Data;
using Game.Projectiles;

namespace Game.Buffs;

/// <summary>Melee hits keep up to three boomerangs out (front-left, front-right, behind), of param1 damage; they return to the hero.</summary>
public sealed class PlayerBuffBoomerang : AMeleeHitBuff
{
    public string bulletName = "BulletForBoomerang";
    public readonly ABullet?[] slots = new ABullet?[3];

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var t = owner.Transform;
        var from = t.Position + BuffBulletUtil.Up;
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] != null) continue;
            slots[i] = i switch
            {
                0 => BuffBulletUtil.fire(bulletName, from, t.Forward - t.Right, vo.param1, owner.SceneObject),
                1 => BuffBulletUtil.fire(bulletName, from, t.Forward + t.Right, vo.param1, owner.SceneObject),
                _ => BuffBulletUtil.fire(bulletName, from - t.Forward, -t.Forward, vo.param1, owner.SceneObject),
            };
        }
    }

    protected override void Update()
    {
        // An inactive object counts as finished just like a destroyed one; testing only IsAlive
        // would leave the slot taken while a deactivated bullet still exists.
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is { } b && (!b.IsAlive || !b.SceneObject.ActiveSelf)) slots[i] = null;
    }
}
