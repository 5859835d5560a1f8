/*
 * Every 30th update with no root action in progress fires a ready action that has a target, or
 * else sends the move agent after an enemy from the session's list. init has to run first, since
 * Update does nothing until the switcher is fetched there. Walking is controlled by enabling the
 * agent, which starting an attack disables again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>The brain of an enemy turned to the hero's side: every 30 frames it attacks or goes after the first enemy.</summary>
public sealed class ControledTargetAI : AEnemeyAI
{
    const int DecisionInterval = 30;

    int _frame;
    public Rigidbody? myRig;
    MoveAgent? _agent;
    public AttackActionSwitcher? switcher;
    public SceneObject? target;

    public override void init()
    {
        _agent = GetComponent<MoveAgent>();
        myRig = GetComponent<Rigidbody>();
        switcher = GetComponent<AttackActionSwitcher>();
        if (_agent != null) _agent.Enabled = false;
        if (myRig != null) myRig.Velocity = Vector3.Zero;
        var nav = _agent?.navAgent;
        if (nav != null) nav.ObstacleAvoidance = false;
    }

    protected override void Update()
    {
        // Tested before the increment, so the first call decides (0 % 30 = 0), then the 31st.
        bool decide = _frame % DecisionInterval == 0;
        _frame++;
        if (!decide || switcher == null || switcher.workingRootAction != null) return;
        var a = switcher.haveTargetAndNoCDAction;
        if (a != null)
        {
            stopMoving();
            switcher.excuteAction(a);
        }
        var e = firstEnemey();
        if (e == null) return;
        target = e.SceneObject;
        if (a == null)
        {
            a = switcher.getCDDoneAction(e);
            if (a != null) moveToTarget();
        }
        // Still null here means nothing is ready against e; a cooling action that already has a
        // target suppresses a new approach.
        if (a == null && switcher.haveTargetAction == null) moveToTarget();
    }

    AEnemey? firstEnemey()
    {
        var session = GameSession.instance;
        if (session == null) return null;
        // List order decides, not distance; the owner is itself an AEnemey, so it must be
        // excluded.
        foreach (var e in session.enemeys)
            if (e != owner && e.IsAlive && !e.dead && !e.canNotBeTargeted) return e;
        return null;
    }

    void moveToTarget()
    {
        if (target == null || !target.IsAlive || _agent == null) return;
        if (!_agent.Enabled) _agent.Enabled = true;
        _agent.destination = target.Transform.Position;
    }

    void stopMoving()
    {
        if (_agent != null && _agent.Enabled) _agent.Enabled = false;
        if (myRig != null) myRig.Velocity = Vector3.Zero;
    }
}
