using System.Numerics;
using Engine;
using Game.Projectiles;

namespace Game.Combat;

/// <summary>
/// Throws the weapon in hand as a boomerang bullet that comes back to the fire point. The weapon is
/// hidden while it flies, the attack lasts until it is back, and nothing but a forced break stops
/// the thrower meanwhile. Runs at its own pace whatever the owner's action speed.
/// </summary>
public class AttackActionThrowWeapon : AttackActionShoot
{
    public ABullet? thrownWeaponBullet;
    public SceneObject? weaponObj;

    public override float timeScale => 1f;

    FramesWhile _weaponFlying = null!;

    protected override void Awake()
    {
        base.Awake();
        _weaponFlying = new FramesWhile(() => isWeaponFlying);
    }

    /// <summary>The thrown bullet is still out: active and still fired by this owner (a recycled one forgets its owner).</summary>
    public bool isWeaponFlying =>
        thrownWeaponBullet != null && thrownWeaponBullet.IsAlive && thrownWeaponBullet.SceneObject.ActiveInHierarchy &&
        owner != null && thrownWeaponBullet.owner == owner.SceneObject;

    public override ABullet? getBullet()
    {
        var bullet = base.getBullet();
        if (bullet == null) return null;
        var move = bullet.GetComponent<BulletMoveBoomerang>();
        if (move != null) move.startTrans = currentFirePoint;
        thrownWeaponBullet = bullet;
        return bullet;
    }

    public override void createBullet(Vector3 dir, Vector3 targetPos)
    {
        base.createBullet(dir, targetPos);
        if (isWeaponFlying && weaponObj != null && weaponObj.IsAlive) weaponObj.SetActive(false);
    }

    protected override bool sleepsBetweenSearches => false;

    /// <summary>Shows the weapon in hand again once the thrown one is back (or gone).</summary>
    protected override void Update()
    {
        base.Update();
        if (thrownWeaponBullet == null || isWeaponFlying) return;
        thrownWeaponBullet = null;
        if (weaponObj != null && weaponObj.IsAlive) weaponObj.SetActive(true);
    }

    protected override object waitAttackTime() => _weaponFlying;

    public override bool breakAction(bool dontResetCD, bool forceBreak)
    {
        if (!forceBreak && isWeaponFlying) return false;
        return base.breakAction(dontResetCD, forceBreak);
    }
}
