/*
 * Marks the victim with isFaint and keeps a pooled effect at its head until the base timer ends
 * the stun, when onEnd clears the flag on a living victim and release returns the effect in either
 * case.
 */
using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Buffs;

/// <summary>Stun: the victim stops acting, stars circle its head; bosses recover sooner.</summary>
public sealed class FaintEffect : AWeaponEffect
{
    public const string EffectName = "Eff_xuanyun";

    public SceneObject? faintEff;

    public override void init(AEnemey target, WeaponEffectVO vo)
    {
        base.init(target, vo);
        target.isFaint = true;
        faintEff = ObjectPool.instance?.getObject(EffectName);
        follow();
        WeaponEffectsUtil.breakActions(target);
    }

    /// <summary>
    /// The base timer waits this long: durations 2 with an immuneRatio of 0.5 stuns for 1 second.
    /// </summary>
    public override float realDuration => (vo?.durations ?? 0f) * (target?.immuneRatio ?? 1f);

    protected override void Update()
    {
        base.Update();
        follow();
    }

    void follow()
    {
        var head = target?.headUITrans;
        if (faintEff != null && faintEff.IsAlive && head != null) faintEff.Transform.Position = head.Position;
    }

    protected override void onEnd() => target!.isFaint = false;

    protected override void release()
    {
        if (faintEff != null && faintEff.IsAlive) ObjectPool.instance?.recycleObject(faintEff);
        faintEff = null;
    }
}
