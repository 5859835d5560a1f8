using System.Collections;
using System.Numerics;
using Engine;
using Game.Combat;

namespace Game.Projectiles;

/// <summary>
/// A projectile whose damage is dealt by the hit triggers among its children; it detects nothing
/// itself and goes back to the pool <see cref="maxTime"/> seconds after firing, whatever it hits.
/// </summary>
public class BulletForAni : ABullet
{
    public List<HitTargetTrigger> ts = new();
    public ABulletMove? bMove;
    public float maxTime = 3f;

    Routine? _lifeTime;

    protected override void Awake()
    {
        base.Awake();
        ts.Clear();
        SceneObject.CollectComponents(ts, includeInactive: true);
    }

    public override void onFire(Vector3 pos, Vector3 forward, Vector3 dir, Vector3 targetPos)
    {
        foreach (var t in ts)
        {
            t.damage = damage;
            t.isFriend = isFriendBullet;
        }
        place(pos, forward);
        bMove ??= GetComponent<ABulletMove>();
        if (bMove != null)
        {
            bMove.dir = dir;
            bMove.startPos = pos;
            bMove.targetPos = targetPos;
            if (target != null) bMove.targetTrans = target.Transform;
            bMove.go();
        }
        StopRoutine(_lifeTime);
        _lifeTime = StartRoutine(recycleAfterMaxTime());
    }

    IEnumerator recycleAfterMaxTime()
    {
        yield return Wait.Seconds(maxTime);
        _lifeTime = null;
        recycle();
    }

    public override void recycle()
    {
        target = null;
        owner = null;
        firePointTrans = null;
        if (SceneObject.ActiveSelf) returnToPool();
    }
}
