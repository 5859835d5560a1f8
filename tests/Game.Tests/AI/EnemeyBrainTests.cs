/*
 * Checks when an enemy's brain takes decisions and what it does with them, in a simulated world
 * stepped frame by frame. Battle builds the enemy at the origin with one chop and a hero straight
 * ahead, so the z of a destination tells approach from retreat. The tests use the move agent's
 * Enabled flag as their probe: they switch it off by hand, step the world, and see whether a
 * decision switched it on again. Battle returns the world undisposed, so each test has to dispose
 * it.
 */
using System.Numerics;
using Game.AI;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.AI;

public sealed class EnemeyBrainTests
{
    /// <summary>An enemy with a short chop (cooldown 100 s) and the ordinary brain, the hero <paramref name="heroDistance"/> away on +z.</summary>
    static (CombatWorld w, AEnemey enemey, NewMoveToTargetAI brain, MoveAgent agent, TestHero hero) Battle(
        float heroDistance, Action<NewMoveToTargetAI>? setup = null)
    {
        var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, heroDistance), 180f, setup: h => h.isThePlayer = true);
        var enemey = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            CombatWorld.Brain(t, setup);
            CombatWorld.Chop(t, "Chop", 1.5f, c => c.cd = 100f);
        }, setup: e => e.spd = 3f);
        return (w, enemey, enemey.GetComponent<NewMoveToTargetAI>()!, enemey.GetComponent<MoveAgent>()!, hero);
    }

    [Fact]
    public void The_brain_decides_every_twenty_frames_and_a_hit_stops_it_for_nineteen_frames_and_a_recovery_time()
    {
        var (w, enemey, brain, agent, hero) = Battle(10f);
        using var _ = w;
        Assert.Same(brain, enemey.GetComponent<AIControler>()!.currentAI);
        agent.Enabled = false;

        // out of reach with the chop ready: each decision walks to the hero
        w.StepUntil(() => agent.Enabled, 40, "the first decision");
        Assert.Equal(0, brain.frame % NewMoveToTargetAI.DecisionInterval);
        Assert.Equal(hero.Transform.Position.Z, agent.destination.Z, 0.01f);
        agent.Enabled = false;
        // Switching the agent off just before makes the wait count exactly one interval, from one
        // decision to the next.
        Assert.Equal(NewMoveToTargetAI.DecisionInterval, w.StepUntil(() => agent.Enabled, 40, "the next decision"));

        // The hit must stop the agent at once and set the frame counter to 1, so both are checked
        // before any step. From 1 the next multiple of 20 is 19 frames away, about 0.32 s, and the
        // one after that 39.
        enemey.onHitByAction(CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop"), 1f, false);
        Assert.False(agent.Enabled);
        Assert.Equal(1, brain.frame);
        // the decision 19 frames later falls inside the 0.35 s recovery; the one after that moves again
        Assert.Equal(39, w.StepUntil(() => agent.Enabled, 60, "movement after the hit"));
    }

    /// <summary>
    /// The enemy stands at z 0 and the hero at heroDistance. Approaching from 10 aims at 8, two
    /// short of the hero, and at 1.5 it is already near enough to stay. Retreating from 4 aims
    /// behind the enemy at -5, while at 9 it is far enough away to stand still.
    /// </summary>
    [Theory]
    [InlineData(MoveActionEnum.MOVE_TO_PLAYER, 10f, true, 8f)]
    [InlineData(MoveActionEnum.MOVE_TO_PLAYER, 1.5f, false, 0f)]
    [InlineData(MoveActionEnum.MOVE_AWAY_PLAYER, 4f, true, -5f)]
    [InlineData(MoveActionEnum.MOVE_AWAY_PLAYER, 9f, false, 0f)]
    [InlineData(MoveActionEnum.STAY, 10f, false, 0f)]
    public void While_every_action_cools_down_the_enemy_moves_by_its_cooling_mode(
        MoveActionEnum mode, float heroDistance, bool moves, float destinationZ)
    {
        var (w, enemey, _, agent, hero) = Battle(heroDistance, b => b.CDNotDoneMoveAct = mode);
        using var _w = w;
        var chop = CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop");
        chop.target = hero;
        // Executing and at once breaking the chop leaves it on its 100 s cooldown, which puts the
        // brain in its cooling mode for the whole test.
        chop.excute();
        chop.breakAction(false, false);
        agent.Enabled = false;

        // A full interval plus one frame contains a decision wherever the frame counter stands
        // now.
        w.Step(NewMoveToTargetAI.DecisionInterval + 1);
        Assert.Equal(moves, agent.Enabled);
        if (moves) Assert.Equal(destinationZ, agent.destination.Z, 0.01f);
    }

    [Fact]
    public void An_enemy_whose_attacks_are_disabled_takes_no_decisions()
    {
        var (w, enemey, _, agent, _) = Battle(10f);
        using var _w = w;
        enemey.isAttackEnable = false;
        agent.Enabled = false;
        w.Step(3 * NewMoveToTargetAI.DecisionInterval);
        Assert.False(agent.Enabled);
        Assert.False(CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop").attacking);
    }

    [Fact]
    public void In_reach_with_a_ready_action_the_enemy_stops_and_attacks()
    {
        // A distance of 1.2 is inside the chop's range of 1.5, so no approach is needed.
        var (w, enemey, _, agent, hero) = Battle(1.2f);
        using var _w = w;
        var chop = CombatWorld.ActionOf<AttackActionChop>(enemey, "Chop");
        w.StepUntil(() => chop.attacking, 80, "the enemy to attack");
        Assert.False(agent.Enabled);
        Assert.Same(hero, chop.lastTarget);
    }
}
