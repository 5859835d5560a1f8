using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Action speed += param2 while life is at or below param1 of the maximum.</summary>
public sealed class PlayerBuffAddActSpdWhenLifeLow : ALifeThresholdBuff
{
    protected override bool whenLow => true;

    protected override void addBonus(AUnit unit, PlayerBuffConfVO vo, float sign) => unit.actionSpdRatio += sign * vo.param2;
}
