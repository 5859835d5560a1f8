using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Hitting one enemy again within the combo window deals extra damage that grows with each
/// repeat: param1 of the blow per step, window param2 seconds, at most param3 steps.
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
        target.onChopAttackTargetHander += onChop;
    }

    void onChop(AHaveLifeObject enemy, AAttackActoin action, SubChopData chopData, float damage)
    {
        if (target == null || target.dead) return;
        float now = Time.Now;
        if (dic.TryGetValue(enemy, out var record)) record.num = now - record.time < duration ? record.num + 1 : 0;
        else dic[enemy] = record = new ComboData();
        record.time = now;
        if (record.num <= 0 || !enemy.IsAlive || enemy.life <= 0f) return;
        enemy.life -= damageRatio * Math.Min(maxNum, record.num) * damage;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onChopAttackTargetHander -= onChop;
    }
}
