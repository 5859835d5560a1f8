/*
 * Checks which target each kind of finder gives an attack action: the hero's, an ordinary enemy's
 * and a controlled enemy's. Each test places units at chosen distances, steps the world, then asks
 * for a target through the action or the finder. It then changes one condition, such as a nearer
 * unit, a wall, a stun or a death, and asks again.
 */
using System.Numerics;
using Game.AI;
using Game.Combat;
using Game.Core;
using Game.Tests.Combat;

namespace Game.Tests.AI;

public sealed class TargetFinderTests
{
    [Fact]
    public void The_heros_finder_keeps_a_reachable_target_even_when_another_enemy_comes_closer()
    {
        using var w = new CombatWorld();
        var far = w.SpawnEnemey(new Vector3(0f, 0f, 4f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 5f));
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        w.Step();
        chop.findATarget();
        Assert.Same(far, chop.target);
        Assert.IsType<TargetFinderForPlayer>(chop.targetFinder);

        var near = w.SpawnEnemey(new Vector3(1f, 0f, 0f));
        w.Step();
        chop.findATarget();
        Assert.Same(far, chop.target);

        // Death releases the kept target. The search then runs afresh and finds the nearer enemy,
        // with no step in between.
        far.life = 0f;
        chop.findATarget();
        Assert.Same(near, chop.target);
    }

    [Fact]
    public void An_enemys_finder_takes_the_first_reachable_friend_in_list_order_and_nothing_while_stunned()
    {
        using var w = new CombatWorld();
        // The farther hero is spawned first, so taking the first in the list and taking the
        // nearest give different answers. Both are within the chop's range of 4.
        var first = w.SpawnHero(new Vector3(0f, 0f, 3f));
        var nearer = w.SpawnHero(new Vector3(0f, 0f, 1.5f));
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 4f));
        var chop = CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop");
        w.Step();
        chop.findATarget();
        Assert.Same(first, chop.target);
        Assert.IsType<TargetFinderForEnemey>(chop.targetFinder);

        // The wall stands between the two heroes, at z 2.8, so it hides the one at 3 and leaves
        // the one at 1.5 in view.
        w.Wall(new Vector3(0f, 0f, 2.8f), new Vector3(3f, 2f, 0.2f));
        w.Step();
        chop.findATarget();
        Assert.Same(nearer, chop.target);

        // The nearer hero is still in reach, so the null shows that a stunned enemy also loses the
        // target it already had.
        enemey.isFaint = true;
        chop.findATarget();
        Assert.Null(chop.target);
    }

    [Fact]
    public void Up_close_an_enemy_judges_a_wall_by_a_ray_instead_of_its_wide_sphere()
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 0.5f));
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 4f));
        // a wall beside the pair: the 0.8 sphere touches it, the ray between them does not
        w.Wall(new Vector3(0.9f, 0f, 0.25f), new Vector3(0.2f, 2f, 2f));
        w.Step();
        var finder = (TargetFinderForEnemey)CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop").targetFinder;
        Assert.False(finder.blockByObstacle(hero.Transform, false));
    }

    [Fact]
    public void The_controlled_enemys_finder_drops_a_target_that_died()
    {
        using var w = new CombatWorld();
        var victim = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f));
        var other = w.SpawnEnemey(new Vector3(1.5f, 0f, 0f));
        // The finder component is put on the chop's own object while the unit is built, and the
        // action then uses it in place of the ordinary enemy finder.
        var traitor = w.SpawnEnemey(Vector3.Zero, build: t =>
            CombatWorld.Chop(t, "Chop", 3f).SceneObject.AddComponent<TargetFinderForControledEnemey>());
        var chop = CombatWorld.ActionOf<AttackActionChop>(traitor, "Chop");
        w.Step();
        var finder = chop.targetFinder;
        Assert.IsType<TargetFinderForControledEnemey>(finder);
        Assert.Same(victim, finder.getTarget(chop, victim));

        victim.life = 0f;
        // The dead victim's object is still active, so the finder has to judge by life; a check
        // for active objects alone would keep it.
        Assert.True(victim.SceneObject.ActiveInHierarchy);
        Assert.Same(other, finder.getTarget(chop, victim));
    }
}
