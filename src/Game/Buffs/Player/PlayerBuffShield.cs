using System.Collections;
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Data;

namespace Game.Buffs;

/// <summary>
/// A life-saving shield of param2 of maximum life, renewed every param1 seconds. It takes only
/// blows that would kill: the hero lives on with what is left of the shield; a blow bigger than
/// the shield breaks it and kills.
/// </summary>
public sealed class PlayerBuffShield : APlayerBuff
{
    public string effectPrefabName = "Eff_shield2";
    public SceneObject? effect;
    public float _currentLife;
    public bool _shieldOn;

    AUnit? _owner;
    LifeFilter? _filter;

    public override void init(AUnit target, PlayerBuffConfVO vo)
    {
        base.init(target, vo);
        _owner = target;
        resetShield();
        if (vo.param1 > 0f) StartRoutine(renewing());
        _filter = filter;
        target.caLifeHandler += _filter;
    }

    void resetShield()
    {
        if (target == null || vo == null) return;
        if (effect == null || !effect.IsAlive)
        {
            effect = ObjectPool.instance?.getObject(effectPrefabName);
            if (effect != null)
            {
                effect.Transform.SetParent(target.Transform, false);
                effect.Transform.LocalPosition = Vector3.Zero;
            }
        }
        effect?.SetActive(true);
        _shieldOn = true;
        _currentLife = target.orgLife * vo.param2;
    }

    IEnumerator renewing()
    {
        while (vo != null)
        {
            yield return Wait.Seconds(vo.param1);
            resetShield();
        }
    }

    float filter(float d)
    {
        if (d >= 0f || !_shieldOn) return d;
        _currentLife += d;
        if (_currentLife < 0f)
        {
            effect?.SetActive(false);
            _shieldOn = false;
        }
        return _currentLife;
    }

    protected override void OnDestroy()
    {
        if (_owner != null && _owner.IsAlive && _filter != null) _owner.caLifeHandler -= _filter;
        if (effect != null && effect.IsAlive) SceneObject.Destroy(effect);
    }
}
