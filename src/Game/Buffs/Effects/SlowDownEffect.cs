/*
 * Entering the effect lowers move speed and action rate, weighted by immuneRatio, and subscribes
 * to the victim's life changes. While subscribed, each loss of life that leaves some over rolls
 * against param1 and may set life to zero. At the end onEnd resets the speeds of a living victim,
 * and release removes the subscription even from a dead one whose component is still alive.
 */
using Engine;
using Game.Combat;
using Game.Core;
using Game.Services;

namespace Game.Buffs;

/// <summary>Frost: the victim moves and attacks slower; while frozen each blow may shatter it (param1).</summary>
public sealed class SlowDownEffect : AWeaponEffect
{
    public const string dieEffectPrefabName = "FrozenDieEffect";
    const float SlowFactor = 0.65f;

    public float directKillRatio;
    public float _orgSpdRatio = 1f;
    LifeChangeHandler? _onLifeChange;

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        // An immuneRatio of 1 gives 0.65 of spd, 0.5 gives 0.825, and 0 leaves it unchanged.
        target.setDesiredSpd(MathX.Lerp(target.spd, target.spd * SlowFactor, target.immuneRatio));
        _orgSpdRatio = target.actionSpdRatio;
        target.actionSpdRatio = MathX.Lerp(1f, SlowFactor, target.immuneRatio);
        directKillRatio = vo.param1;
        target.onLifeChangeHandler += _onLifeChange ??= onLifeChange;
    }

    void onLifeChange(float oldLife, float newLife, float maxLife)
    {
        // Victims with immuneRatio below 1 never shatter; the newLife test also keeps the kill
        // below from rolling again.
        if (newLife >= oldLife || target == null || newLife <= 0f || target.immuneRatio < 1f) return;
        if (Rng.Value >= directKillRatio) return;
        var at = target.Transform.Position;
        target.life = 0f;
        var effect = ObjectPool.instance?.getObject(dieEffectPrefabName);
        if (effect != null) effect.Transform.Position = at;
        SoundManager.playSound(SoundManager.instance?.freezeBroken, 0f, 1f, 1f);
    }

    protected override void onEnd()
    {
        target!.setDesiredSpd(target.spd);
        // A stored ratio of 1.2 comes back as it was, while 0.8 comes back as 1.
        target.actionSpdRatio = MathF.Max(1f, _orgSpdRatio);
    }

    protected override void release()
    {
        if (target != null && target.IsAlive) target.onLifeChangeHandler -= _onLifeChange;
    }
}
