using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Warmth: heals that stop short of full life are amplified by param1.</summary>
public sealed class EquipBuffWarm : APlayerBuff
{
    public bool ignore;
    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onLifeChangeHandler += onLifeChange;
    }

    void onLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (ignore)
        {
            ignore = false;
            return;
        }
        if (target == null || vo == null || target.dead || newLife - oldLife <= 0f || newLife >= maxLife) return;
        ignore = true;
        target.life += (newLife - oldLife) * vo.param1;
        // a change the life rules refused raised no event to clear the flag
        ignore = false;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onLifeChangeHandler -= onLifeChange;
    }
}
