using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Every chop of the hero cuts through shields: its damage against a raised shield becomes param1.</summary>
public sealed class PlayerBuffBreakShield : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var switcher = target.GetComponent<AttackActionSwitcher>();
        if (switcher == null) return;
        foreach (var a in switcher.allActions)
            if (a is AttackActionChop chop) chop.shieldDamageRatio = vo.param1;
    }
}
