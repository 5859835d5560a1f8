/*
 * Checks which attack actions a unit's switcher offers, and what breaking an action does to its
 * cooldown. The first test brings three actions into a chosen mix of target, cooldown, life and
 * hit animation, then asks the switcher's different queries about that one state. The second runs
 * a single action twice and breaks it in two different ways. Actions are compared through their
 * one-letter names, joined in list order.
 */
using System.Numerics;
using Game.Combat;

namespace Game.Tests.Combat;

public sealed class AttackActionSwitcherTests
{
    /// <summary>
    /// A unit with root actions A, B and C (C offered only from half life up). Letters pick which
    /// actions have a target and which cool down; the result lists are written the same way.
    /// </summary>
    [Theory]
    [InlineData("ABC", "", 1f, false, "ABC", "A")]
    [InlineData("ABC", "A", 1f, false, "BC", "B")]
    [InlineData("ABC", "", 0.4f, false, "AB", "A")]
    [InlineData("AB", "AB", 0.4f, false, "", "C")]
    [InlineData("ABC", "", 1f, true, "", "")]
    [InlineData("", "", 1f, false, "", "A")]
    public void The_switcher_offers_ready_actions_with_a_target_in_list_order(
        string withTarget, string coolingDown, float lifeRatio, bool playingHitted, string expectedReady, string expectedCDDone)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 1.5f));
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            CombatWorld.Animator(t);
            // A cooldown of 100 s cannot run out during the test, so an action that was put on
            // cooldown stays there.
            CombatWorld.Chop(t, "A", 2f, c => c.cd = 100f);
            CombatWorld.Chop(t, "B", 2f, c => c.cd = 100f);
            CombatWorld.Chop(t, "C", 2f, c =>
            {
                c.cd = 100f;
                c.activeMinLifeRatio = 0.5f;
            });
        });
        var switcher = enemey.GetComponent<AttackActionSwitcher>()!;
        Assert.Equal("ABC", names(switcher.rootActions));
        foreach (var a in switcher.rootActions)
        {
            if (coolingDown.Contains(a.Name))
            {
                a.target = hero;
                a.excute();
                // Running an action and breaking it at once, with false as the first argument,
                // leaves it cooling down. The target given for that run is replaced just below.
                a.breakAction(false, false);
            }
            a.target = withTarget.Contains(a.Name) ? hero : null;
        }
        enemey.life = enemey.orgLife * lifeRatio;
        if (playingHitted) switcher.animator!.Play(AttackActionSwitcher.HittedState);

        Assert.Equal(playingHitted, switcher.isPlayingHittedAni);
        Assert.Equal(expectedReady, names(switcher.haveTargetAndNoCDActions));
        // This query looks past targets and the life threshold: the fourth row expects C at 0.4
        // life with no target on it, because A and B are cooling down. The hit animation still
        // blocks it.
        Assert.Equal(expectedCDDone, switcher.getCDDoneAction(hero)?.Name ?? "");
        var ready = switcher.haveTargetAndNoCDAction;
        Assert.Equal(expectedReady == "", ready == null);
        if (ready != null) Assert.Contains(ready.Name, expectedReady);
        // haveTargetAction is held to targets and life only, so cooling actions and the hit
        // animation do not shorten this list. In the second row A still counts although it is
        // cooling down.
        string offered = lifeRatio < 0.5f ? withTarget.Replace("C", "") : withTarget;
        var anyWithTarget = switcher.haveTargetAction;
        Assert.Equal(offered == "", anyWithTarget == null);
        if (anyWithTarget != null) Assert.Contains(anyWithTarget.Name, offered);
    }

    [Fact]
    public void A_forced_break_restarts_the_cooldown_and_a_break_that_keeps_it_leaves_it_as_it_was()
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 1.5f));
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Chop(t, "A", 2f, c => c.cd = 100f));
        var a = enemey.GetComponent<AttackActionSwitcher>()!.rootActions[0];

        a.target = hero;
        a.excute();
        Assert.True(a.breakAction(true, false));
        Assert.False(a.attacking);
        // Passing true as the first argument leaves the action off cooldown, which is why it can
        // be executed again right away.
        Assert.False(a.isCD);
        Assert.Null(a.target);

        a.target = hero;
        a.excute();
        enemey.GetComponent<AttackActionSwitcher>()!.breakAllActions();
        Assert.False(a.attacking);
        Assert.True(a.isCD);
    }

    static string names(IEnumerable<AAttackActoin> actions) => string.Concat(actions.Select(a => a.Name));
}
