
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
    bool _listening;

    protected override void Awake()
    {
        base.Awake();
        _onLifeChange = onOwnerLifeChange;
    }

    public override void excute()
    {
        base.excute();
        if (_attacking && breakByOnHit && canBreak) listen(true);
    }

    void onOwnerLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (newLife < oldLife && newLife > 0f) breakAction(false, false);
    }

    public override bool breakAction(bool dontResetCD, bool forceBreak)
    {
        if (_attacking && !canBreak && !forceBreak) return false;
        return base.breakAction(dontResetCD, forceBreak);
    }

    protected override void onEnd()
    {
        base.onEnd();
        listen(false);
    }

    void listen(bool on)
    {
        if (owner == null || on == _listening) return;
        _listening = on;
        if (on) owner.onLifeChangeHandler += _onLifeChange;
        else owner.onLifeChangeHandler -= _onLifeChange;
    }
}
