using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Attack speed grows while the hero keeps attacking one enemy: param1 per attack, at most param2
/// steps; the bonus goes after <see cref="duration"/> seconds without an attack or on a new target.
/// </summary>
public sealed class PlayerBuffFocus : APlayerBuff
{
    public int num;
    public AHaveLifeObject? lastTarget;
    public float nowRatio;
    public float _lastTime;
    public float duration = 1.5f;

    AUnit? _owner;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onActionExcuteHandler += onActionExcute;
    }

    void onActionExcute(AHaveLifeObject? t, AAttackActoin action)
    {
        if (target == null || vo == null) return;
        target.actionSpdRatio -= nowRatio;
        var enemy = t is AEnemey ? t : null;
        if (enemy != null && enemy == lastTarget)
        {
            num++;
            nowRatio = vo.param1 * Math.Min(vo.param2, num);
            target.actionSpdRatio += nowRatio;
        }
        else
        {
            num = 0;
            nowRatio = 0f;
        }
        lastTarget = enemy;
        _lastTime = Time.Now;
    }

    protected override void LateUpdate()
    {
        if (target == null || nowRatio == 0f || Time.Now - _lastTime <= duration) return;
        target.actionSpdRatio -= nowRatio;
        nowRatio = 0f;
        num = 0;
        lastTarget = null;
    }

    protected override void OnDestroy()
    {
        if (_owner == null || !_owner.IsAlive) return;
        _owner.onActionExcuteHandler -= onActionExcute;
        _owner.actionSpdRatio -= nowRatio;
    }
}
