using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>The devil's price: maximum life shrinks by param1 for good.</summary>
public class PlayerBuffReduceLife : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        target.orgLife *= 1f - vo.param1;
        if (target.life > target.orgLife) target.life = target.orgLife;
    }
}
