using Game.Combat;
using Game.Control;
using Game.Looks;

namespace Game.AI;

/// <summary>The hero's animation control: flashes on any loss of life and rolls with the movement control.</summary>
public class PlayerAniControler : EnemeyAniControler
{
    PlayerMoveControl? _control;

    protected override void Awake()
    {
        base.Awake();
        if (animator == null) return;
        _control = GetComponent<PlayerMoveControl>();
        if (_control != null) _control.onRollBegin += onRollBegin;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_control != null) _control.onRollBegin -= onRollBegin;
    }

    protected override void listenDamage() => unit!.onLifeChangeHandler += onLifeChange;

    protected override void stopListeningDamage() => unit!.onLifeChangeHandler -= onLifeChange;

    void onLifeChange(float oldLife, float newLife, float maxLife)
    {
        if (newLife < oldLife && !_dead) showHitEffect();
    }

    /// <summary>The roll plays at once, cutting whatever is queued.</summary>
    void onRollBegin()
    {
        BattleEffects.kickDust(Transform.Position, 8);
        _moving = false;
        if (animator == null) return;
        animator.ApplyRootMotion = false;
        animator.SetTrigger(rollTriggerName);
    }
}
