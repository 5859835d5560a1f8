/*
 * Checks two actions by which enemies help each other: a heal for a wounded ally and a damage
 * boost for all enemies in range. Both tests place allies inside, exactly on and beyond a range of
 * 5 and look at isActive and getTarget before running the action. The heal goes through the
 * AttackActionSwitcher once the action has found its own target, while the boost is executed
 * directly. Life and addBaseDamageRatio are then compared with the expected sums.
 */
using System.Numerics;
using Game.Buffs;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.Ranged;

public sealed class SupportActionTests
{
    /// <summary>
    /// Only the current life is set, after spawning, so an ally given 500 counts as wounded while
    /// one left at 1000 counts as unhurt.
    /// </summary>
    static AEnemey Ally(CombatWorld w, Vector3 at, float life = 1000f)
    {
        var e = w.SpawnEnemey(at);
        e.life = life;
        return e;
    }

    /// <summary>
    /// The range is inclusive: an ally at exactly 5 is healed, one at 5.1 is not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]
    [InlineData(5f, true)]
    [InlineData(5.1f, false)]
    public void The_healer_mends_a_wounded_ally_within_its_range(float distance, bool healed)
    {
        using var w = new CombatWorld();
        w.SpawnHero(new Vector3(0f, 0f, -6f), setup: h => h.isThePlayer = true);
        var healer = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Action<AttackActionCure>(t, "Mend", c =>
        {
            c.range = 5f;
            c.cureValue = 30f;
        }));
        var cure = CombatWorld.ActionOf<AttackActionCure>(healer, "Mend");
        // an unhurt ally nearer by is never chosen
        Ally(w, new Vector3(0f, 0f, 1f));
        var wounded = Ally(w, new Vector3(distance, 0f, 0f), life: 500f);

        Assert.Equal(healed, cure.isActive);
        Assert.Equal(healed ? wounded : null, cure.getTarget(null));
        // The time clause lets the out-of-range row end normally after 1 s, before the limit of 90
        // steps, since no target ever turns up there.
        w.StepUntil(() => cure.target != null || w.Now > 1f, 90, "the periodic search");
        if (cure.target != null) healer.GetComponent<AttackActionSwitcher>()!.excuteAction(cure);
        w.Step(30);

        // One cure adds 30 to 500; out of range the life stays untouched.
        Assert.Equal(healed ? 530f : 500f, wounded.life);
    }

    [Fact]
    public void The_war_cry_boosts_every_unboosted_enemy_in_range_once_and_the_boost_wears_off()
    {
        using var w = new CombatWorld();
        w.SpawnHero(new Vector3(0f, 0f, -9f), setup: h => h.isThePlayer = true);
        var caster = w.SpawnEnemey(Vector3.Zero, build: t => CombatWorld.Action<AttackActionAddEnemeyDamage>(t, "WarCry", a =>
        {
            a.range = 5f;
            a.addDamageRatio = 0.3f;
            a.addDamageDuratio = 2f;
            // With no cooldown, isActive depends here on whether somebody in range still lacks a
            // boost.
            a.cd = 0f;
        }));
        var cry = CombatWorld.ActionOf<AttackActionAddEnemeyDamage>(caster, "WarCry");
        // This ally is both nearer and more wounded than the one on the edge at 5; the third, at
        // 5.5, is out of range.
        var near = Ally(w, new Vector3(3f, 0f, 0f), life: 500f);
        var edge = Ally(w, new Vector3(0f, 0f, 5f));
        var far = Ally(w, new Vector3(-5.5f, 0f, 0f));

        Assert.True(cry.isActive);
        cry.target = cry.getTarget(null);
        Assert.Same(near, cry.target);
        cry.excute();
        w.Step(20);

        // The caster boosts itself as well as the allies.
        foreach (var boosted in new[] { caster, near, edge })
        {
            Assert.True(boosted.GetComponent<EnemeyBuffAddDamange>() is { boosting: true });
            Assert.Equal(0.3f, boosted.addBaseDamageRatio, 0.0001f);
        }
        // The pattern also covers an enemy that has no buff component at all, where GetComponent
        // gives null.
        Assert.False(far.GetComponent<EnemeyBuffAddDamange>() is { boosting: true });
        Assert.Equal(0f, far.addBaseDamageRatio);
        // nobody in range is left without a boost, and a boost never stacks
        Assert.False(cry.isActive);
        cry.target = near;
        cry.excute();
        w.Step(20);
        // A second cry within the duration leaves the ratio at 0.3, not 0.6.
        Assert.Equal(0.3f, near.addBaseDamageRatio, 0.0001f);

        // Even counted from the second cry, 20 + 120 steps make about 2.3 s, past the boost's 2 s.
        w.Step(2 * 60);
        // the boost rests on its enemy for the next cry
        Assert.False(near.GetComponent<EnemeyBuffAddDamange>()!.boosting);
        Assert.Equal(0f, near.addBaseDamageRatio, 0.0001f);
        Assert.True(cry.isActive);
    }
}
