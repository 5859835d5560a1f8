/*
 * Drives equipment buffs by three routes: the manager's `addBuff`,
 * `EquipBuffListing.onHeroCreated` for a new hero, and a component attached straight to an enemy.
 * Each test owns a disposable `BuffWorld`. The session's `playerBuffs` list outlives a hero, and
 * `equipBuffsListed` tells the listing whether worn ids still have to be added to it. Timed
 * effects advance only when the host steps.
 */
using System.Numerics;
using Engine;
using Game.Buffs;
using Game.Combat;
using Game.Data;

namespace Game.Tests.Buffs;

/// <summary>Equipment buffs: what they do on a real hero, and how their ids follow the run's heroes.</summary>
public sealed class EquipBuffTests
{
    static AEnemey enemy(BuffWorld w, Vector3 at)
    {
        var e = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        e.Transform.Position = at;
        // Keeps one entry per enemy when spawning has already registered it.
        if (!w.session.enemeys.Contains(e)) w.session.enemeys.Add(e);
        return e;
    }

    [Fact]
    public void A_rebuilt_hero_gets_the_listed_equipment_buffs_back_without_a_second_listing()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(10102);
        w.session.equipBuffsListed = true;
        var listed = w.session.playerBuffs.ToList();

        var again = w.host.World.Instantiate("heroes/Hero1")!.GetComponent<PlayerBuffManager>()!;
        // With the flag already set, the call must attach 10102's component from the existing list
        // and append nothing, so the list stays equal to the earlier copy.
        EquipBuffListing.onHeroCreated(w.session, again, w.session.playerBuffs.Count);

        Assert.Single(again.SceneObject.Components.OfType<EquipBuffRecover>());
        Assert.Equal(listed, w.session.playerBuffs);
    }

    [Fact]
    public void The_first_hero_lists_only_what_is_worn_and_only_once()
    {
        using var w = new BuffWorld();
        int before = w.session.playerBuffs.Count;
        var worn = EquipBuffListing.wornBuffIds();

        EquipBuffListing.onHeroCreated(w.session, w.buffs, w.session.playerBuffs.Count);
        // The second call finds the flag set, so the count grows by the worn ids once, not twice.
        EquipBuffListing.onHeroCreated(w.session, w.buffs, w.session.playerBuffs.Count);

        Assert.True(w.session.equipBuffsListed);
        Assert.Equal(before + worn.Count, w.session.playerBuffs.Count);
    }

    [Fact]
    public void Drain_heals_the_hero_and_takes_as_much_from_the_target()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(10102);
        var e = enemy(w, new Vector3(20f, 0f, 20f));
        w.host.Step();
        w.hero.life = 100f;
        float life = e.life;
        float p1 = PlayerBuffConfProxy.instance.getPlayerBuff(10102).param1;

        w.hero.fireAttackTarget(e, 4f);
        // A share under 1 is raised to 1: were param1 0.1, the hit of 4 would give 0.4 and drain
        // 1. The hit itself takes no life here; only the drained amount leaves the target.
        float h = MathF.Max(1f, p1 * 4f);
        Assert.Equal(100f + h, w.hero.life, 3);
        Assert.Equal(life - h, e.life, 3);
    }

    [Fact]
    public void The_aura_hurts_enemies_inside_its_radius_on_one_pulse()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(10201);
        var aura = w.hero.SceneObject.Components.OfType<EquipBuffHurtNearEnemey>().Single();
        aura.radius = 3f;
        var at = w.hero.Transform.Position;
        var near = new[] { enemy(w, at + new Vector3(1f, 0f, 0f)), enemy(w, at + new Vector3(0f, 0f, -2f)) };
        // Placed right at the radius of 3, where the pulse must not reach; the near ones stand at
        // 1 and 2.
        var edge = enemy(w, at + new Vector3(3f, 0f, 0f));
        w.host.Step();
        foreach (var e in near.Append(edge)) e.canMove = false; // they would walk into the aura
        float full = edge.life;
        var nearLife = near.Select(e => e.life).ToList();

        w.host.Step(40);
        Assert.All(near, e => Assert.True(e.life < nearLife[Array.IndexOf(near, e)]));
        Assert.Equal(full, edge.life);
    }

    [Fact]
    public void A_war_cry_boost_ends_with_nothing_taken_back_when_its_enemy_goes_back_to_the_pool()
    {
        using var w = new BuffWorld();
        var e = enemy(w, new Vector3(20f, 0f, 20f));
        w.host.Step();
        float ratio = e.addBaseDamageRatio;
        var boost = e.SceneObject.AddComponent<EnemeyBuffAddDamange>();
        boost.duration = 0.5f;
        w.host.Step();
        Assert.Equal(ratio + boost.addDamageRatio, e.addBaseDamageRatio, 4);

        e.SceneObject.SetActive(false);
        e.addBaseDamageRatio = ratio; // a fresh copy starts from its template
        e.SceneObject.SetActive(true);
        // A full second outlasts the 0.5 s boost; an expiry that still subtracted its bonus would
        // leave the ratio below the template value.
        w.host.Step(60);
        Assert.Equal(ratio, e.addBaseDamageRatio, 4);
        Assert.False(boost.boosting);
    }
}
