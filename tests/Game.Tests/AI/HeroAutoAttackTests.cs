/*
 * Checks which attack a standing hero starts by itself, and how walking interrupts and resets its
 * attacks. Hero builds a hero with three chops that differ only in range, plus one enemy that all
 * of them can reach. The tests put actions on cooldown or toggle walking, step the world, and read
 * the switcher's working root action to see what was chosen.
 */
using System.Numerics;
using Game.AI;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.AI;

public sealed class HeroAutoAttackTests
{
    /// <summary>A hero with the attack trigger and chops of range 5, 2 and 8; an enemy 1.5 ahead, in reach of all three.</summary>
    static (CombatWorld w, TestHero hero, AttackActionSwitcher switcher, AEnemey enemey) Hero()
    {
        var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f), 180f);
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            t.AddComponent<MyPlayerAI>();
            CombatWorld.Chop(t, "R5", 5f, c => c.cd = 100f);
            CombatWorld.Chop(t, "R2", 2f, c => c.cd = 100f);
            CombatWorld.Chop(t, "R8", 8f, c => c.cd = 100f);
        }, setup: h => h.isThePlayer = true);
        return (w, hero, hero.GetComponent<AttackActionSwitcher>()!, enemey);
    }

    /// <summary>
    /// Among the actions not cooling down the shortest range wins: with R2 and R5 cooling, only R8
    /// is left.
    /// </summary>
    [Theory]
    [InlineData("", "R2")]
    [InlineData("R2", "R5")]
    [InlineData("R2,R5", "R8")]
    public void A_standing_hero_executes_the_ready_action_of_shortest_range_that_has_a_target(string coolingDown, string expected)
    {
        var (w, _, switcher, enemey) = Hero();
        using var _w = w;
        foreach (var a in switcher.rootActions)
        {
            if (coolingDown.Contains(a.Name))
            {
                a.target = enemey;
                a.excute();
                a.breakAction(false, false);
            }
            // Cooling actions get a target too, so cooldown and range alone decide the choice.
            a.findATarget();
            Assert.Same(enemey, a.target);
        }
        w.Step();
        Assert.Equal(expected, switcher.workingRootAction?.Name);
    }

    [Fact]
    public void Walking_breaks_the_attack_and_stopping_makes_every_attack_ready_again_once_a_target_is_found()
    {
        var (w, hero, switcher, enemey) = Hero();
        using var _w = w;
        w.StepUntil(() => switcher.workingRootAction != null, 40, "the first attack");
        var first = switcher.workingRootAction!;

        hero.walking = true;
        w.Step();
        Assert.Null(switcher.workingRootAction);
        w.Step(40);
        Assert.Null(switcher.workingRootAction);

        hero.walking = false;
        // One frame after stopping, the cooldowns are cleared and the targets dropped, so no
        // attack can start yet. The cooldown of 100 s cannot have run out in these few frames, so
        // it must have been reset.
        w.Step();
        Assert.All(switcher.rootActions, a => Assert.False(a.isCD));
        Assert.All(switcher.rootActions, a => Assert.Null(a.target));
        Assert.Null(switcher.workingRootAction);
        // The attack has to wait for a new target search, which must succeed within 31 frames.
        w.StepUntil(() => switcher.workingRootAction != null, 31, "an attack after stopping");
        Assert.Same(enemey, switcher.workingRootAction!.lastTarget);
        Assert.NotNull(first);
    }
}
