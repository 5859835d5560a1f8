using System.Collections;
using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>Burn: the victim loses param1 life every half second while the effect lasts.</summary>
public sealed class DamageEffect : AWeaponEffect
{
    public const float Tick = 0.5f;

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        StartRoutine(burning());
    }

    IEnumerator burning()
    {
        while (true)
        {
            yield return Wait.Seconds(Tick);
            if (!victimLives || vo == null) yield break;
            UI.JumpBloodColor.markNext(target!, UI.JumpBlood.fireColor);
            target!.life -= vo.param1;
        }
    }
}
