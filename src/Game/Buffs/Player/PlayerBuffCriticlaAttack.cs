using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>More critical hits: chance += param1, critical damage += param2.</summary>
public class PlayerBuffCriticlaAttack : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        target.critAttackHappenRatio += vo.param1;
        target.critAttackDamageRatio += vo.param2;
    }
}
