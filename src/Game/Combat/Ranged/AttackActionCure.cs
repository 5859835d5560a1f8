using Engine;

namespace Game.Combat;

/// <summary>Heals a wounded ally in range when its attack starts; usable only while there is one.</summary>
public class AttackActionCure : AAttackActoin
{
    public float cureValue = 10f;
    public SceneObject? cureEffectPrefab;

    public override bool isActive => base.isActive && SupportTargeting.firstWoundedEnemey(myTrans.Position, range) != null;

    /// <summary>The first wounded ally in range; the current target is not kept.</summary>
    public override AHaveLifeObject? getTarget(AHaveLifeObject? nowTarget) => SupportTargeting.firstWoundedEnemey(myTrans.Position, range);

    protected override void onAttack()
    {
        base.onAttack();
        var t = target;
        if (t == null) return;
        t.life += cureValue;
        ShotUtil.showPooled(cureEffectPrefab, t.Transform.Position);
    }

    /// <summary>An ally healed to full, or out of reach, is forgotten: no sub-action runs on it.</summary>
    protected override void onSelfAttackEnd()
    {
        if (!SupportTargeting.isDone(_lastTarget, myTrans.Position, range)) return;
        _lastTarget = null;
        target = null;
    }
}
