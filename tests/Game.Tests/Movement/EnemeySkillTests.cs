/*
 * Tests enemy skills that react to being hit or killed, and the drop from the air at birth. Each
 * test builds an enemy in a CombatWorld, adds the skill in the build callback and steps once
 * before acting on it. Damage is dealt by lowering life directly, or through Shoot where the skill
 * has to know the shooter. Bounds sets the room that limits flight, blinking and spawning.
 */
using System.Numerics;
using Engine;
using Game.AI;
using Game.Combat;
using Game.Core;
using Game.Projectiles;
using Game.Tests.Combat;

namespace Game.Tests.Movement;

public sealed class EnemeySkillTests
{
    /// <summary>A bullet of the hero's side fired by <paramref name="shooter"/>, hitting the way every bullet does: notice first, then damage.</summary>
    static void Shoot(AHaveLifeObject unit, SceneObject shooter, float damage)
    {
        var b = new SceneObject("Shot").AddComponent<BaseBullet>();
        b.owner = shooter;
        // The notice must come before the damage: a skill that reads life in its handler sees the
        // value without this bullet.
        unit.onHitByBullet(b, damage);
        unit.life -= damage;
        SceneObject.Destroy(b.SceneObject);
    }

    /// <summary>
    /// Makes the room a square from -half to half on x and z. A second call replaces both corners,
    /// so a test can shrink the room midway.
    /// </summary>
    static void Bounds(CombatWorld w, float half)
    {
        w.Session.worldMin = new SceneObject("min").Transform;
        w.Session.worldMin.Position = new Vector3(-half, 0f, -half);
        w.Session.worldMax = new SceneObject("max").Transform;
        w.Session.worldMax.Position = new Vector3(half, 0f, half);
    }

    [Fact]
    public void A_fleeing_enemy_runs_away_from_the_shooter_on_the_third_bullet_and_fights_again_after_its_flight()
    {
        using var w = new CombatWorld();
        Bounds(w, 20f);
        // The shooter stands at z = -6 and the enemy at 0, so fleeing means moving towards
        // positive z.
        var hero = w.SpawnHero(new Vector3(0f, 0f, -6f), setup: h => h.isThePlayer = true);
        var e = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            CombatWorld.Brain(t);
            t.AddComponent<ESkillEscapeWhenHit>().escapeDuration = 1f;
        }, setup: u => u.orgLife = 100f);
        var skill = e.GetComponent<ESkillEscapeWhenHit>()!;
        var brain = e.GetComponent<NewMoveToTargetAI>()!;
        w.Step();

        Shoot(e, hero.SceneObject, 15f);
        Shoot(e, hero.SceneObject, 15f);
        Assert.False(skill.escaping);
        // the life read at the third bullet is the life before it: 30 below the start
        Shoot(e, hero.SceneObject, 15f);
        // The three notices find the life at 100, 85 and 70; only the last one starts the flight,
        // which switches off both the brain and the attack.
        Assert.True(skill.escaping);
        Assert.False(brain.Enabled);
        Assert.False(e.isAttackEnable);
        var flight = e._agent!.destination;
        Assert.True(flight.Z > 5f, $"flies away from the shooter, not to {flight}");

        // A further bullet during the flight must not pick a new destination.
        Shoot(e, hero.SceneObject, 15f);
        Assert.Equal(flight, e._agent.destination);
        w.StepUntil(() => !skill.escaping, 90, "the flight to end");
        Assert.True(brain.Enabled);
        Assert.True(e.isAttackEnable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hiding_enemy_cannot_be_hit_and_a_unit_destroyed_while_hidden_is_left_alone(bool destroyMeanwhile)
    {
        using var w = new CombatWorld();
        var e = w.SpawnEnemey(Vector3.Zero, build: t => t.AddComponent<ESkillHideWhenHit>().duration = 0.5f,
            setup: u => u.orgLife = 100f);
        var skill = e.GetComponent<ESkillHideWhenHit>()!;
        w.Step();
        // Losing 35 of 100 sets off the hiding and leaves 65. The 20 taken off next is discarded,
        // so the life stays at 65.
        e.life -= 35f;
        Assert.True(skill.working);
        Assert.False(e.visible);
        e.life -= 20f;
        Assert.Equal(65f, e.life);
        Assert.True(e.canNotBeTargeted);

        if (destroyMeanwhile) SceneObject.Destroy(e.SceneObject);
        // Forty steps outlast the 0.5 s of hiding, so the end of the skill is reached even when
        // its unit has been destroyed, and it must not throw then.
        w.Step(40);
        Assert.Equal(0, w.World.ExceptionCount);
        if (destroyMeanwhile) return;
        Assert.True(e.visible);
        Assert.False(e.canNotBeTargeted);
        Assert.False(skill.working);
    }

    [Fact]
    public void A_blinking_enemy_reappears_on_a_free_ring_point_and_stays_when_every_point_is_taken()
    {
        using var w = new CombatWorld();
        Bounds(w, 3f);
        var e = w.SpawnEnemey(Vector3.Zero, build: t =>
        {
            var s = t.AddComponent<ESkillTelportWhenHit>();
            s.dis = 2f;
            s.duration = 0.2f;
        }, setup: u => u.orgLife = 100f);
        var skill = e.GetComponent<ESkillTelportWhenHit>()!;
        w.Step();
        // The enemy stands at the origin, so the length of the point is its distance from the
        // enemy. A ring of radius 2 fits into a room that reaches 3 to each side.
        var p = skill.newPoint();
        Assert.Equal(2f, p.Length(), 0.01f);

        // a room too small for the ring: it stays where it vanished
        Bounds(w, 1f);
        // With the walls at 1 and the ring still at 2, no ring point is inside the room. The loss
        // of 40 starts the blink.
        e.life -= 40f;
        w.StepUntil(() => !skill.working, 30, "the return");
        Assert.Equal(Vector3.Zero, e.Transform.Position);
    }

    [Fact]
    public void Splitters_killed_in_one_sweep_release_their_young_after_the_sweep_each_on_its_own_spot()
    {
        using var w = new CombatWorld();
        Bounds(w, 20f);
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var young = CombatWorld.EnemeyTemplate(u => u.orgLife = 30f);
        // The splitters ask the pool for their young by this name, so it is set before the
        // template is added and must match spawnEnemeyName.
        young.Name = "Young";
        young.AddComponent<AttackActionSwitcher>();
        pool.addPrefab(young);
        var splitters = new List<AEnemey>();
        for (int i = 0; i < 3; i++)
            splitters.Add(w.SpawnEnemey(new Vector3(i * 4f, 0f, 0f), build: t =>
            {
                var s = t.AddComponent<ESkillSpawnUnitWhenDie>();
                s.spawnEnemeyName = "Young";
                s.spawnEnemeyNum = 3;
            }, setup: u => u.orgLife = 50f));
        w.Step();

        // a sweep over the live list: every death happens while it is being walked
        var list = w.Session.enemeys;
        // Walking backwards keeps the index valid, because removing entry i does not move the
        // entries before it.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            int before = list.Count;
            list[i].life = 0f;
            // Young released right here would add 3 while the death removes 1, and the count would
            // not fall.
            Assert.True(list.Count < before, "a death inside the walk only takes itself off the list");
        }
        Assert.Empty(list);

        w.Step();
        // Three splitters with three young each, released in the step after the sweep.
        Assert.Equal(9, list.Count);
        Assert.All(list, y => Assert.Equal("Young", y.SceneObject.Name));
        // Compares each pair once. The distances are squared, so the minimum gap of 0.3 is squared
        // too.
        for (int a = 0; a < list.Count; a++)
            for (int b = a + 1; b < list.Count; b++)
                Assert.True(CombatGeometry.flatDistanceSq(list[a].Transform.Position, list[b].Transform.Position) >= 0.3f * 0.3f,
                    "each released enemy takes a spot of its own");
    }

    [Fact]
    public void An_enemy_dropping_from_the_air_is_untouchable_until_it_lands_and_its_brain_starts_soon_after()
    {
        using var w = new CombatWorld();
        var e = w.SpawnEnemey(new Vector3(2f, 0f, 2f), build: t =>
        {
            CombatWorld.Brain(t);
            var drop = t.AddComponent<EnemeyBornFromAir>();
            drop.time = 0.65f;
            drop.height = 6f;
        });
        var drop = e.GetComponent<EnemeyBornFromAir>()!;
        var brain = e.GetComponent<NewMoveToTargetAI>()!;
        w.Step();
        // Measured after the first step, when the drop has begun; the range below allows for that
        // and for whole frames around the 0.65 s.
        float start = w.Now;
        Assert.True(e.isInvincible);
        Assert.True(e.canNotBeTargeted);
        Assert.False(brain.Enabled);
        w.Step(20);
        Assert.True(e.Transform.Position.Y > 1f, "it falls from above");

        w.StepUntil(() => drop.landed, 60, "the landing");
        float landed = w.Now;
        Assert.InRange(landed - start, 0.6f, 0.72f);
        // The fall changes the height alone and must end exactly on the spawn point.
        Assert.Equal(new Vector3(2f, 0f, 2f), e.Transform.Position);
        Assert.False(e.isInvincible);
        Assert.False(e.canNotBeTargeted);
        w.StepUntil(() => brain.Enabled, 60, "the brain");
        // The brain starts after a further delay of roughly a quarter to half a second, not at the
        // landing.
        Assert.InRange(w.Now - landed, 0.23f, 0.52f);
        w.Step();
        // The drop component is gone from the unit once its work is done, which takes one more
        // step.
        Assert.Null(e.GetComponent<EnemeyBornFromAir>());
    }
}
