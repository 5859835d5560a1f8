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
        // the burn runs ahead of the timer, so a tick due when the time is up still lands
        StartRoutine((_burning ??= new Burning(this)).restart());
        base.init(target, vo);
    }

    Burning? _burning;

    void burn()
    {
        UI.JumpBloodColor.markNext(target!, UI.JumpBlood.fireColor);
        target!.life -= vo!.param1;
    }

    // every tick: wait, then burn while the victim stands (kept and restarted by its effect)
    sealed class Burning(DamageEffect effect) : IEnumerator
    {
        bool waited;

        public Burning restart()
        {
            waited = false;
            return this;
        }

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (waited)
            {
                if (!effect.victimLives || effect.vo == null) return false;
                effect.burn();
            }
            waited = true;
            Current = Wait.Seconds(Tick);
            return true;
        }

        public void Reset() => restart();
    }
}
