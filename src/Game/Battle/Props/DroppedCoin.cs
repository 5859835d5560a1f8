using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Data;
using Game.Services;

namespace Game.Battle;

/// <summary>
/// A coin an enemy drops: it bursts out, lies on the ground during the fight, and rises and flies
/// to the hero once the scene is clear. The first coin to reach the hero pays the scene's coins.
/// </summary>
public sealed class DroppedCoin : Component
{
    /// <summary>Height the coins rise to before they fly, and the height that lets them go.</summary>
    const float RiseHeight = 3f;
    const float FlyHeight = 1.5f;
    const float ExtraFall = 30f;
    const float CollectDistanceSq = 0.5f;

    // a resting coin glints about once a second
    const float GlintChancePerFrame = 0.018f;

    public Rigidbody? _rig;
    public Collider? _collider;
    public Transform? myTrans;
    public Transform? childTrans;
    public TrailRenderer? trail;
    public float forceRatio = 1f;

    /// <summary>Greatest distance a flying coin closes per second.</summary>
    public float flySpd = 50f;

    /// <summary>Spin in degrees per second at rest.</summary>
    public float rotSpd = 100f;

    bool _stated;
    float _t;
    float _currentRotSpd;
    bool _canFlyToPlayer;
    GameSession? subscribedTo;
    GameEventHandler? leaveHandler;

    protected override void Start()
    {
        _stated = true;
        _rig = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        myTrans = Transform;
        if (childTrans == null && Transform.ChildCount > 0) childTrans = Transform.GetChild(0);
        trail ??= GetComponentInChildren<TrailRenderer>(includeInactive: true);
        if (_collider != null) _collider.Enabled = false;
        go();
    }

    protected override void OnEnable()
    {
        var session = GameSession.instance;
        if (session != null && subscribedTo != session)
        {
            // one handler for the coin's life: pooled coins are enabled again and again
            leaveHandler ??= onLeaveCurrentScene;
            session.onLeaveCurrentScene += leaveHandler;
            subscribedTo = session;
        }
        // a coin handed out again by the pool is thrown afresh
        if (_stated) go();
    }

    protected override void OnDisable() => unsubscribe();

    protected override void OnDestroy() => unsubscribe();

    void unsubscribe()
    {
        if (subscribedTo != null) subscribedTo.onLeaveCurrentScene -= leaveHandler;
        subscribedTo = null;
    }

    /// <summary>Throws the coin up and out at a random heading.</summary>
    public void go()
    {
        if (_collider != null) _collider.Enabled = true;
        if (_rig != null)
        {
            _rig.IsKinematic = false;
            _rig.Velocity = Vector3.Zero;
            float heading = Rng.Range(0f, MathF.Tau);
            var side = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading));
            _rig.AddForce(Vector3.UnitY * (6f * forceRatio * Rng.Range(0.6f, 1f)) + side * (forceRatio * Rng.Range(0.8f, 1.2f)), ForceMode.Impulse);
        }
        _t = Time.Now;
        _currentRotSpd = 2f * rotSpd;
        if (trail != null)
        {
            trail.Emitting = false;
            trail.Clear();
        }
        _canFlyToPlayer = false;
    }

    protected override void Update()
    {
        var session = GameSession.instance;
        bool clear = session != null && session.isSceneClear;
        bool flying = _collider != null && _collider.Enabled;
        if (flying && _rig != null && _rig.Velocity.Y <= 0f && Time.Now - _t > (clear ? 0.5f : 1.5f))
        {
            _collider!.Enabled = false;
            _rig.IsKinematic = true;
            _rig.Velocity = Vector3.Zero;
            flying = false;
        }
        float targetSpin = rotSpd;
        if (flying)
        {
            if (_rig != null) _rig.Velocity.Y -= ExtraFall * Time.DeltaTime;
            targetSpin = 4f * rotSpd;
        }
        _currentRotSpd = MathX.Lerp(_currentRotSpd, targetSpin, Time.DeltaTime);
        if (childTrans != null)
            childTrans.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime * _currentRotSpd * MathX.Deg2Rad);

        if (!flying && Looks.BattleEffects.chance(GlintChancePerFrame)) Looks.BattleEffects.coinSparkle(Transform.Position + new Vector3(0f, 0.3f, 0f));
        var hero = session?.myPlayer;
        if (!clear || flying || hero == null || !hero.IsAlive || !hero.ActiveInHierarchy) return;
        if (trail != null) trail.Emitting = true;
        var p = Transform.Position;
        if (!_canFlyToPlayer)
        {
            if (p.Y < FlyHeight)
            {
                p.Y = MathX.Lerp(p.Y, RiseHeight, 2f * Time.DeltaTime);
                Transform.Position = p;
                if (p.Y < FlyHeight) return;
            }
            _canFlyToPlayer = true;
        }
        var target = hero.Transform.Position + Vector3.UnitY;
        p = MathX.MoveTowards(p, target, flySpd * Time.DeltaTime);
        Transform.Position = p;
        if (Vector3.DistanceSquared(p, target) < CollectDistanceSq) onReachPlayer();
    }

    /// <summary>The hero has the coin: the scene's coins are paid by the first one, and it goes back to the pool.</summary>
    public void onReachPlayer()
    {
        var session = GameSession.instance;
        if (session != null && !session.gotDropedCoins)
        {
            int paid = sceneCoins(session);
            session.gotDropedCoins = true;
            if (paid > 0)
            {
                session.addCoins(paid);
                RunFlowStats.current.coinsCollected += paid;
            }
        }
        Looks.BattleEffects.coinSparkle(Transform.Position, 4);
        if (ObjectPool.instance != null) ObjectPool.instance.recycleObject(SceneObject);
        else SceneObject.Destroy(SceneObject);
        SoundManager.playSound(SoundManager.instance?.collectGold, 0f, 1f, 1f);
    }

    /// <summary>The coins of the current wave set, with the run's coin bonus, rounded half to even.</summary>
    static int sceneCoins(GameSession session)
    {
        if (session.currentWaveID == 0 || !WaveConfProxy.instance.hasWave(session.currentWaveID)) return 0;
        var wave = WaveConfProxy.instance.getWave(session.currentWaveID);
        int amount = wave.minCoins == wave.maxCoins ? wave.maxCoins : Rng.Range(wave.minCoins, wave.maxCoins);
        return MathX.RoundToInt(amount * (1f + session.addGetCoinsRatio));
    }

    /// <summary>A coin still lying about when the hero leaves is taken along, so no scene loses its pay.</summary>
    void onLeaveCurrentScene()
    {
        if (SceneObject.ActiveInHierarchy) onReachPlayer();
    }
}
