using System.Numerics;
using Engine;
using Game.Buffs;
using Game.Combat;
using Game.Projectiles;

namespace Game.UI;

/// <summary>
/// Damage numbers over one enemy: each life loss shows the amount lost, numbers of one burst fan
/// out right and left above the head. The colour comes from the blow: critical, the attacker's weapon
/// element, the bullet's own colour, or a burn or lightning mark (<see cref="JumpBloodColor"/>).
/// </summary>
public sealed class JumpBloodControler : Component, IUnitDisplay
{
    /// <summary>Seconds after which a number starts a new burst.</summary>
    public const float BurstGap = 0.3f;

    public Transform? headUITrans;
    public float t = float.NegativeInfinity;
    public int dex;
    public int K;
    AUnit? _unit;
    bool _subscribed;
    HitByActionHandler? _onHitByAction;
    HitByBulletHandler? _onHitByBullet;
    LifeChangeHandler? _onLifeChange;

    public void showUnit(AUnit unit)
    {
        _unit = unit;
        // the colour mark comes with the unit, not at its first hit in the fight
        if (unit.GetComponent<JumpBloodColor>() == null) unit.AddComponent<JumpBloodColor>();
    }

    // made with the display: its first start may come in a frame of the fight
    protected override void Awake()
    {
        _onHitByAction = onHitByAction;
        _onHitByBullet = onHitByBullet;
        _onLifeChange = onLifeChange;
    }

    protected override void Start()
    {
        if (_unit == null || !_unit.IsAlive) return;
        headUITrans = (_unit as AEnemey)?.headUITrans ?? HudAnchor.headOf(_unit);
        _unit.onHitByActionHander += _onHitByAction;
        _unit.onHitByBulletHander += _onHitByBullet;
        _unit.onLifeChangeHandler += _onLifeChange;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed || _unit == null || _unit.SceneObject.IsBeingDestroyed) return;
        _unit.onHitByActionHander -= _onHitByAction;
        _unit.onHitByBulletHander -= _onHitByBullet;
        _unit.onLifeChangeHandler -= _onLifeChange;
    }

    void onHitByAction(AAttackActoin action, float damage, bool isCrit)
    {
        if (_unit == null) return;
        var weapon = action.owner?.SceneObject.GetComponentInChildren<SetWeaponMat>(true);
        JumpBloodColor.markNext(_unit, isCrit ? JumpBlood.critColor : weapon?.currentJumpBloodColor ?? JumpBlood.normalColor, isCrit);
    }

    void onHitByBullet(ABullet bullet, float damage)
    {
        if (_unit != null) JumpBloodColor.markNext(_unit, bullet.jumpBloodColor);
    }

    void onLifeChange(float oldLife, float newLife, float initLife)
    {
        if (newLife >= oldLife || _unit == null) return;
        var mark = _unit.GetComponent<JumpBloodColor>();
        Color color = JumpBlood.normalColor;
        bool crit = false;
        mark?.take(out color, out crit);
        show(oldLife - newLife, color, crit);
    }

    /// <summary>Shows one damage number over the enemy.</summary>
    public void show(float damage, Color color, bool isCrit)
    {
        float now = World.Clock.Now;
        if (now - t > BurstGap)
        {
            dex = 0;
            K = 0;
        }
        var random = World.CosmeticRandom;
        Vector2 offset;
        if (dex == 0) offset = Vector2.UnitY * random.Range(40f, 50f) + Left * random.Range(-20f, 20f);
        else
        {
            float side = K % 2 == 0 ? 1f : -1f;
            K++;
            offset = Vector2.UnitY * random.Range(50f, 70f) + Left * random.Range(-40f, -50f) * side;
        }
        dex++;
        JumpBlood.create(headUITrans, damage, color, offset, isCrit);
        t = now;
    }

    static readonly Vector2 Left = new(-1f, 0f);
}
