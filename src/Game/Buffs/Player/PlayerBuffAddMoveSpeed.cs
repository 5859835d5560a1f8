using Game.Combat;
using Game.Control;
using Game.Data;

namespace Game.Buffs;

/// <summary>The hero runs faster: move speed grows by param1 of itself.</summary>
public sealed class PlayerBuffAddMoveSpeed : APlayerBuff
{
    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        var control = target.GetComponent<PlayerMoveControl>();
        if (control != null) control.spd *= 1f + vo.param1;
    }
}
