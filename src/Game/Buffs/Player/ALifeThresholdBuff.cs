using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// A bonus present exactly while the hero's life is at or below (or at or above) param1 of its
/// maximum; checked at once and on every life change.
/// </summary>
public abstract class ALifeThresholdBuff : APlayerBuff
{
    public bool _working;
    AUnit? _owner;

    /// <summary>True for "while life is low", false for "while life is full".</summary>
    protected abstract bool whenLow { get; }

    protected abstract void addBonus(AUnit unit, PlayerBuffConfVO vo, float sign);

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onLifeChangeHandler += onLifeChange;
        onLifeChange(target.life, target.life, target.orgLife);
    }

    void onLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (target == null || vo == null) return;
        float line = vo.param1 * maxLife;
        bool holds = whenLow ? newLife <= line : newLife >= line;
        if (holds == _working) return;
        _working = holds;
        addBonus(target, vo, holds ? 1f : -1f);
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onLifeChangeHandler -= onLifeChange;
    }
}
