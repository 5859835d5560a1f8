using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.AI;
using Game.Battle;
using Game.Core;
using Game.UI;

namespace Game.Combat;

/// <summary>
/// The unit of every enemy: registers in the battle's enemy list while enabled, reacts to hits,
/// is knocked back with damping, can hide, and at death leaves the lists, counts the kill,
/// drops coins and shows its death effect.
/// </summary>
public class AEnemey : AUnit
{
    public SceneObject? creator;
    public Rigidbody? myRig;
    public int totalCD = 3;
    public int _currentCD;
    public bool passed;
    public float spd = 5f;
    public float rotSpd = 10f;
    public float maxMoveTime;
    public float breakTime = 2f;
    public SceneObject? headUIPrefab;
    public bool autoInitHeadUI = true;
    public Transform? headUITrans;
    public Animator? animator;
    public int coinCount = 3;
    public AttackActionSwitcher? aSwitcher;
    public bool noAttackWhenTargetedByPlayer;
    public MoveAgent? _agent;
    public float radius;
    protected bool _headUIInited;
    public SceneObject? ui;
    Routine? _dccCor;
    float _desiredSpd;
    bool _canMove = true;
    bool _visible = true;
    protected bool _destroyed;

    /// <summary>Seconds the body lies on the floor before it is removed.</summary>
    public float dieDuration = 1.5f;

    EnemeyBaseStats baseStats;
    int aliveLayer;
    bool inPlayBefore;
    bool subscribedToLeave;
    GameEventHandler? _onLeave;

    protected override void Awake()
    {
        base.Awake();
        baseStats = EnemeyBaseStats.Capture(this);
        aliveLayer = SceneObject.Layer;
        _agent = GetComponent<MoveAgent>();
        animator = GetComponentInChildren<Animator>(true);
        aSwitcher = GetComponentInChildren<AttackActionSwitcher>(true);
        headUITrans = GetComponentInChildren<HeadUIPoint>(true)?.Transform ?? Transform;
        onHitByActionHander += reactToActionHit;
        onHitByBulletHander += reactToBulletHit;
    }

    protected override void Start()
    {
        myRig = GetComponent<Rigidbody>();
        _currentCD = totalCD;
        _desiredSpd = spd;
        if (autoInitHeadUI) initHeadUI();
        var volume = GetComponent<Collider>();
        if (volume != null)
        {
            var size = volume.Bounds.Size;
            radius = MathF.Max(size.X, size.Z) / 2f + 0.1f;
        }
        var session = GameSession.instance;
        if (session != null)
        {
            session.onLeaveCurrentScene += _onLeave ??= onLeaveCurrentScene;
            subscribedToLeave = true;
        }
    }

    protected override void OnEnable()
    {
        // a copy taken again from the pool starts from its template's stats: wave boosts never compound
        if (inPlayBefore)
        {
            baseStats.Restore(this);
            SceneObject.SetLayerRecursively(aliveLayer);
            life = orgLife;
        }
        inPlayBefore = true;
        var session = GameSession.instance;
        if (session == null) return;
        session.enemeys.Add(this);
        RunStats.onEnemeyInPlay(SceneObject.Name);
        session.fireEnemeySpawn(this);
    }

    protected override void OnDisable()
    {
        // deactivated while alive (scene left, pool): it is no longer in play
        GameSession.instance?.enemeys.Remove(this);
    }

    protected override void OnDestroy()
    {
        if (subscribedToLeave && GameSession.instance != null) GameSession.instance.onLeaveCurrentScene -= _onLeave;
        // the unit's own events go with its object
        if (!SceneObject.IsBeingDestroyed)
        {
            onHitByActionHander -= reactToActionHit;
            onHitByBulletHander -= reactToBulletHit;
        }
        if (ui != null && ui.IsAlive) SceneObject.Destroy(ui);
        _destroyed = true;
    }

    void onLeaveCurrentScene()
    {
        if (!_destroyed) SceneObject.Destroy(SceneObject);
    }

    // ---- movement ----

    /// <summary>Movement allowed: the agent walks at the desired speed, else at 0.</summary>
    public bool canMove
    {
        get => _canMove;
        set
        {
            _canMove = value;
            if (_agent != null) _agent.speed = value ? _desiredSpd : 0f;
        }
    }

    /// <summary>Slow-down effects set the speed used while movement is allowed.</summary>
    public void setDesiredSpd(float v)
    {
        _desiredSpd = v;
        canMove = _canMove;
    }

    public override bool isMoving
    {
        get => _agent != null && _agent.Enabled && !_agent.isStopped;
        set
        {
            if (_agent != null) _agent.Enabled = value;
        }
    }

    public override bool isFaint
    {
        get => base.isFaint;
        set
        {
            base.isFaint = value;
            if (value && _agent != null) _agent.Enabled = false;
        }
    }

    /// <summary>False while the hero's running attack is aimed at an enemy that waits for it to end.</summary>
    public override bool isAttackEnable
    {
        get
        {
            if (noAttackWhenTargetedByPlayer)
            {
                var hero = GameSession.instance?.myPlayer;
                var running = hero != null && hero.IsAlive ? hero.GetComponent<AttackActionSwitcher>()?.workingRootAction : null;
                if (running != null && running.target == this) return false;
            }
            return base.isAttackEnable;
        }
        set => base.isAttackEnable = value;
    }

    /// <summary>Hidden (skills): no brain, no body, no hits, no attacks, no head display.</summary>
    public bool visible
    {
        get => _visible;
        set
        {
            _visible = value;
            var brain = GetComponent<AEnemeyAI>();
            if (brain != null) brain.Enabled = value;
            canNotBeTargeted = !value;
            isInvincible = !value;
            setBodyShown(value);
            if (!value && _agent != null) _agent.Enabled = false;
            isAttackEnable = value;
            var volume = GetComponent<Collider>();
            if (volume != null) volume.Enabled = value;
        }
    }

    /// <summary>The head display goes with the body.</summary>
    public override void setBodyShown(bool shown)
    {
        base.setBodyShown(shown);
        ui?.SetActive(shown && life > 0f);
    }

    /// <summary>Interrupts every running attack (stuns).</summary>
    public void breakAction()
    {
        if (aSwitcher == null) return;
        foreach (var action in aSwitcher.rootActions) action.breakAction(true, false);
        var ani = GetComponent<EnemeyAniControler>();
        if (ani == null) return;
        ani.checkMoving();
        ani.onHitted();
    }

    // ---- hits ----

    void reactToActionHit(AAttackActoin action, float damage, bool isCrit) => interruptOnHit();

    void reactToBulletHit(Projectiles.ABullet bullet, float damage) => interruptOnHit();

    void interruptOnHit()
    {
        var running = aSwitcher?.workingAction;
        if (running != null && running.canBreakWhenHit) running.breakAction(true, false);
    }

    public override void wasPushAway(Vector3 vel)
    {
        var running = aSwitcher?.workingAction;
        if (running != null && running.holdPosWhenHitted) return;
        base.wasPushAway(vel);
    }

    /// <summary>An explosion's push: an impulse, then damped to a stop over a dozen frames.</summary>
    public override void pushAway(Vector3 force)
    {
        if (myRig == null) return;
        myRig.AddForce(force, ForceMode.Impulse);
        myRig.AngularVelocity = Vector3.Zero;
        if (_dccCor != null) StopRoutine(_dccCor);
        _dccCor = StartRoutine(dampPush());
    }

    IEnumerator dampPush()
    {
        yield return null;
        yield return null;
        for (int i = 0; i <= 10; i++)
        {
            if (myRig != null) myRig.Velocity *= 0.5f * (1f - i / 10f);
            yield return null;
        }
        _dccCor = null;
    }

    // ---- head display and coins ----

    public void initHeadUI()
    {
        if (_headUIInited) return;
        _headUIInited = true;
        if (headUIPrefab == null)
        {
            ui = EnemeyHeadUI.create(this);
            return;
        }
        var canvas = GlobalCanvas.instance;
        ui = World.Instantiate(headUIPrefab, canvas?.headBars);
        foreach (var display in ui.GetComponentsInChildren<IUnitDisplay>(true)) display.showUnit(this);
        if (canvas != null) ui.Transform.SetAsFirstSibling();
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

    // ---- death ----

    /// <summary>Counts towards the wave's kills shown against its sent enemies (a crate does not).</summary>
    protected virtual bool isWaveUnit => true;

    public override void onDie()
    {
        base.onDie();
        GetComponent<AIControler>()?.removeCurrentAI();
        var brain = GetComponent<AEnemeyAI>();
        if (brain != null)
        {
            brain.onReplace();
            SceneObject.Destroy(brain);
        }
        if (_agent != null) _agent.Enabled = false;
        SceneObject.SetLayerRecursively(Layers.getLayer(Layers.COLLIDE_ENV));
        aSwitcher?.breakAllActions();
        ui?.SetActive(false);

        var session = GameSession.instance;
        if (session != null)
        {
            if (session.enemeys.Contains(this))
            {
                if (isWaveUnit) session.killedUnitNumInOneWave++;
                session.killedUnitNumTotal++;
                session.enemeys.Remove(this);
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
        // the brain is gone with the death, so the body is not handed out again
        SceneObject.Destroy(SceneObject, dieDuration);
    }
}
