using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Core;

namespace Game.Combat;

/// <summary>
/// The unit of every enemy: registers in the battle's enemy list while enabled, leaves it at death,
/// counts the kill, drops coins and goes back to the pool.
/// </summary>
public class AEnemey : AUnit
{
    public SceneObject? creator;
    public Rigidbody? myRig;
    public float spd = 5f;
    public int coinCount = 3;
    /// <summary>Seconds the body stays on the floor before the object goes back to the pool.</summary>
    public float dieDuration = 1.5f;
    protected bool _destroyed;

    EnemeyBaseStats baseStats;
    int aliveLayer;
    bool subscribedToLeave;

    protected override void Awake()
    {
        base.Awake();
        baseStats = EnemeyBaseStats.Capture(this);
        aliveLayer = SceneObject.Layer;
    }

    protected override void Start()
    {
        myRig = GetComponent<Rigidbody>();
        var session = GameSession.instance;
        if (session != null)
        {
            session.onLeaveCurrentScene += onLeaveCurrentScene;
            subscribedToLeave = true;
        }
    }

    protected override void OnEnable()
    {
        // A pooled enemy comes back with its template's stats: wave boosts never compound.
        if (_dead)
        {
            baseStats.Restore(this);
            SceneObject.SetLayerRecursively(aliveLayer);
            life = orgLife;
        }
        var session = GameSession.instance;
        if (session == null) return;
        session.enemeys.Add(this);
        session.fireEnemeySpawn(this);
    }

    protected override void OnDisable()
    {
        // deactivated while alive (scene left, pool): it is no longer in play
        GameSession.instance?.enemeys.Remove(this);
    }

    protected override void OnDestroy()
    {
        if (subscribedToLeave && GameSession.instance != null) GameSession.instance.onLeaveCurrentScene -= onLeaveCurrentScene;
        _destroyed = true;
    }

    void onLeaveCurrentScene()
    {
        if (!_destroyed) SceneObject.Destroy(SceneObject);
    }

    public override void onDie()
    {
        base.onDie();
        SceneObject.SetLayerRecursively(Layers.getLayer(Layers.COLLIDE_ENV));
        var session = GameSession.instance;
        if (session != null)
        {
            if (session.enemeys.Remove(this))
            {
                session.killedUnitNumInOneWave++;
                session.killedUnitNumTotal++;
                session.fireEnemeyDie(this);
            }
            else session.friends.Remove(this);
        }
        createCoins();
        if (dieEffectPrefab != null && ObjectPool.instance != null)
        {
            var effect = ObjectPool.instance.getObject(dieEffectPrefab);
            if (effect != null) effect.Transform.Position = Transform.Position;
        }
        Invoke(recycleBody, dieDuration);
    }

    void recycleBody()
    {
        if (ObjectPool.instance != null && ObjectPool.instance.getObjPrefab(SceneObject) != null)
            ObjectPool.instance.recycleObject(SceneObject, true);
        else SceneObject.Destroy(SceneObject);
    }

    public void createCoins()
    {
        var pool = ObjectPool.instance;
        if (pool == null || !pool.hasPrefab("DroppedCoin")) return;
        for (int i = 0; i < coinCount; i++)
        {
            var coin = pool.getObject("DroppedCoin");
            if (coin != null) coin.Transform.Position = Transform.Position;
        }
    }
}
