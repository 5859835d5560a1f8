using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Damage += param2 while life is at or below param1 of the maximum.</summary>
public sealed class PlayerBuffAddDamageWhenLifeLow : ALifeThresholdBuff
{
    protected override bool whenLow => true;

    protected override void addBonus(AUnit unit, PlayerBuffConfVO vo, float sign) => unit.addBaseDamageRatio += sign * vo.param2;
}
