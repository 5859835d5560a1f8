/*
 * Counts updates and, on every 30th, picks one of three courses: let a running action go on, start
 * a ready one that has a target, or walk towards the closest enemy. Walking means enabling the
 * move agent and giving it a destination; actions that need the owner to stand still disable it
 * again. Subclasses can replace each of these reactions.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>The brain of the hero's avatars: every 30 frames attack a target in reach, otherwise walk to the nearest enemy.</summary>
public class PlayerAvatarAI : Component
{
    const int DecisionInterval = 30;

    protected MoveAgent? _agent;
    public AUnit? owner;
    public Rigidbody? myRig;
    public AttackActionSwitcher? switcher;
    protected int _frame;

    protected override void Start()
    {
        _agent = GetComponent<MoveAgent>();
        if (_agent != null) _agent.Enabled = false;
        owner = GetComponent<AUnit>();
        myRig = GetComponent<Rigidbody>();
        switcher = GetComponent<AttackActionSwitcher>();
    }

    protected override void Update()
    {
        _frame++;
        // The counter rises before this test, so the first decision falls on the 30th call, not
        // the first.
        if (_frame % DecisionInterval != 0 || switcher == null || owner == null || owner.dead) return;
        var working = switcher.workingRootAction;
        if (working != null)
        {
            onHaveWorkingAction(working);
            return;
        }
        var a = switcher.haveTargetAndNoCDAction;
        if (a != null)
        {
            onHaveInRangeAndCDDoneAction(a);
            return;
        }
        var nearest = nearestEnemey();
        // A unit already moving keeps its old destination, even if another enemy has come closer
        // since.
        if (nearest != null && !owner.isMoving) moveToTarget(nearest.Transform.Position);
    }

    AEnemey? nearestEnemey()
    {
        var session = GameSession.instance;
        if (session == null) return null;
        var p = Transform.Position;
        AEnemey? best = null;
        float bestD2 = float.MaxValue;
        foreach (var e in session.enemeys)
        {
            if (!e.IsAlive) continue;
            float d2 = Vector3.DistanceSquared(p, e.Transform.Position);
            // Squared distances order the same as real ones and save the root; the strict
            // comparison keeps the earlier enemy on a tie.
            if (d2 < bestD2)
            {
                best = e;
                bestD2 = d2;
            }
        }
        return best;
    }

    protected virtual void onHaveWorkingAction(AAttackActoin A)
    {
        if (A.needStopOwner) setAgentEnabled(false);
    }

    protected virtual void onHaveInRangeAndCDDoneAction(AAttackActoin A)
    {
        // Stops the walk before the action starts; an action that doesn't need this leaves the
        // agent running, so the unit attacks on the move.
        if (A.needStopOwner) setAgentEnabled(false);
        switcher!.excuteAction(A);
    }

    protected virtual void moveToTarget(Vector3 pos)
    {
        if (_agent == null) return;
        setAgentEnabled(true);
        if (_agent.ready) _agent.destination = pos;
    }

    void setAgentEnabled(bool on)
    {
        if (_agent != null && _agent.IsAlive) _agent.Enabled = on;
    }
}
