using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>
/// The ordinary enemy brain. Every 20 frames: attack with a ready action that has a target in reach,
/// otherwise move by one of two modes, one for when an action is ready but out of reach and one for
/// while every action cools down.
/// </summary>
public class NewMoveToTargetAI : AEnemeyAI
{
    public const int DecisionInterval = 20;

    /// <summary>Seconds between random moves while an action is ready but out of reach.</summary>
    const float ReadyRandomMoveInterval = 2f;

    /// <summary>Running away: starts inside this distance of the hero and goes this far.</summary>
    const float MoveAwayStartDis = 8f;
    const float MoveAwayDis = 5f;

    public MoveActionEnum CDDoneMoveAct = MoveActionEnum.MOVE_TO_PLAYER;
    public MoveActionEnum CDNotDoneMoveAct = MoveActionEnum.STAY;
    protected MoveAgent? _agnet;
    public Rigidbody? myRig;
    public AttackActionSwitcher? switcher;
    public float hitRecoverMoveTime = 0.35f;
    public float moveToPlayerDis = 2f;
    protected float _lastHitTime = -10f;
    protected int _frame;
    protected float _lastRandomMoveTime = -100f;
    public float randomMoveDuration = 2f;
    public float randomMoveDis = 2f;

    bool _subscribed;
    NoParamHandler? _onFaintUpdate;
    HitByActionHandler? _onHitByAction;

    /// <summary>Frames counted towards the next decision (the brain sleeps between decisions).</summary>
    public int frame => _frame + SkippedUpdates;

    protected override void Start()
    {
        switcher = GetComponent<AttackActionSwitcher>();
        _agnet = GetComponent<MoveAgent>();
        if (_agnet != null && owner != null) _agnet.speed = owner.spd;
        myRig = GetComponent<Rigidbody>();
        if (owner == null) return;
        owner.onFaintUpdateHandler += _onFaintUpdate ??= onFaintUpdate;
        owner.onHitByActionHander += _onHitByAction ??= onHitByAction;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || owner == null || owner.SceneObject.IsBeingDestroyed) return;
        owner.onFaintUpdateHandler -= _onFaintUpdate;
        owner.onHitByActionHander -= _onHitByAction;
    }

    void onHitByAction(AAttackActoin action, float damage, bool isCrit)
    {
        setAgentEnabled(false);
        _lastHitTime = Time.Now;
        _frame = 1;
        // the count starts again: sleep until the call that reaches the next decision
        SkipUpdates(DecisionInterval - 2);
    }

    void onFaintUpdate()
    {
        if (owner == null || !owner.isFaint) return;
        setAgentEnabled(false);
        if (myRig == null) return;
        myRig.Velocity = Vector3.Zero;
        myRig.AngularVelocity = Vector3.Zero;
    }

    protected void setAgentEnabled(bool on)
    {
        if (_agnet != null && _agnet.IsAlive) _agnet.Enabled = on;
    }

    protected override void Update()
    {
        // the calls slept through count as frames
        _frame += 1 + SkippedUpdates;
        int sinceDecision = (_frame % DecisionInterval + DecisionInterval) % DecisionInterval;
        // nothing happens between decisions: sleep until the call that reaches the next one
        SkipUpdates(DecisionInterval - sinceDecision - 1);
        if (sinceDecision != 0) return;
        if (owner == null || !owner.IsAlive || owner.dead || switcher == null) return;
        if (owner.isFaint)
        {
            setAgentEnabled(false);
            return;
        }
        if (!owner.isAttackEnable) return;

        var working = switcher.workingRootAction;
        if (working != null)
        {
            var deepest = switcher.workingAction;
            if (deepest == null || deepest.needStopOwner) onHaveWorkingAction(working);
            else onHaveOutRangeAndCDNotDoneAction();
            return;
        }
        var a = switcher.haveTargetAndNoCDAction;
        if (a != null)
        {
            onHaveInRangeAndCDDoneAction(a);
            return;
        }
        var hero = heroLife();
        if (hero != null)
        {
            a = switcher.getCDDoneAction(hero);
            if (a != null)
            {
                onHaveOutRangeButCDDoneActoin(a);
                return;
            }
        }
        a = switcher.haveTargetAction;
        if (a != null) onHaveInRangeButCDNotDoneAction(a);
        else onHaveOutRangeAndCDNotDoneAction();
    }

    public virtual void moveToTarget(Vector3 pos)
    {
        if (Time.Now - _lastHitTime < hitRecoverMoveTime || _agnet == null) return;
        setAgentEnabled(true);
        _agnet.destination = pos;
    }

    protected virtual void onHaveWorkingAction(AAttackActoin A)
    {
        if (A.needStopOwner) setAgentEnabled(false);
    }

    protected virtual void onHaveInRangeAndCDDoneAction(AAttackActoin A)
    {
        if (A.needStopOwner) setAgentEnabled(false);
        switcher!.excuteAction(A);
    }

    protected virtual void onHaveInRangeButCDNotDoneAction(AAttackActoin A) => onHaveOutRangeAndCDNotDoneAction();

    protected virtual void onHaveOutRangeButCDDoneActoin(AAttackActoin A) => moveBy(CDDoneMoveAct, true);

    protected virtual void onHaveOutRangeAndCDNotDoneAction() => moveBy(CDNotDoneMoveAct, false);

    /// <summary>The hero's scene object, while there is one.</summary>
    public virtual SceneObject? getTarget()
    {
        var hero = GameSession.instance?.myPlayer;
        return hero != null && hero.IsAlive ? hero : null;
    }

    AHaveLifeObject? heroLife() => getTarget()?.GetComponent<AHaveLifeObject>();

    void moveBy(MoveActionEnum mode, bool actionReady)
    {
        var hero = getTarget();
        if (hero == null || owner == null) return;
        var h = hero.Transform.Position;
        var p = Transform.Position;
        var away = MathX.NormalizedOrZero(CombatGeometry.flat(h, p));
        float d2 = CombatGeometry.flatDistanceSq(p, h);
        switch (mode)
        {
            case MoveActionEnum.MOVE_TO_PLAYER:
                if (actionReady) moveToTarget(h);
                else if (d2 > moveToPlayerDis * moveToPlayerDis) moveToTarget(h + away * moveToPlayerDis);
                break;
            case MoveActionEnum.MOVE_AWAY_PLAYER:
                if (d2 < MoveAwayStartDis * MoveAwayStartDis) moveToTarget(p + away * MoveAwayDis);
                break;
            case MoveActionEnum.RANDOM:
                float interval = actionReady ? ReadyRandomMoveInterval : randomMoveDuration;
                if (Time.Now - _lastRandomMoveTime > interval && !owner.isMoving)
                {
                    moveToTarget(getRandomPos());
                    _lastRandomMoveTime = Time.Now;
                }
                break;
        }
    }

    /// <summary>A point <see cref="randomMoveDis"/> away in a random direction, kept inside the scene's bounds.</summary>
    public Vector3 getRandomPos()
    {
        var p = Transform.Position + MathX.RotateAboutY(Vector3.UnitZ, World.Random.Range(0f, 360f)) * randomMoveDis;
        var session = GameSession.instance;
        if (session?.worldMin != null && session.worldMax != null)
        {
            var min = session.worldMin.Position;
            var max = session.worldMax.Position;
            if (p.X < min.X) p.X = min.X + randomMoveDis;
            else if (p.X > max.X) p.X = max.X - randomMoveDis;
            if (p.Z < min.Z) p.Z = min.Z + randomMoveDis;
            else if (p.Z > max.Z) p.Z = max.Z - randomMoveDis;
        }
        return p;
    }
}
