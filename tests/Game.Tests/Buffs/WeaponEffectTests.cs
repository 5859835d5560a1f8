/*
 * Puts status effects on a spawned enemy through `WeaponEffectsUtil.setEffects` and steps the host
 * until they end. Sixty steps make one second, so 75 steps safely outlast a one-second effect. An
 * ended effect stays attached but inactive and is armed again by the next hit, which is why
 * `active` filters on `isActive`. Whatever an effect changes on the enemy must be undone at its
 * end, unless the enemy went back to the pool meanwhile.
 */
using Engine;
using Game.Buffs;
using Game.Combat;

namespace Game.Tests.Buffs;

/// <summary>The lasting status effects on a real enemy: what each does, how it ends, and refreshing.</summary>
public sealed class WeaponEffectTests
{
    static AEnemey enemy(BuffWorld w)
    {
        var e = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        // away from the hero, with life to spare
        e.Transform.Position = new System.Numerics.Vector3(20f, 0f, 20f);
        // Maximum life is raised before life, so that life can be set to the new maximum.
        e.orgLife = 100000f;
        e.life = e.orgLife;
        w.host.Step();
        return e;
    }

    static void apply(AEnemey e, WeaponEffectEnum kind, float seconds, float param1 = 0f) =>
        WeaponEffectsUtil.setEffects(e, [new WeaponEffectVO { effect = kind, durations = seconds, param1 = param1 }], 1f, 100f);

    static IEnumerable<AWeaponEffect> active(AEnemey e) => e.SceneObject.Components.OfType<AWeaponEffect>().Where(c => c.isActive);

    [Theory]
    [InlineData(WeaponEffectEnum.SLOWDOWN, typeof(SlowDownEffect))]
    [InlineData(WeaponEffectEnum.FAINT, typeof(FaintEffect))]
    [InlineData(WeaponEffectEnum.REDUCE_ARMOR, typeof(ReduceArmorEffect))]
    [InlineData(WeaponEffectEnum.REDUCE_LIFE, typeof(DamageEffect))]
    public void A_lasting_kind_attaches_once_acts_and_undoes_itself_at_the_end(WeaponEffectEnum kind, Type type)
    {
        using var w = new BuffWorld();
        var e = enemy(w);
        float life = e.life;
        apply(e, kind, 1f, 5f);
        // The second hit must refresh the running effect, not stack on it: armour stays at -5, not
        // -10.
        apply(e, kind, 1f, 5f);
        Assert.Single(active(e), c => c.GetType() == type);
        switch (kind)
        {
            case WeaponEffectEnum.SLOWDOWN: Assert.True(e.actionSpdRatio < 1f); break;
            case WeaponEffectEnum.FAINT: Assert.True(e.isFaint); break;
            case WeaponEffectEnum.REDUCE_ARMOR: Assert.Equal(-5f, e.armorRatio); break;
        }
        w.host.Step(75);
        Assert.Empty(active(e));
        Assert.False(e.isFaint);
        Assert.Equal(1f, e.actionSpdRatio);
        Assert.Equal(0f, e.armorRatio);
        // Damage already dealt is the one change not undone: two ticks of 5 in the second, despite
        // two hits.
        if (kind == WeaponEffectEnum.REDUCE_LIFE) Assert.Equal(life - 2 * 5f, e.life, 2);
    }

    [Fact]
    public void Armour_is_given_back_only_as_much_as_taken_and_never_onto_a_recycled_enemy()
    {
        using var w = new BuffWorld();
        var e = enemy(w);
        apply(e, WeaponEffectEnum.REDUCE_ARMOR, 1f, 5f);
        // Armour goes from -5 to -3, and giving back 5 leaves 2. Restoring a remembered starting
        // value would wipe out the other change and leave 0.
        e.armorRatio += 2f; // something else changes it meanwhile
        w.host.Step(75);
        Assert.Equal(2f, e.armorRatio, 3);

        var other = enemy(w);
        apply(other, WeaponEffectEnum.REDUCE_ARMOR, 1f, 5f);
        other.SceneObject.SetActive(false); // back to the pool
        other.armorRatio = 0f;               // what a fresh copy starts from
        other.SceneObject.SetActive(true);
        // The old effect must not return its 5 here, or the reused enemy would start with armour
        // it never lost.
        w.host.Step(75);
        Assert.Equal(0f, other.armorRatio);
    }

    [Fact]
    public void A_boss_recovers_from_a_stun_sooner()
    {
        using var w = new BuffWorld();
        var boss = enemy(w);
        // Halves the stun from 2 s to 1 s, so it is over by step 70; at full length it would last
        // 120 steps.
        boss.immuneRatio = 0.5f;
        apply(boss, WeaponEffectEnum.FAINT, 2f);
        w.host.Step(70);
        Assert.False(boss.isFaint);
    }

    [Fact]
    public void Effects_on_a_converted_unit_are_refused_with_an_error()
    {
        using var w = new BuffWorld();
        var e = enemy(w);
        e.isFriendUnit = true;
        apply(e, WeaponEffectEnum.FAINT, 2f);
        Assert.Empty(active(e));
        Assert.Contains(w.host.World.Logger.Captured, l => l.Level == LogLevel.Error && l.Message.Contains("目前不支持上debuff"));
    }

    [Theory]
    [InlineData(WeaponEffectEnum.SLOWDOWN)]
    [InlineData(WeaponEffectEnum.FAINT)]
    [InlineData(WeaponEffectEnum.REDUCE_LIFE)]
    public void A_kind_that_ended_is_re_armed_on_the_same_component_and_its_hits_allocate_nothing(WeaponEffectEnum kind)
    {
        using var w = new BuffWorld();
        var e = enemy(w);
        // Built once outside the measured part, so the list and its row do not count as
        // allocations of a hit.
        var rows = new List<WeaponEffectVO> { new() { effect = kind, durations = 1f, param1 = 5f } };
        WeaponEffectsUtil.setEffects(e, rows, 1f, 100f);
        var first = Assert.Single(active(e));
        w.host.Step(75);
        Assert.Empty(active(e));

        long quietest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            WeaponEffectsUtil.setEffects(e, rows, 1f, 100f); // re-armed
            WeaponEffectsUtil.setEffects(e, rows, 1f, 100f); // refreshed
            // Keeps the lowest of four rounds, so a one-time allocation in an early round does not
            // fail the test.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(first, Assert.Single(active(e)));
            w.host.Step(75);
            Assert.Empty(active(e));
        }
        Assert.Equal(0, quietest);
        // Counts inactive components too, which proves that no round attached another one.
        Assert.Single(e.SceneObject.Components.OfType<AWeaponEffect>());
        Assert.False(e.isFaint);
        Assert.Equal(1f, e.actionSpdRatio);
    }

    [Fact]
    public void A_longer_hit_restarts_the_time_a_shorter_one_leaves_it()
    {
        using var w = new BuffWorld();
        var e = enemy(w);
        apply(e, WeaponEffectEnum.FAINT, 1f);
        w.host.Step(30);                      // half a second gone
        apply(e, WeaponEffectEnum.FAINT, 0.2f); // shorter than what is left: no change
        // Step 65 in all: the stun ended at step 60 as first set, because 0.2 s is less than the
        // 0.5 s that was left.
        w.host.Step(35);
        Assert.False(e.isFaint);

        apply(e, WeaponEffectEnum.FAINT, 1f);
        w.host.Step(30);
        apply(e, WeaponEffectEnum.FAINT, 1f); // longer than what is left: a full second from now
        // The new second runs from step 30 to 90, so the enemy is still stunned at 65 and free at
        // 100.
        w.host.Step(35);
        Assert.True(e.isFaint);
        w.host.Step(35);
        Assert.False(e.isFaint);
    }
}
