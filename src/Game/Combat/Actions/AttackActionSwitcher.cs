using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>
/// Owns a unit's attack actions: the root actions are those on the unit's active direct children.
/// Tells which one is running and offers the brains the choices they decide with.
/// </summary>
public sealed class AttackActionSwitcher : Component
{
    public const string HittedState = "Hitted";

    public List<AAttackActoin> rootActions = new();
    public List<AAttackActoin> allActions = new();
    public Animator? animator;
    AAttackActoin? _lastAction;

    AUnit? _unit;
    readonly List<AAttackActoin> _picked = new();
    readonly List<AAttackActoin> _noCDWithTarget = new();

    public AAttackActoin? lastAction => _lastAction;

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        _unit = GetComponent<AUnit>();
        rootActions.Clear();
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (!child.ActiveSelf) continue;
            var action = child.GetComponent<AAttackActoin>();
            if (action != null) rootActions.Add(action);
        }
        allActions.Clear();
        SceneObject.CollectComponents(allActions, includeInactive: true);
        // the picks are sized with the unit, so choosing an action in a fight never grows them
        _picked.EnsureCapacity(rootActions.Count);
        _noCDWithTarget.EnsureCapacity(rootActions.Count);
        syncSide();
    }

    // the unit may set its side in its own creation hook, after ours
    protected override void Start()
    {
        syncSide();
        // each action's finder comes with the unit, not at its first search in the fight
        foreach (var a in allActions) _ = a.targetFinder;
    }

    /// <summary>Gives every action the unit's side (also after a unit changes sides); sub-actions too,
    /// as a chop chain may look for a fresh target through its sub-action.</summary>
    public void syncSide()
    {
        bool friend = _unit != null && _unit.isFriendUnit;
        foreach (var a in allActions) a.isFriend = friend;
    }

    public AAttackActoin? workingRootAction
    {
        get
        {
            foreach (var a in rootActions)
                if (a.attacking) return a;
            return null;
        }
    }

    /// <summary>The deepest running action of the running chain.</summary>
    public AAttackActoin? workingAction
    {
        get
        {
            var a = workingRootAction;
            while (a?.subAction != null && a.subAction.attacking) a = a.subAction;
            return a;
        }
    }

    public AAttackActoin? haveTargetAction
    {
        get
        {
            _picked.Clear();
            foreach (var a in rootActions)
                if (a.isActive && a.target != null) _picked.Add(a);
            return pickRandom();
        }
    }

    public AAttackActoin? haveTargetAndNoCDAction
    {
        get
        {
            _picked.Clear();
            _picked.AddRange(haveTargetAndNoCDActions);
            return pickRandom();
        }
    }

    /// <summary>Ready actions with a target, in list order. The list is reused by the next call.</summary>
    public List<AAttackActoin> haveTargetAndNoCDActions
    {
        get
        {
            _noCDWithTarget.Clear();
            if (isPlayingHittedAni) return _noCDWithTarget;
            foreach (var a in rootActions)
                if (a.isActive && a.target != null && !a.isCD) _noCDWithTarget.Add(a);
            return _noCDWithTarget;
        }
    }

    public AAttackActoin? cdDoneAction
    {
        get
        {
            _picked.Clear();
            if (!isPlayingHittedAni)
                foreach (var a in rootActions)
                    if (a.isActive && !a.isCD) _picked.Add(a);
            return pickRandom();
        }
    }

    /// <summary>The first ready action that may attack <paramref name="t"/>, whatever the owner's life band.</summary>
    public AAttackActoin? getCDDoneAction(AHaveLifeObject? t)
    {
        if (t == null || isPlayingHittedAni) return null;
        foreach (var a in rootActions)
            if (!a.isCD && a.canAttack(t)) return a;
        return null;
    }

    public bool isPlayingHittedAni => animator != null && animator.IsAlive && animator.CurrentStateName == HittedState;

    public void excuteAction(AAttackActoin a)
    {
        if (!a.IsAlive || !a.SceneObject.ActiveInHierarchy) return;
        a.excute();
        _lastAction = a;
    }

    /// <summary>Forced break of every root action, restarting their cooldowns (death, stun).</summary>
    public void breakAllActions()
    {
        foreach (var a in rootActions)
            if (a.IsAlive) a.breakAction(false, true);
    }

    AAttackActoin? pickRandom()
    {
        if (_picked.Count == 0) return null;
        var a = _picked[World.Random.Range(0, _picked.Count)];
        _picked.Clear();
        return a;
    }
}
