using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.Projectiles;

/// <summary>
/// A pooled projectile: who fired it, what it aims at and the damage it carries. Firers take one
/// from the pool, set <see cref="isFriendBullet"/>, <see cref="firePointTrans"/>, <see cref="owner"/>,
/// <see cref="damage"/> and <see cref="target"/>, then call <see cref="onFire"/>.
/// </summary>
public abstract class ABullet : Component, IRecycleable
{
    public bool ignoreObstacle;
    public float critHappenRatio;
    public float critDamageRatio;
    public SceneObject? owner;
    public Transform? firePointTrans;
    public float damage = 1f;
    bool _isFriendBullet;
    // the colliders whose layer follows the side (filled on the live copy, never on a template)
    Collider[]? _sideColliders;
    public Transform myTrans = null!;
    public AHaveLifeObject? target;
    public bool canBeReflect = true;
    public Color jumpBloodColor = Color.White;

    /// <summary>
    /// Fired by the player's side. The bullet's colliders move to that side's bullet layer, so the
    /// collision matrix never pairs a bullet with units of its own side.
    /// </summary>
    public bool isFriendBullet
    {
        get => _isFriendBullet;
        set
        {
            _isFriendBullet = value;
            applySideLayer();
        }
    }

    protected override void Awake()
    {
        myTrans = Transform;
        _sideColliders = GetComponentsInChildren<Collider>(true).ToArray();
        applySideLayer();
    }

    void applySideLayer()
    {
        if (_sideColliders == null) return;
        int layer = _isFriendBullet ? BulletLayers.friendSide : BulletLayers.enemeySide;
        foreach (var c in _sideColliders) c.SceneObject.Layer = layer;
    }

    /// <summary>Back to the pool; every kind decides what it forgets first.</summary>
    public abstract void recycle();

    public virtual void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos) { }

    /// <summary>
    /// The defender's side of the formula, with the frontal shield stopping a bullet completely.
    /// The owner is read through a live-ness test: a shooter destroyed mid-flight is not a boss.
    /// </summary>
    public virtual float getDamageByArmor(float dmg, AHaveLifeObject unit)
    {
        var ownerLife = owner != null && owner.IsAlive ? owner.GetComponent<AHaveLifeObject>() : null;
        bool isBossAtk = ownerLife != null && ownerLife.isBoss;
        float angle = MathX.Angle(myTrans.Forward, -unit.Transform.Forward);
        return ArmorUtil.getFinalDamageWithShield(dmg, unit, isBossAtk, AttackEnum.RANGE, angle, 0f);
    }

    /// <summary>Recycles without dying: no sound, hit effect or explosion.</summary>
    public virtual void manuRecycle() => recycle();

    /// <summary>Hands the object back to the pool; one that never came from it is destroyed instead.</summary>
    protected void returnToPool()
    {
        var pool = ObjectPool.instance;
        if (pool != null && pool.IsAlive && pool.getObjPrefab(SceneObject) != null) pool.recycleObject(SceneObject, true);
        else SceneObject.Destroy(SceneObject);
    }

    /// <summary>Places the bullet at the fire point looking along the firing direction.</summary>
    protected void place(Vector3 pos, Vector3 forward)
    {
        myTrans.Position = pos;
        if (forward.LengthSquared() > 1e-12f) myTrans.Forward = forward;
    }

    /// <summary>True when the collision layer is one this bullet's side hits.</summary>
    protected bool isOpposingLayer(int layer) =>
        isFriendBullet ? layer == BulletLayers.enemey || layer == BulletLayers.flyEnemey : layer == BulletLayers.myPlayer;
}
