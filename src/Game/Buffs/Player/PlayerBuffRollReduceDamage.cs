using Game.Combat;
using Game.Control;
using Game.Data;

namespace Game.Buffs;

/// <summary>Rolling raises the hero's armour ratio by param1 until just after the roll ends.</summary>
public sealed class PlayerBuffRollReduceDamage : APlayerBuff
{
    const float TakeBackDelay = 0.01f;

    public bool working;
    PlayerMoveControl? _control;
    Action? _takeBack;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _takeBack = takeBack;
        _control = target.GetComponent<PlayerMoveControl>();
        if (_control == null) return;
        _control.onRollBegin += onRollBegin;
        _control.onRollEnd += onRollEnd;
    }

    void onRollBegin()
    {
        if (working || target == null || vo == null) return;
        CancelInvoke(_takeBack!);
        working = true;
        target.armorRatio += vo.param1;
    }

    void onRollEnd() => Invoke(_takeBack!, TakeBackDelay);

    void takeBack()
    {
        if (!working || target == null || vo == null) return;
        working = false;
        target.armorRatio -= vo.param1;
    }

    protected override void OnDestroy()
    {
        if (_control == null || !_control.IsAlive) return;
        _control.onRollBegin -= onRollBegin;
        _control.onRollEnd -= onRollEnd;
    }
}
