using Game.Combat;

namespace Game.UI;

/// <summary>The training dummy's head display: gone at the first blow of an attack, since the dummy never loses life.</summary>
public sealed class DummyHeadUI : EnemeyHeadUI
{
    protected override void subscribe(AUnit unit) => unit.onHitByActionHander += onHitByAction;

    protected override void unsubscribe(AUnit unit) => unit.onHitByActionHander -= onHitByAction;

    void onHitByAction(AAttackActoin action, float damage, bool isCrit) => SceneObject.SetActive(false);
}
