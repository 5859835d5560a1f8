/*
 * Hides the owner for a while after heavy life loss. Start subscribes to the owner's life changes,
 * onLifeChange measures the loss against _lastLife, and onStart hides the unit and schedules
 * onEnd, which shows it again. Both steps are virtual, so a subclass can add to either.
 */
using Game.Combat;

namespace Game.AI;

/// <summary>
/// Vanishes for <see cref="duration"/> seconds once it has lost <see cref="triggerLifeRatio"/> of its
/// life since the last time (or in one blow, with <see cref="useSingleDamage"/>). Never while it attacks.
/// </summary>
public class ESkillHideWhenHit : AESkill
{
    public float _lastLife;
    public AttackActionSwitcher? switcher;
    public float triggerLifeRatio = 0.3f;
    public float duration = 3f;
    public bool useSingleDamage;
    public bool _working;

    bool _subscribed;
    Action? _end;

    public bool working => _working;

    protected override void Start()
    {
        if (owner == null) return;
        switcher = owner.aSwitcher ?? GetComponent<AttackActionSwitcher>();
        owner.onLifeChangeHandler += onLifeChange;
        _subscribed = true;
        _lastLife = owner.orgLife;
        _end = onEnd;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && owner != null && !owner.SceneObject.IsBeingDestroyed) owner.onLifeChangeHandler -= onLifeChange;
    }

    void onLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (owner == null || newLife <= 0f || owner.orgLife <= 0f) return;
        if (switcher != null && switcher.workingRootAction != null) return;
        // With orgLife 100 and a ratio of 0.3, falling from 100 to 80 does nothing; falling on to
        // 65 triggers and makes 65 the new mark, so the next trigger needs 35 or less.
        if (oldLife > newLife && newLife < _lastLife && (_lastLife - newLife) / owner.orgLife >= triggerLifeRatio)
        {
            _lastLife = newLife;
            onStart();
        }
        if (useSingleDamage) _lastLife = newLife;
    }

    public virtual void onStart()
    {
        _working = true;
        owner!.visible = false;
        _end ??= onEnd;
        // A trigger while already hidden keeps the pending end, so the hiding is not prolonged.
        if (!IsInvoking(_end)) Invoke(_end, duration);
    }

    public virtual void onEnd()
    {
        if (ownerLives) owner!.visible = true;
        _working = false;
    }
}
