using Engine;
using Game.Combat;
using Game.Control;

namespace Game.AI;

/// <summary>
/// The hero's attack trigger: while the hero stands still it executes the ready action of shortest
/// range that has a target. Moving breaks the attack; stopping makes every attack ready again.
/// </summary>
public sealed class MyPlayerAI : Component
{
    public AUnit? owner;
    public AttackActionSwitcher? switcher;
    bool _moving;

    PlayerMoveControl? _control;

    public bool moving => _moving;

    protected override void Start()
    {
        owner = GetComponent<AUnit>();
        switcher = GetComponent<AttackActionSwitcher>();
        _control = GetComponent<PlayerMoveControl>();
    }

    protected override void Update()
    {
        if (owner == null || switcher == null || !owner.IsAlive) return;
        if (_control != null && _control.rolling) return;
        if (owner.isFaint)
        {
            if (_moving) stopMoving();
            return;
        }
        if (owner.isMoving)
        {
            if (!_moving) beginMoving();
            return;
        }
        if (_moving) stopMoving();
        if (switcher.workingRootAction != null) return;
        var ready = switcher.haveTargetAndNoCDActions;
        AAttackActoin? best = null;
        foreach (var a in ready)
            if (best == null || a.range < best.range) best = a;
        if (best != null) switcher.excuteAction(best);
    }

    void beginMoving()
    {
        switcher!.workingRootAction?.breakAction(false, false);
        _moving = true;
    }

    void stopMoving()
    {
        switcher!.workingRootAction?.breakAction(false, false);
        foreach (var a in switcher.rootActions)
        {
            a.forceResetCD();
            a.target = null;
        }
        _moving = false;
    }
}
