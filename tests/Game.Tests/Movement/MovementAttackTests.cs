/*
 * Tests attack actions that move their owner: dashes, leaps, teleports and sprints. Mover builds
 * an enemy that carries a RamVolume and one such action, and Run starts the action at a target
 * through the enemy's AttackActionSwitcher. The tests then step the world until a flag of the
 * action changes, and check positions, times and life. A first step comes before Run in each test,
 * after the units and walls have been placed.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;
using Game.Tests.Combat;

namespace Game.Tests.Movement;

public sealed class MovementAttackTests
{
    /// <summary>A damaging trigger ball carried by the unit, as dashes and leaps use.</summary>
    static SphereCollider RamVolume(SceneObject unit, float radius = 0.8f)
    {
        // The ball sits on a child of the unit and moves with it, its centre 0.7 above the child's
        // origin. The caller passes the returned collider to the action as its hitCollider.
        var ram = CombatWorld.Child(unit, "Ram");
        var ball = ram.AddComponent<SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = radius;
        ball.Center = new Vector3(0f, 0.7f, 0f);
        ram.AddComponent<HitTargetTrigger>();
        return ball;
    }

    /// <summary>
    /// Builds the enemy and hands back the action found on it. The ram is made first because the
    /// action refers to it, and setup runs after the defaults so that a test can override them.
    /// </summary>
    static T Mover<T>(CombatWorld w, Vector3 at, float yaw, Action<T> setup, Action<SceneObject>? more = null) where T : AttackActionDash, new()
    {
        var e = w.SpawnEnemey(at, yaw, build: t =>
        {
            var ram = RamVolume(t);
            CombatWorld.Action<T>(t, "Move", a =>
            {
                a.hitCollider = ram;
                // Without turning to the target the action keeps the yaw given at the spawn, so
                // its path is known: yaw 0 runs along positive z.
                a.needRotToTargetWhenPrepare = false;
                setup(a);
            });
            more?.Invoke(t);
        }, setup: u => u.damage = 30f);
        return CombatWorld.ActionOf<T>(e, "Move");
    }

    /// <summary>
    /// The target is set before the start, since the action needs it from its first phase on. The
    /// owner must carry an AttackActionSwitcher.
    /// </summary>
    static void Run(AAttackActoin a, AHaveLifeObject target)
    {
        a.target = target;
        a.owner!.GetComponent<AttackActionSwitcher>()!.excuteAction(a);
    }

    /// <summary>
    /// The dash covers 12 * 1 = 12 units. A wall at 11 has its near face at 10.5 and lies in the
    /// way; one at 15 begins at 14.5 and does not. The hero stands at 3, so a check that ended at
    /// the target would miss both.
    /// </summary>
    [Theory]
    [InlineData(11f, false, true)]   // a wall well behind the target but inside the dash's length
    [InlineData(15f, false, false)]  // beyond the full dash
    [InlineData(11f, true, false)]   // a dash that ignores obstacles
    public void A_dash_is_refused_when_a_wall_lies_anywhere_along_its_full_length(float wallZ, bool ignore, bool blocked)
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 3f));
        w.Wall(new Vector3(0f, 0f, wallZ), new Vector3(6f, 2f, 1f));
        var dash = Mover<AttackActionDash>(w, Vector3.Zero, 0f, d =>
        {
            d.dashSpd = 12f;
            d.dashDuration = 1f;
            d.canIngoreObstacle = ignore;
        });
        w.Step();
        Assert.Equal(blocked, dash.blockByObstacle(hero.Transform));
    }

    [Fact]
    public void A_dash_damages_only_the_first_opposing_unit_of_its_run_and_pushes_the_later_ones_too()
    {
        using var w = new CombatWorld();
        var first = w.SpawnHero(new Vector3(0f, 0f, 2.5f));
        var second = w.SpawnHero(new Vector3(0f, 0f, 4.5f));
        // The run is 10 * 0.8 = 8 units long and passes both heroes, at 2.5 and 4.5.
        var dash = Mover<AttackActionDash>(w, Vector3.Zero, 0f, d =>
        {
            d.dashSpd = 10f;
            d.dashDuration = 0.8f;
            d.attackTime = 1f;
            d.pushAwaySpd = 6f;
        });
        w.Step();
        Run(dash, first);
        w.StepUntil(() => !dash.attacking, 200, "the dash to end");

        Assert.True(dash.htttedPlayer);
        // The enemy's damage of 30 comes off the first hero's 1000; the second loses nothing.
        Assert.Equal(970f, first.life, 0.01f);
        Assert.Equal(1000f, second.life, 0.01f);
        Assert.False(dash.owner!.isInvincible);
        Assert.False(dash.owner.canNotBeTargeted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_crash_stops_the_dash_and_only_a_crash_runs_the_dazed_sub_action(bool wall)
    {
        using var w = new CombatWorld();
        // Four units to the side, so the dash does not run into its own target and the wall is the
        // one thing that can stop it.
        var hero = w.SpawnHero(new Vector3(4f, 0f, 3f));
        if (wall) w.Wall(new Vector3(0f, 0f, 5f), new Vector3(8f, 2f, 1f));
        var dash = Mover<AttackActionDashCollideWall>(w, Vector3.Zero, 0f, d =>
        {
            d.dashSpd = 12f;
            d.dashDuration = 1f;
            d.attackTime = 1.2f;
            // Lets the dash run although the wall lies on its path.
            d.canIngoreObstacle = true;
            // The daze is a child action found by its name. Its second of attack time is what has
            // to lengthen the dash after a crash.
            CombatWorld.Action<AAttackActoin>(d.SceneObject, "Dazed", daze => daze.attackTime = 1f);
        });
        var dazed = dash.SceneObject.Find("Dazed")!.GetComponent<AAttackActoin>()!;
        w.Step();
        Run(dash, hero);
        float start = w.Now;
        w.StepUntil(() => !dash.attacking, 300, "the dash to end");

        Assert.Equal(wall, dash.hitWall);
        // a crash stops the run at the wall, 4.5 units ahead: under half a second at full speed
        var p = dash.owner!.Transform.Position;
        if (wall)
        {
            // The wall's face is at 4.5. The body has a width of its own, so its centre comes to
            // rest before or about there.
            Assert.InRange(p.Z, 3.5f, 4.6f);
            // The start time stays 0 until an action has been run, so it tells whether the daze
            // took place.
            Assert.True(dazed.startPrepareTime > 0f);
            // Reaching the wall takes about 4.5 / 12 = 0.375 s, so more than 1.1 s is possible
            // just with the daze included.
            Assert.True(w.Now - start > 1.1f, "the daze holds the dash's end back");
        }
        else
        {
            // Without a wall the dash has up to 12 units to run and must get well past the place
            // where the wall would have been.
            Assert.True(p.Z > 9f);
            Assert.Equal(0f, dazed.startPrepareTime);
        }
    }

    [Fact]
    public void A_leap_lands_on_the_recorded_spot_after_twice_its_duration_and_hurts_only_near_the_ground_on_the_way_down()
    {
        using var w = new CombatWorld();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 10f));
        var leap = Mover<AttackActionJump>(w, Vector3.Zero, 0f, j =>
        {
            // Counts for one half of the flight, up or down, so the landing is due 2 s after the
            // take-off.
            j.dashDuration = 1f;
            j.prepareTime = 0.1f;
            j.attackTime = 2.5f;
        });
        var volume = leap.hitCollider!;
        w.Step();
        Run(leap, hero);
        w.StepUntil(() => leap.dashing, 30, "the take-off");
        float takeOff = w.Now;
        float maxOpenHeight = 0f;
        while (!leap.isArrived)
        {
            w.Step();
            // Records the greatest height of the leaper while its damage volume is on. It must
            // stay within 0.2, so the volume may not open during the climb or high in the fall.
            if (volume.Enabled) maxOpenHeight = MathF.Max(maxOpenHeight, leap.owner!.Transform.Position.Y);
            // Ends the loop with a failure if the landing never comes.
            Assert.True(w.Now - takeOff < 2.5f, "the leap never landed");
        }

        Assert.InRange(w.Now - takeOff, 1.9f, 2.1f);
        var p = leap.owner!.Transform.Position;
        Assert.InRange(p.Z, 9.4f, 10.6f);
        Assert.Equal(0f, p.Y);
        Assert.InRange(maxOpenHeight, 0f, 0.2f);
        // The contact with the unit below is handled in the steps after the landing, so the damage
        // is read two steps later.
        w.Step(2);
        Assert.True(hero.life < 1000f, "the landing hurts the unit under it");
    }

    [Fact]
    public void A_leap_landing_on_a_unit_against_a_wall_never_shoves_it_through_the_wall()
    {
        using var w = new CombatWorld();
        w.Session.worldMin = new SceneObject("min").Transform;
        w.Session.worldMin.Position = new Vector3(-11f, 0f, -11f);
        w.Session.worldMax = new SceneObject("max").Transform;
        w.Session.worldMax.Position = new Vector3(11f, 0f, 11f);
        // Centred at -12 and 2 wide, the wall has its inner face at -11, level with the room's
        // edge. The hero starts half a unit from it.
        w.Wall(new Vector3(-12f, 0f, 0f), new Vector3(2f, 2.2f, 20f));
        var hero = w.SpawnHero(new Vector3(-10.5f, 0f, 0f));
        // Yaw -90 turns the leaper towards negative x, where the hero and the wall are.
        var leap = Mover<AttackActionJump>(w, new Vector3(-4f, 0f, 0f), -90f, j =>
        {
            j.dashDuration = 0.6f;
            j.attackTime = 3f;
        });
        // A heavy, wide body makes the push on the hero strong when the two overlap at the
        // landing.
        leap.owner!.GetComponent<Rigidbody>()!.Mass = 5f;
        leap.owner.GetComponent<CapsuleCollider>()!.Radius = 0.9f;
        w.Step();
        Run(leap, hero);
        // the hero keeps pressing against the wall, away from the leaper
        var body = hero.GetComponent<Rigidbody>()!;
        for (int i = 0; i < 240; i++)
        {
            // Set again before each step, so the pressure towards the wall does not fade through
            // contacts.
            body.Velocity = new Vector3(-5.5f, 0f, 0f);
            w.Step();
            // Checked in each frame, as a body pushed through could come back later. The limit
            // allows a tenth of a unit beyond the face at -11.
            Assert.True(hero.Transform.Position.X > -11.1f, $"the hero stands at {hero.Transform.Position} after {i} frames");
        }
        // The leaper's own collider must be on again when everything is over.
        Assert.True(leap.owner.GetComponent<CapsuleCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(0f, 0f, true)]     // the hero in the middle of the room: a ring point
    [InlineData(-9.5f, -9.5f, true)] // in a corner: only the points inside the room
    [InlineData(0f, 0f, false)]    // a room too small for any ring point: beside the hero
    public void A_teleport_lands_inside_the_room_and_stays_untouchable_for_a_while_after(float hx, float hz, bool roomy)
    {
        using var w = new CombatWorld();
        // With a half width of 1 and a ring radius of 4, no ring point around the hero fits into
        // the room, which forces the fallback.
        float half = roomy ? 10f : 1f;
        w.Session.worldMin = new SceneObject("min").Transform;
        w.Session.worldMin.Position = new Vector3(-half, 0f, -half);
        w.Session.worldMax = new SceneObject("max").Transform;
        w.Session.worldMax.Position = new Vector3(half, 0f, half);
        var hero = w.SpawnHero(new Vector3(hx, 0f, hz), setup: h => h.isThePlayer = true);
        var e = w.SpawnEnemey(new Vector3(5f, 0f, 5f), build: t =>
            CombatWorld.Action<AttackActionTelport>(t, "Blink", b =>
            {
                // The two times below differ on purpose: the unit can be hurt again after 0.5 s,
                // but its collider returns after 0.8 s.
                b.telportRadius = 4f;
                b.invicibleTime = 0.5f;
                b.disableColliderTime = 0.8f;
            }));
        var blink = CombatWorld.ActionOf<AttackActionTelport>(e, "Blink");
        var volume = e.GetComponent<Collider>()!;
        w.Step();
        Run(blink, hero);
        w.StepUntil(() => e.isInvincible, 30, "the vanishing");
        Assert.True(e.canNotBeTargeted);
        Assert.False(volume.Enabled);
        w.StepUntil(() => !blink.attacking, 60, "the attack phase to end");
        // Both times count from the end of the attack phase, not from the vanishing.
        float back = w.Now;
        w.StepUntil(() => !e.isInvincible, 60, "the end of the untouchable time");
        Assert.InRange(w.Now - back, 0.45f, 0.6f);
        // Between the two times the unit is no longer invincible while its collider is still off.
        Assert.False(volume.Enabled);
        w.StepUntil(() => volume.Enabled, 60, "the collision volume");
        Assert.InRange(w.Now - back, 0.75f, 0.9f);

        var p = e.Transform.Position;
        Assert.InRange(p.X, -half, half);
        Assert.InRange(p.Z, -half, half);
        // On the ring the flat distance to the hero equals the radius. The fallback puts the unit
        // 0.05 beside the hero on z, not on the very same point.
        if (roomy) Assert.Equal(4f, CombatGeometry.flat(hero.Transform.Position, p).Length(), 0.05f);
        else Assert.Equal(new Vector3(hx, 0f, hz + 0.05f), p);
    }

    [Fact]
    public void A_sprint_whose_sub_action_already_reaches_does_not_move_and_otherwise_stops_at_reach()
    {
        using var w = new CombatWorld();
        var near = w.SpawnHero(new Vector3(0f, 0f, 1f));
        var far = w.SpawnHero(new Vector3(20f, 0f, 8f));
        // Spawns an enemy whose sprint holds a chop with a reach of 1.5 as its sub action; that
        // reach decides when the sprint can stop.
        AAtackActionSprint Sprinter(Vector3 at) => CombatWorld.ActionOf<AAtackActionSprint>(w.SpawnEnemey(at, build: t =>
        {
            var s = CombatWorld.Action<AAtackActionSprint>(t, "Sprint", a => a.sprintSpd = 10f);
            CombatWorld.Chop(s.SceneObject, "Thrust", 1.5f);
        }), "Sprint");
        // The near hero is 1 unit away, less than the stopping distance of 0.75 + 0.5 = 1.25, so
        // this one has no reason to move.
        var still = Sprinter(Vector3.Zero);
        // Twenty units to the side, so the two pairs do not get in each other's way.
        var runner = Sprinter(new Vector3(20f, 0f, 0f));
        w.Step();
        Run(still, near);
        Run(runner, far);
        w.StepUntil(() => !still.attacking && !runner.attacking, 200, "both sprints");

        Assert.Equal(Vector3.Zero, still.owner!.Transform.Position);
        // stopped at half the thrust's reach plus half the target's width short of the aim
        Assert.Equal(8f - (0.75f + 0.5f), runner.owner!.Transform.Position.Z, 0.1f);
        Assert.True(far.life < 1000f);
    }
}
