
namespace Game.Combat;

/// <summary>
/// Plays the common timeline only: its animation, effects and damaging volumes. With
/// <see cref="breakByOnHit"/> any wound that leaves the owner alive interrupts it; with
/// <see cref="canBreak"/> false nothing but a forced break stops it.
/// </summary>
public class AttackActionPlayAni : AAttackActoin
{
    public bool canBreak = true;
    public bool breakByOnHit;

    LifeChangeHandler _onLifeChange = null!;

    protected override void Awake()
    {
        base.Awake();
        _onLifeChange = onOwnerLifeChange;
        // listening all along: joining and leaving at each run would copy the owner's list when a
        // wound ends the run in the middle of its life event
        if (owner != null) owner.onLifeChangeHandler += _onLifeChange;
    }

    void onOwnerLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (!_attacking || !breakByOnHit || !canBreak) return;
        if (newLife < oldLife && newLife > 0f) breakAction(false, false);
    }

    public override bool breakAction(bool dontResetCD, bool forceBreak)
    {
        if (_attacking && !canBreak && !forceBreak) return false;
        return base.breakAction(dontResetCD, forceBreak);
    }
}
