/*
 * Runs two enemy actions, a raised shield and a summon, in a simulated ranged world and checks
 * what they do to damage, life and the session's enemy list. Each test spawns its units through
 * the world's helpers, whose build callbacks configure the action, and then fetches the action
 * from the spawned enemy. The target must be set before the action is started through the enemy's
 * AttackActionSwitcher, and results are read only after time has been stepped.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Projectiles;
using Game.Tests.Combat;

namespace Game.Tests.Ranged;

public sealed class ShieldAndSummonTests
{
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, -1f, 10f)]
    [InlineData(false, 1f, 10f)]
    public void A_raised_shield_stops_a_bullet_from_the_front_only(bool raise, float side, float expectedDamage)
    {
        using var w = new RangedWorld(probeSpeed: 8f);
        var hero = w.Combat.SpawnHero(new Vector3(0f, 0f, 3f), 180f, setup: h => h.isThePlayer = true);
        var knight = w.Combat.SpawnEnemey(Vector3.Zero, build: t =>
        {
            var spark = CombatWorld.Child(t, "Spark");
            CombatWorld.Action<AttackActionHoldShield>(t, "Guard", s =>
            {
                s.attackTime = 5f;
                s.hitShieldEffect = spark;
            });
        });
        var guard = CombatWorld.ActionOf<AttackActionHoldShield>(knight, "Guard");
        // Looked up again on the spawned knight, because the variable of the same name in the
        // build callback is local to that callback.
        var spark = knight.SceneObject.Find("Spark")!;
        w.RunSeconds(1f);
        if (raise)
        {
            // raised only right after a melee blow
            Assert.False(guard.isActive);
            // Writing the time of the last melee action by hand opens the guard's window without a
            // real blow, as the isActive checks on either side show.
            knight.lastHitActionTime = w.Now;
            Assert.True(guard.isActive);
            guard.target = hero;
            knight.GetComponent<AttackActionSwitcher>()!.excuteAction(guard);
            w.Step(10);
            Assert.True(knight.haveShield);
        }

        var bullet = (BaseBullet)w.Pool.getObject(RangedWorld.ProbeName)!.GetComponent<ABullet>()!;
        bullet.isFriendBullet = true;
        bullet.damage = 10f;
        var dir = new Vector3(0f, 0f, -side);
        // Side 1 starts the bullet at z = 2 flying toward -z, into the knight's front; side -1
        // starts it at z = -2 flying toward +z, into his back. Both paths are 2 units long at
        // chest height, so direction is the only difference.
        bullet.onFire(new Vector3(0f, 1f, 2f * side), dir, dir, Vector3.Zero);
        // Read before any step has run, so the difference below is the bullet's damage alone.
        float lifeBefore = knight.life;
        w.Combat.StepUntil(() => bullet.isDead, 60, "the bullet to hit");

        Assert.Equal(expectedDamage, lifeBefore - knight.life, 0.01f);
        // The spark is expected only for a blocked hit: raised and from the front. The other two
        // rows take the full 10 damage and must leave it dark.
        Assert.Equal(raise && expectedDamage == 0f, spark.ActiveSelf);
    }

    [Fact]
    public void A_summoner_raises_only_as_many_as_its_limit_leaves_and_each_summon_registers_as_its_creation()
    {
        using var w = new RangedWorld();
        var minion = CombatWorld.EnemeyTemplate(e => e.orgLife = 80f);
        minion.Name = "Minion";
        minion.AddComponent<AttackActionSwitcher>();
        w.Pool.addPrefab(minion);
        var hero = w.Combat.SpawnHero(new Vector3(0f, 0f, -6f), setup: h => h.isThePlayer = true);
        var summoner = w.Combat.SpawnEnemey(Vector3.Zero, build: t =>
        {
            var points = new[] { new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(0f, 0f, 3f) }
                .Select((p, i) =>
                {
                    var point = CombatWorld.Child(t, "Point" + i);
                    point.Transform.LocalPosition = p;
                    return point.Transform;
                }).ToList();
            CombatWorld.Action<AttackActionSpawn>(t, "Summon", s =>
            {
                s.spawnEnemeyName = "Minion";
                s.maxSpwanNum = 2;
                s.spwanPoints = points;
                s.spwanUnitLifeRatio = 0.5f;
                s.spwanUnitDamageRatio = 0.2f;
            });
        });
        var summon = CombatWorld.ActionOf<AttackActionSpawn>(summoner, "Summon");
        var switcher = summoner.GetComponent<AttackActionSwitcher>()!;
        // This enemy already counts as the summoner's creation, so it uses one of the two places
        // and leaves 2 - 1 = 1 for the summon.
        var earlier = w.Combat.SpawnEnemey(new Vector3(6f, 0f, 6f), setup: e => e.creator = summoner.SceneObject);

        summon.target = hero;
        switcher.excuteAction(summon);
        w.RunSeconds(0.5f);

        // The earlier enemy has the same creator, so it must be excluded by identity to leave just
        // the newly raised one.
        var mine = w.Combat.Session.enemeys.Where(e => e.creator == summoner.SceneObject && e != earlier).ToList();
        var raised = Assert.Single(mine);
        Assert.Equal("Minion", raised.SceneObject.Name);
        // The first spawn point is used, and its local offset equals its world position because
        // the summoner stands at the origin.
        Assert.Equal(new Vector3(-3f, 0f, 0f), raised.Transform.Position);
        // The template's 80 life times the ratio 0.5 gives 40, for both the maximum and the
        // current life.
        Assert.Equal(40f, raised.orgLife, 0.01f);
        Assert.Equal(40f, raised.life, 0.01f);
        Assert.Equal(0.2f, raised.addBaseDamageRatio);
        // A dot product above 0.99 means the minion faces within about 8 degrees of the hero.
        Assert.True(Vector3.Dot(raised.Transform.Forward, Vector3.Normalize(hero.Transform.Position - raised.Transform.Position)) > 0.99f);

        // at the limit the action ends at once and cools down
        summon.forceResetCD();
        summon.target = hero;
        switcher.excuteAction(summon);
        Assert.False(summon.attacking);
        // The cooldown was cleared just before this second start, so it can only come from the
        // attempt that raised nobody.
        Assert.True(summon.isCD);
        w.RunSeconds(0.5f);
        // The three are the summoner, the earlier enemy and the one minion; a fourth would mean
        // the limit let another through.
        Assert.Equal(3, w.Combat.Session.enemeys.Count(e => e.creator == summoner.SceneObject || e == summoner));
    }
}
