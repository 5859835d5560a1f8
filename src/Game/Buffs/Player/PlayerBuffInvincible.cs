using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>A shield cycle: param1 seconds vulnerable, then param2 seconds invincible, for as long as the buff lives.</summary>
public sealed class PlayerBuffInvincible : APlayerBuff
{
    PlayerInvincibleControler? _controler;
    bool _raised;
    // the cycle runs all through the fight: its calls are made once
    Action? _show, _hide;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _controler = PlayerInvincibleControler.of(target);
        _show = showShield;
        _hide = hideShield;
        Invoke(_show, vo.param1);
    }

    void showShield()
    {
        if (_controler == null || vo == null) return;
        _raised = true;
        _controler.invincible = true;
        Invoke(_hide!, vo.param2);
    }

    void hideShield()
    {
        if (_controler == null || vo == null) return;
        _raised = false;
        _controler.invincible = false;
        Invoke(_show!, vo.param1);
    }

    protected override void OnDestroy()
    {
        if (_raised && _controler != null && _controler.IsAlive) _controler.invincible = false;
    }
}
