using System.Numerics;
using Game.AI;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.AI;

public sealed class SpacingTests
{
    /// <summary>
    /// A hero at the origin and an enemy <paramref name="gap"/> metres in front of it, each with a chop
    /// that winds up for seconds (so a started one keeps "attacking"); returns the gap one frame later.
    /// </summary>
    static float GapAfterOneFrame(float gap, bool heroAttacks, bool enemeyAttacks, Action<AEnemey> addSpacing)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 5f, c => c.prepareTime = 5f), setup: h => h.isThePlayer = true);
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, gap), 180f, build: t => CombatWorld.Chop(t, "Chop", 5f, c => c.prepareTime = 5f));
        addSpacing(enemey);
        w.Step();
        var heroChop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        var enemeyChop = CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop");
        heroChop.target = enemey;
        enemeyChop.target = hero;
        if (heroAttacks) hero.GetComponent<AttackActionSwitcher>()!.excuteAction(heroChop);
        if (enemeyAttacks) enemey.GetComponent<AttackActionSwitcher>()!.excuteAction(enemeyChop);
        float before = Vector3.Distance(hero.Transform.Position, enemey.Transform.Position);
        Assert.Equal(gap, before, 3);
        w.Step();
        return Vector3.Distance(hero.Transform.Position, enemey.Transform.Position);
    }

    [Theory]
    [InlineData(1.1f, true, true, 1.1f * 1.065f)] // both attacking, inside half its width + 0.7: 6.5% of the gap per frame
    [InlineData(1.1f, false, true, 1.1f)]
    [InlineData(1.1f, true, false, 1.1f)]
    [InlineData(1.3f, true, true, 1.3f)]
    public void An_enemy_is_nudged_out_of_the_heros_body_only_while_both_attack(float gap, bool heroAttacks, bool enemeyAttacks, float gapAfter)
    {
        float after = GapAfterOneFrame(gap, heroAttacks, enemeyAttacks, e => e.SceneObject.AddComponent<KeepDistanceWithPlayer>());
        Assert.Equal(gapAfter, after, 1e-3f);
    }

    [Theory]
    [InlineData(1.2f, true, 1.2f * 1.15f)] // attacking and closer than its distance: 15% of the gap per frame
    [InlineData(1.2f, false, 1.2f)]
    [InlineData(1.6f, true, 1.6f)]
    public void An_attacking_unit_backs_away_from_its_target_inside_its_distance(float gap, bool attacks, float gapAfter)
    {
        float after = GapAfterOneFrame(gap, heroAttacks: false, attacks, e => e.SceneObject.AddComponent<KeepDistanceWithEnemey>().dis = 1.5f);
        Assert.Equal(gapAfter, after, 1e-3f);
    }
}
