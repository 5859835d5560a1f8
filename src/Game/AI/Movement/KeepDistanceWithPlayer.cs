/*
 * After each frame's updates, a unit attacking too close to an attacking hero is shifted a small
 * step away along the ground, so overlap dissolves gradually.
 */
using Engine;
using Game.Battle;
using Game.Combat;

namespace Game.AI;

/// <summary>While this unit and the hero both attack, nudges the unit out of the hero's body.</summary>
public sealed class KeepDistanceWithPlayer : Component
{
    public float radius = 1f;
    public AttackActionSwitcher? switcher;
    public float dis = 0.7f;

    SceneObject? _hero;
    AttackActionSwitcher? _heroSwitcher;

    protected override void Start()
    {
        // Measured from the object here, replacing any radius set earlier.
        radius = CombatGeometry.horizontalSize(SceneObject) * 0.5f;
        switcher ??= GetComponent<AttackActionSwitcher>();
    }

    protected override void LateUpdate()
    {
        if (switcher == null || switcher.workingRootAction == null) return;
        var hero = GameSession.instance?.myPlayer;
        if (hero == null || !hero.IsAlive) return;
        // The switcher is looked up again only when the hero object changes.
        if (hero != _hero)
        {
            _hero = hero;
            _heroSwitcher = hero.GetComponent<AttackActionSwitcher>();
        }
        if (_heroSwitcher == null || _heroSwitcher.workingRootAction == null) return;
        var v = CombatGeometry.flat(Transform.Position, hero.Transform.Position);
        float limit = radius + dis;
        // v points to the hero, so subtracting it backs away: with limit 1.2, a gap of 1 grows to
        // 1.065.
        if (v.LengthSquared() < limit * limit) Transform.Position -= v * 0.065f;
    }
}
