using System.Collections;
using Engine;
using Game.Combat;

namespace Game.Buffs;

/// <summary>
/// A temporary damage boost on an enemy, given by an ally's war cry: it raises the enemy's base
/// damage ratio from its first activation until <see cref="duration"/> seconds have passed, then
/// removes itself and the bonus.
/// </summary>
public sealed class EnemeyBuffAddDamange : Component
{
    public float addDamageRatio = 0.3f;
    public float duration = 5f;

    AHaveLifeObject? _unit;
    bool _applied;

    protected override void Start()
    {
        _unit = GetComponent<AHaveLifeObject>();
        if (_unit == null) return;
        _unit.addBaseDamageRatio += addDamageRatio;
        _applied = true;
        StartRoutine(expire());
    }

    IEnumerator expire()
    {
        float start = Time.Now;
        while (Time.Now - start < duration) yield return null;
        SceneObject.Destroy(this);
    }

    protected override void OnDestroy()
    {
        if (_applied && _unit != null && _unit.IsAlive) _unit.addBaseDamageRatio -= addDamageRatio;
        _applied = false;
    }

    // back to the pool: the enemy returns with its template's stats, so nothing is taken back from it
    protected override void OnDisable()
    {
        if (SceneObject.ActiveInHierarchy) return;
        _applied = false;
        SceneObject.Destroy(this);
    }
}
