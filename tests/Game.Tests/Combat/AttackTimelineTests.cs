/*
 * Checks the course of an attack from execution through turning, prepare, attack and strikes to
 * the end of its cooldown. Each test spawns a hero and an enemy in a CombatWorld, sets the target
 * before executing the action, and steps the world until the action stops attacking. RunTimeline
 * serves the timing test by noting when each phase first shows. The other tests cover targets lost
 * midway, strikes due together, chained sub-actions and the limits of an action's range.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.Tests.Combat;

public sealed class AttackTimelineTests
{
    /// <summary>
    /// A chop with prepare 1 s, attack 1 s, cooldown 3 s, a strike 0.5 s into the attack, an in-place
    /// effect at 0.4 s for 0.4 s and a damaging volume at 0.2 s for 0.6 s, run by a unit of action
    /// speed 2. Returns the seconds after the execution at which each phase was first seen.
    /// </summary>
    static Dictionary<string, float> RunTimeline(float actionSpeed)
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f), 180f);
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            var glow = CombatWorld.Child(t, "Glow");
            var volume = CombatWorld.Child(t, "Stomp");
            volume.AddComponent<SphereCollider>().IsTrigger = true;
            volume.AddComponent<HitTargetTrigger>();
            CombatWorld.Chop(t, "Chop", 2f, c =>
            {
                c.prepareTime = 1f;
                c.attackTime = 1f;
                c.cd = 3f;
                c.subChops[0].time = 0.5f;
                c.effects.Add(new AttackActionEffectVO { effect = glow, time = 0.4f, duration = 0.4f });
                c.colliders.Add(new AttackActionColliderVO { collider = volume.GetComponent<SphereCollider>(), time = 0.2f, duration = 0.6f });
            });
        }, setup: h => h.actionSpdRatio = actionSpeed);
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        var glowObj = hero.SceneObject.Find("Glow")!;
        var volumeCol = hero.SceneObject.Find("Stomp")!.GetComponent<SphereCollider>()!;

        var seen = new Dictionary<string, float>();
        float t0 = w.Now;
        void mark(string phase)
        {
            // Keeps the first sighting only, since the loop below reports a lasting phase again on
            // each frame.
            if (!seen.ContainsKey(phase)) seen[phase] = w.Now - t0;
        }
        chop.onPrepareHander += () => mark("prepare");
        chop.onAttackHander += () => mark("attack");
        enemey.onHitByActionHander += (_, _, _) => mark("strike");

        chop.target = enemey;
        // The handlers must be attached before this call, because the prepare phase is expected at
        // 0.0 s, with the execution itself.
        hero.GetComponent<AttackActionSwitcher>()!.excuteAction(chop);
        // 300 frames are 5 s, enough to see the cooldown end at 4 s.
        for (int i = 0; i < 60 * 5; i++)
        {
            w.Step();
            if (glowObj.ActiveSelf) mark("effect on");
            else if (seen.ContainsKey("effect on")) mark("effect off");
            if (volumeCol.Enabled) mark("collider on");
            else if (seen.ContainsKey("collider on")) mark("collider off");
            if (!chop.attacking) mark("end");
            if (seen.ContainsKey("end") && !chop.isCD) mark("cooldown over");
        }
        Assert.Equal(0, w.World.ExceptionCount);
        return seen;
    }

    /// <summary>
    /// Effect and collider times count from the start of the prepare phase, the strike's time from
    /// the start of the attack, and speed 2 halves them. The collider goes off at (0.2 + 0.6) / 2 =
    /// 0.4, the strike falls at (1 + 0.5) / 2 = 0.75 and the run ends at (1 + 1) / 2 = 1. The
    /// cooldown then adds its full 3 s, which gives 4.
    /// </summary>
    [Theory]
    [InlineData("prepare", 0.0f)]
    [InlineData("collider on", 0.1f)]
    [InlineData("effect on", 0.2f)]
    [InlineData("collider off", 0.4f)]
    [InlineData("effect off", 0.4f)]
    [InlineData("attack", 0.5f)]
    [InlineData("strike", 0.75f)]
    [InlineData("end", 1.0f)]
    [InlineData("cooldown over", 4.0f)]
    public void Under_action_speed_two_every_phase_takes_half_as_long_but_the_cooldown_does_not(string phase, float expectedSeconds)
    {
        var seen = RunTimeline(2f);
        Assert.True(seen.ContainsKey(phase), $"'{phase}' never happened");
        // The tolerance is much shorter than a frame of about 0.0167 s, so a phase that comes one
        // frame early or late fails.
        Assert.Equal(expectedSeconds, seen[phase], 0.002f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void An_action_speed_at_or_below_zero_is_clamped_so_the_run_still_ends(float actionSpeed)
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 2f), setup: h => h.actionSpdRatio = actionSpeed);
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        chop.target = enemey;
        chop.excute();

        Assert.Equal(AAttackActoin.MinActionSpdRatio, chop.timeScale);
        // The clamped speed stretches the run, so the expected length is the sum of both phases
        // divided by the minimum, and the step limit is derived from it with five frames to spare.
        float expected = (chop.prepareTime + chop.attackTime) / AAttackActoin.MinActionSpdRatio;
        int frames = w.StepUntil(() => !chop.attacking, (int)(expected * 60f) + 5, "the run to end");
        Assert.Equal(expected, frames / 60f, 0.05f);
    }

    [Fact]
    public void A_target_that_dies_while_the_chop_turns_to_face_it_ends_the_chop_at_the_prepare_start()
    {
        using var w = new CombatWorld();
        // The enemy stands a quarter turn to the side, so the chop has to spend several frames
        // turning before it can prepare.
        var enemey = w.SpawnEnemey(new Vector3(3f, 0f, 0f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 5f, c => c.rotateToTargetBeforePrepareSpd = 2f));
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        bool prepared = false;
        chop.onPrepareHander += () => prepared = true;
        chop.target = enemey;
        chop.excute();

        w.Step(3);
        Assert.True(chop.attacking);
        // A start time of zero shows that the prepare phase has not begun, so the target dies
        // during the turn and not later.
        Assert.Equal(0f, chop.startPrepareTime);
        enemey.life = 0f;
        w.StepUntil(() => !chop.attacking, 120, "the chop to end");

        Assert.False(prepared);
        // The chop goes on cooldown even though it never reached its prepare phase.
        Assert.True(chop.isCD);
        Assert.Equal(0, w.World.ExceptionCount);
    }

    [Fact]
    public void A_target_destroyed_during_the_wind_up_is_neither_tracked_nor_struck_and_the_chop_still_ends()
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 2f, c =>
        {
            c.prepareTime = 0.5f;
            // Turning stays active during the wind-up, so the chop is still tracking the enemy
            // when it disappears.
            c.rotateToTargetDuration = 0.5f;
            c.needRotateToTargetduringAttack = true;
        }));
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        int hits = 0;
        hero.onAttackTargetHandler += (_, _) => hits++;
        chop.target = enemey;
        chop.excute();

        // Five frames lie well inside the wind-up of 0.5 s, which lasts 30.
        w.Step(5);
        // Unlike a death, this removes the object itself, so the chop is left holding a target
        // that no longer exists.
        SceneObject.Destroy(enemey.SceneObject);
        w.StepUntil(() => !chop.attacking, 120, "the chop to end");

        Assert.Equal(0, hits);
        Assert.Equal(0, w.World.ExceptionCount);
    }

    [Fact]
    public void Two_strikes_due_at_the_same_time_land_on_consecutive_frames()
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 2f, c =>
            c.subChops.Add(new SubChopData { hitAngle = 90f, hitRange = 2f })));
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        var hitFrames = new List<int>();
        enemey.onHitByActionHander += (_, _, _) => hitFrames.Add(w.World.Clock.FrameCount);
        chop.target = enemey;
        chop.excute();
        w.StepUntil(() => !chop.attacking, 60, "the chop to end");

        Assert.Equal(2, hitFrames.Count);
        // Only one strike is carried out per frame, so the second of two that are due together
        // waits for the next frame.
        Assert.Equal(hitFrames[0] + 1, hitFrames[1]);
    }

    [Fact]
    public void A_sub_action_has_its_cooldown_reset_and_runs_on_every_run_of_its_parent()
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1.5f));
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            var root = CombatWorld.Chop(t, "Root", 2f);
            // The parent must clear this cooldown when it starts the sub-action: 100 s would
            // otherwise block the second run.
            CombatWorld.Chop(root.SceneObject, "Sub", 2f, c => c.cd = 100f);
        });
        var root = CombatWorld.ActionOf<AttackActionChop>(hero, "Root");
        var sub = CombatWorld.ActionOf<AttackActionChop>(hero, "Root/Sub");
        var switcher = hero.GetComponent<AttackActionSwitcher>()!;
        Assert.Same(sub, root.subAction);
        // A nested action is reached through its parent and is not listed among the root actions,
        // so the switcher does not offer it on its own.
        Assert.Equal([root], switcher.rootActions);

        int subRuns = 0;
        sub.onPrepareHander += () => subRuns++;
        for (int run = 1; run <= 2; run++)
        {
            // Clears the root's own cooldown from the previous pass. The sub-action's is left
            // alone here, because resetting it is what the test expects of the chain.
            root.forceResetCD();
            root.target = enemey;
            switcher.excuteAction(root);
            w.StepUntil(() => sub.attacking, 60, "the sub-action to start");
            // While the sub-action runs, the root remains the working root and only the working
            // action changes.
            Assert.Same(root, switcher.workingRootAction);
            Assert.Same(sub, switcher.workingAction);
            w.StepUntil(() => !root.attacking, 60, "the chain to end");
            Assert.Equal(run, subRuns);
        }
    }

    /// <summary>
    /// The lower limit is exclusive and the upper one inclusive: 3 is too near and 3.01 is in
    /// range, while 15 is in range and 15.01 is too far.
    /// </summary>
    [Theory]
    [InlineData(2.99f, false)]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    [InlineData(15f, true)]
    [InlineData(15.01f, false)]
    public void A_plain_action_reaches_beyond_its_minimum_range_up_to_its_range(float distance, bool inRange)
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(distance, 0f, 0f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Action<AAttackActoin>(t, "Stomp", a =>
        {
            a.minRange = 3f;
            a.range = 15f;
        }));
        Assert.Equal(inRange, CombatWorld.ActionOf<AAttackActoin>(hero, "Stomp").isInRange(enemey));
    }
}
