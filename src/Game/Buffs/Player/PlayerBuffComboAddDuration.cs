using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Widens the combo window by param1 of itself; nothing without a combo.</summary>
public sealed class PlayerBuffComboAddDuration : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var combo = GetComponent<PlayerBuffCombo>();
        if (combo != null) combo.duration *= 1f + vo.param1;
    }
}
