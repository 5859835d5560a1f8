using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Hits in a row on one enemy, each within <see cref="duration"/> of the last, deal extra damage:
/// <see cref="damageRatio"/> of the hit per step, up to <see cref="maxNum"/> steps.
/// </summary>
public sealed class PlayerBuffCombo : APlayerBuff
{
    public float duration;
    public float damageRatio;
    public int maxNum;
    public readonly Dictionary<AHaveLifeObject, ComboData> dic = new();
    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        duration = vo.param2;
        damageRatio = vo.param1;
        maxNum = (int)vo.param3;
        _owner = target;
        target.onChopAttackTargetHander += onChopAttackTarget;
    }

    void onChopAttackTarget(AHaveLifeObject enemy, AAttackActoin action, SubChopData chop, float damage)
    {
        if (enemy == null) return;
        float now = Time.Now;
        if (dic.TryGetValue(enemy, out var combo)) combo.num = now - combo.time < duration ? combo.num + 1 : 0;
        else dic[enemy] = combo = new ComboData();
        combo.time = now;
        if (combo.num <= 0 || !enemy.IsAlive || enemy.dead) return;
        enemy.life -= damageRatio * Math.Min(maxNum, combo.num) * damage;
    }

    protected override void OnDestroy()
    {
        if (_owner == null || !_owner.IsAlive) return;
        _owner.onChopAttackTargetHander -= onChopAttackTarget;
    }
}
