using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Maximum life grows by param1 of the base life, and life by the same amount.</summary>
public sealed class PlayerBuffAddLife : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        float add = vo.param1 * target.initLife;
        target.orgLife += add;
        target.life += add;
    }
}
