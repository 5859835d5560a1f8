using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>The combo's window grows by param1 of itself (nothing without the combo buff).</summary>
public sealed class PlayerBuffComboAddDuration : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var combo = target.GetComponent<PlayerBuffCombo>();
        if (combo != null) combo.duration *= 1f + vo.param1;
    }
}
