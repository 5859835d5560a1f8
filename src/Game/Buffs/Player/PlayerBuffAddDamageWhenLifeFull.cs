using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Damage += param2 while life is at or above param1 of the maximum.</summary>
public sealed class PlayerBuffAddDamageWhenLifeFull : ALifeThresholdBuff
{
    protected override bool whenLow => false;

    protected override void addBonus(AUnit unit, PlayerBuffConfVO vo, float sign) => unit.addBaseDamageRatio += sign * vo.param2;
}
