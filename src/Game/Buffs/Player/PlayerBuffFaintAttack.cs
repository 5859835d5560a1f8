using Engine;
using Game.Data;
using Game.Combat;

namespace Game.Buffs;

/// <summary>Each melee hit may stun (param1 chance) for param2 seconds an enemy that is not stunned yet.</summary>
public sealed class PlayerBuffFaintAttack : AMeleeHitBuff
{
    List<WeaponEffectVO> _stun = null!;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        _stun = WeaponEffectsUtil.stunOf(vo.param2);
        base.init(target, vo);
    }

    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        if (Rng.Value >= vo.param1 || !hit.IsAlive || hit.life <= 0f || hit.GetComponent<FaintEffect>() is { isActive: true }) return;
        WeaponEffectsUtil.faint(hit, _stun);
    }
}
