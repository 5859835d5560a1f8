/*
 * Subscribes to the hero's roll event and fires two bullets per roll, along the right axis and its
 * opposite, with no chance or cooldown. A hero without a PlayerMoveControl gets no effect.
 */
using Game.Combat;
using Game.Control;
using Game.Data;

namespace Game.Buffs;

/// <summary>Each roll throws a flame to either side of the hero, of param1 damage.</summary>
public sealed class PlayerBuffFlameWhenRoll : APlayerBuff
{
    public string bulletName = "BulletForNormal";
    PlayerMoveControl? _control;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _control = target.GetComponent<PlayerMoveControl>();
        if (_control != null) _control.onRollBegin += onRollBegin;
    }

    void onRollBegin()
    {
        if (target == null || vo == null || target.dead) return;
        var t = target.Transform;
        var from = t.Position + BuffBulletUtil.Up;
        BuffBulletUtil.fire(bulletName, from, t.Right, vo.param1, null);
        BuffBulletUtil.fire(bulletName, from, -t.Right, vo.param1, null);
    }

    protected override void OnDestroy()
    {
        // Uses the control cached in init, so the handler leaves the same object it was added to.
        if (_control != null && _control.IsAlive) _control.onRollBegin -= onRollBegin;
    }
}
