using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Buffs;

/// <summary>
/// Counts invincibility requests on the hero; while any is active the hero takes no damage and
/// shows the shield effect ("Eff_Shield" from the pool, when the pool has it).
/// </summary>
public sealed class PlayerInvincibleControler : Component
{
    public const string ShieldEffectName = "Eff_Shield";

    public AUnit? target;
    public int flag;
    public SceneObject? eff;
    public bool _isShieldOn;

    /// <summary>The controller on the unit's object, added when missing.</summary>
    public static PlayerInvincibleControler of(AUnit unit) =>
        unit.GetComponent<PlayerInvincibleControler>() ?? unit.AddComponent<PlayerInvincibleControler>();

    protected override void Awake() => target = GetComponent<AUnit>();

    public bool invincible
    {
        get => flag > 0;
        set
        {
            flag = Math.Max(0, flag + (value ? 1 : -1));
            refresh();
        }
    }

    public void refresh()
    {
        if (target == null) return;
        if (flag > 0)
        {
            target.isInvincible = true;
            _isShieldOn = true;
            var pool = ObjectPool.instance;
            if (eff == null && pool != null && pool.hasPrefab(ShieldEffectName)) eff = pool.getObject(ShieldEffectName);
        }
        else
        {
            target.isInvincible = false;
            _isShieldOn = false;
        }
    }

    protected override void Update()
    {
        if (eff == null || !eff.IsAlive) return;
        if (eff.ActiveSelf != _isShieldOn) eff.SetActive(_isShieldOn);
        if (_isShieldOn && target != null) eff.Transform.Position = target.Transform.Position;
    }

    protected override void OnDestroy()
    {
        if (eff != null && eff.IsAlive) SceneObject.Destroy(eff);
    }
}
