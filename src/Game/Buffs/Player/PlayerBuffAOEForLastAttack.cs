using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>Once a combination's closing chop lands, that chop interrupts what its victims do from then on.</summary>
public sealed class PlayerBuffAOEForLastAttack : AMeleeHitBuff
{
    protected override void onMeleeHit(AUnit owner, PlayerBuffConfVO vo, AHaveLifeObject hit, float damage)
    {
        var a = owner.GetComponent<AttackActionSwitcher>()?.workingRootAction;
        while (a?.subAction != null && a.subAction.attacking) a = a.subAction;
        if (a is not AttackActionChop chop || a.subAction != null || !a.isSubAction || chop.subChops.Count == 0) return;
        var effects = chop.subChops[0].effects;
        if (effects.Count > 0 && effects[0].effect == WeaponEffectEnum.BREAK_ACTION) return;
        // a new row in the first place: the one there may be shared with other lists (element rows)
        var row = new WeaponEffectVO { effect = WeaponEffectEnum.BREAK_ACTION };
        if (effects.Count > 0) effects[0] = row;
        else effects.Add(row);
    }
}
