using Game.Combat;
using Game.Control;
using Game.Data;

namespace Game.Buffs;

/// <summary>Armour += param1 while the hero rolls, taken back just after the roll ends.</summary>
public sealed class PlayerBuffRollReduceDamage : APlayerBuff
{
    const float GiveBackDelay = 0.01f;

    public bool working;
    PlayerMoveControl? _control;
    // a roll ends many times a fight: the call is made once
    Action? _giveBack;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _control = target.GetComponent<PlayerMoveControl>();
        if (_control == null) return;
        _giveBack = giveBack;
        _control.onRollBegin += onRollBegin;
        _control.onRollEnd += onRollEnd;
    }

    void onRollBegin()
    {
        if (working || target == null || vo == null) return;
        working = true;
        target.armorRatio += vo.param1;
    }

    void onRollEnd()
    {
        if (working) Invoke(_giveBack ??= giveBack, GiveBackDelay);
    }

    void giveBack()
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
