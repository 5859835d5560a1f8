using Engine;
using Game.Combat;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// Attack speed grows by param1 for each action in a row against the same enemy, up to param2
/// steps; a new target, an action with none, or a pause longer than <see cref="duration"/> resets it.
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

    void onActionExcute(AHaveLifeObject enemy, AAttackActoin action)
    {
        if (target == null || vo == null) return;
        target.actionSpdRatio -= nowRatio;
        bool isEnemy = enemy is AEnemey;
        if (isEnemy && enemy == lastTarget)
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
        lastTarget = isEnemy ? enemy : null;
        _lastTime = Time.Now;
    }

    protected override void LateUpdate()
    {
        if (nowRatio == 0f || target == null || Time.Now - _lastTime <= duration) return;
        target.actionSpdRatio -= nowRatio;
        nowRatio = 0f;
        num = 0;
        lastTarget = null;
    }

    protected override void OnDestroy()
    {
        if (_owner == null || !_owner.IsAlive) return;
        _owner.onActionExcuteHandler -= onActionExcute;
    }
}
