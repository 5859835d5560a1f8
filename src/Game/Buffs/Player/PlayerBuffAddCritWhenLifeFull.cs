using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Critical chance += param2 and critical damage += param3 while life is at or above param1 of the maximum.</summary>
public sealed class PlayerBuffAddCritWhenLifeFull : ALifeThresholdBuff
{
    protected override bool whenLow => false;

    protected override void addBonus(AUnit unit, PlayerBuffConfVO vo, float sign)
    {
        unit.critAttackHappenRatio += sign * vo.param2;
        unit.critAttackDamageRatio += sign * vo.param3;
    }
}
