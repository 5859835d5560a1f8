using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Sets the combo's extra damage per step to param1; nothing without a combo.</summary>
public sealed class PlayerBuffComboAddDamage : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var combo = GetComponent<PlayerBuffCombo>();
        if (combo != null) combo.damageRatio = vo.param1;
    }
}
