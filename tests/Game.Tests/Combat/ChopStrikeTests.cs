/*
 * Checks whom a chop's strike hits and what the blow does to them. Two tests ask isHitTarget
 * directly, without running the attack, to isolate sector, reach, obstacles and the target's
 * state. The other two execute a chop and step the world until it ends, then look at the events
 * raised, the units killed and the push given. Positions are chosen around an attacker at the
 * origin, so angles and distances can be read straight from the coordinates.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;

namespace Game.Tests.Combat;

public sealed class ChopStrikeTests
{
    /// <summary>
    /// The hero stands at the origin facing +z; an enemy (half width 0.5) stands at <paramref name="angle"/>
    /// degrees off that direction at <paramref name="distance"/>. The strike has a 60 degree sector and
    /// reaches 1.5 beyond the target's half width, from a centre <paramref name="centreAhead"/> units ahead.
    /// </summary>
    [Theory]
    [InlineData("inside the sector", 59f, 1.5f, "", true, 0f, true)]
    [InlineData("outside the sector although close", 61f, 1f, "", true, 0f, false)]
    [InlineData("at the edge of reach", 0f, 1.99f, "", true, 0f, true)]
    [InlineData("just out of reach", 0f, 2.01f, "", true, 0f, false)]
    [InlineData("behind a wall within reach", 0f, 1.8f, Layers.OBSTACLE, true, 0f, false)]
    [InlineData("behind a low prop that is ignored", 0f, 1.8f, Layers.OBSTACLE_LOW, true, 0f, true)]
    [InlineData("behind a low prop that counts", 0f, 1.8f, Layers.OBSTACLE_LOW, false, 0f, false)]
    [InlineData("reached from a strike centre ahead", 0f, 2.8f, "", true, 1f, true)]
    [InlineData("out of reach of a strike centre ahead", 0f, 3.1f, "", true, 1f, false)]
    public void A_strike_lands_inside_its_sector_and_reach_unless_an_obstacle_is_in_between(
        string situation, float angle, float distance, string wallLayer, bool ignoreObstacleLow, float centreAhead, bool lands)
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(MathX.RotateAboutY(Vector3.UnitZ, angle) * distance);
        // The wall fills z from 0.8 to 1, between the hero and an enemy at 1.8. That enemy is
        // within reach, so a miss can only come from the wall.
        if (wallLayer != "") w.Wall(new Vector3(0f, 0f, 0.9f), new Vector3(3f, 2f, 0.2f), wallLayer);
        var hero = w.SpawnHero(Vector3.Zero, build: t =>
        {
            var centre = CombatWorld.Child(t, "Centre");
            centre.Transform.LocalPosition = new Vector3(0f, 0f, centreAhead);
            CombatWorld.Chop(t, "Chop", 1.5f, c =>
            {
                c.ignoreObstacleLow = ignoreObstacleLow;
                // The angle is measured to either side of the facing direction: 59 degrees lands
                // and 61 does not.
                c.subChops[0].hitAngle = 60f;
                // Reach is 1.5 plus the enemy's half width of 0.5, so 1.99 lands and 2.01 misses.
                // With the centre one unit ahead the limit moves to 3, between the rows at 2.8 and
                // 3.1.
                c.subChops[0].hitRange = 1.5f;
                c.subChops[0].centerTrans = centre.Transform;
            });
        });
        w.Step();
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        var d = chop.subChops[0];

        Assert.True(lands == chop.isHitTarget(d.hitAngle, d.hitRange, enemey, d.centerTrans), situation);
    }

    [Theory]
    [InlineData("invincible")]
    [InlineData("not targetable")]
    [InlineData("dead")]
    [InlineData("inactive")]
    public void A_strike_never_lands_on_a_unit_that_cannot_be_hurt(string state)
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(0f, 0f, 1f));
        var hero = w.SpawnHero(Vector3.Zero, build: t => CombatWorld.Chop(t, "Chop", 1.5f));
        switch (state)
        {
            case "invincible": enemey.isInvincible = true; break;
            case "not targetable": enemey.canNotBeTargeted = true; break;
            case "dead": enemey.life = 0f; break;
            case "inactive": enemey.SceneObject.SetActive(false); break;
        }
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");
        // With 180 degrees and a range of 5 against an enemy one unit away, neither sector nor
        // reach can cause the miss, which leaves the unit's state.
        Assert.False(chop.isHitTarget(180f, 5f, enemey, null));
    }

    [Fact]
    public void A_sweep_strikes_every_other_unit_in_reach_even_when_each_blow_kills_and_leaves_the_list()
    {
        using var w = new CombatWorld();
        // A life of 5 against a damage of 50 makes each blow fatal, so units leave the session's
        // list while the sweep is still working through it.
        var heroes = new[] { -0.8f, 0f, 0.8f }
            .Select(x => w.SpawnHero(new Vector3(x, 0f, 1.2f), 180f, setup: h => h.orgLife = 5f)).ToArray();
        var boss = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Chop(t, "Sweep", 2f, c =>
        {
            c.canHitMultipeTargets = true;
            // The outer heroes stand about 34 degrees to the side (0.8 across, 1.2 ahead), well
            // inside this sector.
            c.subChops[0].hitAngle = 80f;
        }), setup: e => e.damage = 50f);
        var sweep = CombatWorld.ActionOf<AttackActionChop>(boss, "Sweep");
        var primary = heroes[1];
        var further = new List<AHaveLifeObject>();
        var primaryHits = new List<AHaveLifeObject>();
        boss.onChopMultiAttackTargetHander += (t, _, _, _) => further.Add(t);
        boss.onChopAttackTargetHander += (t, _, _, _) => primaryHits.Add(t);
        Assert.Equal(3, w.Session.friends.Count);

        sweep.target = primary;
        sweep.excute();
        w.StepUntil(() => !sweep.attacking, 60, "the sweep to end");

        Assert.All(heroes, h => Assert.True(h.dead));
        Assert.Empty(w.Session.friends);
        // The chosen target is reported once and through its own event, while the others arrive
        // through the multi-target one. Those are compared as a set, so their order does not
        // matter.
        Assert.Equal([primary], primaryHits);
        Assert.Equal(new HashSet<AHaveLifeObject> { heroes[0], heroes[2] }, further.ToHashSet());
        Assert.Equal(0, w.World.ExceptionCount);
    }

    [Fact]
    public void Knock_back_pushes_the_struck_unit_straight_away_from_the_attacker_and_an_evaded_blow_does_not()
    {
        using var w = new CombatWorld();
        var enemey = w.SpawnEnemey(new Vector3(1f, 0f, 1f));
        var hero = w.SpawnHero(Vector3.Zero, 45f, build: t => CombatWorld.Chop(t, "Chop", 2f, c => c.subChops[0].pushAwaySpd = 6f),
            setup: h => h.damage = 10f);
        var chop = CombatWorld.ActionOf<AttackActionChop>(hero, "Chop");

        chop.target = enemey;
        chop.excute();
        w.StepUntil(() => !chop.attacking, 60, "the chop to end");
        var pushed = enemey.lastPushAwayVel;
        Assert.Equal(6f, pushed.Length(), 0.01f);
        // The enemy stands on the diagonal from the origin, so a push straight away from the
        // attacker has the direction (1, 0, 1).
        Assert.Equal(0f, MathX.Angle(pushed, new Vector3(1f, 0f, 1f)), 0.5f);

        // Clears the push left by the first chop, so a value found after the second can only come
        // from the second.
        enemey.lastPushAwayVel = Vector3.Zero;
        // A ratio of 1 makes the enemy evade the blow, so the result does not depend on chance.
        enemey.evadeRatio = 1f;
        // The first run left the chop on cooldown, and the second has to start at once.
        chop.forceResetCD();
        chop.target = enemey;
        chop.excute();
        w.StepUntil(() => !chop.attacking, 60, "the second chop to end");
        Assert.Equal(Vector3.Zero, enemey.lastPushAwayVel);
    }
}
