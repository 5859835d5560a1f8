/*
 * Listens to melee blows on the hero and takes a share of each from its attacker's life. There is
 * no chance roll here, so a blow that passes the checks is always answered. init subscribes and
 * hangs a pooled effect on the hero; OnDestroy undoes both, unless the hero or the effect is
 * already gone.
 */
using Engine;
using Game.Combat;
using Game.Core;
using Game.Data;

namespace Game.Buffs;

/// <summary>Enemies that strike the hero in melee take back param1 of their blow.</summary>
public sealed class PlayerBuffThorns : APlayerBuff
{
    public const string EffectName = "Eff_rebound_BUFF2";

    public int _hitNum;
    AUnit? _owner;
    SceneObject? _effect;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        target.onHitByActionHander += onHitByAction;
        _effect = ObjectPool.instance?.getObject(EffectName);
        if (_effect != null)
        {
            _effect.Transform.SetParent(target.Transform, false);
            _effect.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.1f, 0f);
        }
    }

    void onHitByAction(AAttackActoin action, float damage, bool isCrit)
    {
        if (vo == null || target == null || target.dead) return;
        var attacker = action.owner;
        // An attacker at zero life or on the hero's side loses nothing and is not counted in
        // _hitNum.
        if (attacker == null || !attacker.IsAlive || attacker.life <= 0f || attacker.isFriendUnit) return;
        _hitNum++;
        attacker.life -= action.realDamage * vo.param1;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive) _owner.onHitByActionHander -= onHitByAction;
        if (_effect != null && _effect.IsAlive) SceneObject.Destroy(_effect);
    }
}
