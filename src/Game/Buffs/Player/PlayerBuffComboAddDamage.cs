using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>The combo's damage per step becomes param1 (nothing without the combo buff).</summary>
public sealed class PlayerBuffComboAddDamage : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var combo = target.GetComponent<PlayerBuffCombo>();
        if (combo != null) combo.damageRatio = vo.param1;
    }
}
