/*
 * Exercises the buffs that summon helpers for the hero: a clone after every fifth hit, a ghost
 * where an enemy fell, and a clone called periodically by worn gear. Each test builds a BuffWorld,
 * adds buff ids, drives the hero with fireAttackTarget or lets time run, then looks the helpers up
 * among the session's friends. Expected durations, damage and blast values are computed from the
 * buff table rows, so a change of balance in the tables does not break them.
 */
using System.Numerics;
using Game.Buffs;
using Game.Combat;
using Game.Data;

namespace Game.Tests.Buffs;

public sealed class AvatarBuffTests
{
    static PlayerBuffConfVO row(int id) => PlayerBuffConfProxy.instance.getPlayerBuff(id);

    /// <summary>
    /// Clones and ghosts are both PlayerAvatar, so the scene object's name tells them apart. The
    /// list is a snapshot taken at the call and must be fetched again after a summon or a death.
    /// </summary>
    static List<PlayerAvatar> avatars(BuffWorld w, string name) =>
        w.session.friends.OfType<PlayerAvatar>().Where(a => a.SceneObject.Name == name).ToList();

    [Fact]
    public void The_fifth_hit_summons_an_upgraded_clone_beside_the_hero_whose_death_blasts_the_enemies_near_it()
    {
        using var w = new BuffWorld();
        foreach (int id in new[] { 351, 353, 354, 355 }) w.buffs.addBuff(id);
        var far = w.farEnemey();
        for (int i = 0; i < 4; i++) w.hero.fireAttackTarget(far, 1f);
        Assert.Empty(avatars(w, PlayerBuffAvatar.AvatarName));

        w.hero.fireAttackTarget(far, 1f);
        var clone = Assert.Single(avatars(w, PlayerBuffAvatar.AvatarName));
        var vo = row(351);
        // Upgrades count as a fraction on top of the base: a param1 of 0.5 in row 354 would make
        // the clone last 1.5 times param2.
        Assert.Equal(vo.param2 * (row(354).param1 + 1f), clone.duration, 3);
        Assert.Equal(w.hero.damage * vo.param3 * (row(353).param1 + 1f), clone.damage, 3);
        Assert.True(clone.isFriendUnit);
        float fromHero = Vector3.Distance(w.hero.Transform.Position, clone.Transform.Position);
        Assert.True(fromHero is > 1.9f and < 2.1f, $"clone {fromHero} from the hero");

        // enemies round the clone, one beyond the blast
        var blast = row(355);
        var at = clone.Transform.Position;
        // The two stand 0.5 and 0.8 from the clone; the one placed below stands a full unit beyond
        // the blast radius, which is param2.
        var near = Enumerable.Range(0, 2).Select(i =>
        {
            var e = w.host.World.Instantiate("enemeys/Heavy")!.GetComponent<AEnemey>()!;
            e.Transform.Position = at + new Vector3(0.5f + i * 0.3f, 0f, 0f);
            return e;
        }).ToList();
        var outside = w.host.World.Instantiate("enemeys/Heavy")!.GetComponent<AEnemey>()!;
        outside.Transform.Position = at + new Vector3(blast.param2 + 1f, 0f, 0f);
        w.host.Step();
        // Life is read after the step and no further step runs before the checks, so the blast
        // alone accounts for the difference.
        var before = near.Select(e => e.life).ToList();
        float outsideBefore = outside.life;

        clone.life = 0f;
        Assert.True(clone.dead);
        Assert.Empty(avatars(w, PlayerBuffAvatar.AvatarName));
        // The blast scales with the hero's damage, not with the clone's own.
        for (int i = 0; i < near.Count; i++) Assert.Equal(before[i] - blast.param1 * w.hero.damage, near[i].life, 2);
        Assert.Equal(outsideBefore, outside.life);
    }

    [Fact]
    public void A_ghost_rises_where_the_first_enemy_fell_and_no_kind_grows_past_four()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(352);
        var e = w.farEnemey();
        e.life = 0f;
        var ghost = Assert.Single(avatars(w, PlayerBuffAvatarGhost.GhostName));
        var fell = e.Transform.Position;
        Assert.Equal(new Vector3(fell.X, 0f, fell.Z), ghost.Transform.Position);
        Assert.Equal(row(352).param2, ghost.duration, 3);

        w.buffs.addBuff(351);
        var target = w.farEnemey();
        // At one summon per five hits, 200 hits would give 40 clones without a cap. The loop steps
        // no frames, so none can run out of time meanwhile.
        for (int i = 0; i < 200; i++) w.hero.fireAttackTarget(target, 1f);
        Assert.InRange(avatars(w, PlayerBuffAvatar.AvatarName).Count, 1, AAvatarBuff.MaxOfAKind + 1);
    }

    [Fact]
    public void A_clone_fights_for_its_time_and_then_dies()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(351);
        var e = w.farEnemey();
        for (int i = 0; i < 5; i++) w.hero.fireAttackTarget(e, 1f);
        var clone = Assert.Single(avatars(w, PlayerBuffAvatar.AvatarName));
        float start = Vector3.Distance(clone.Transform.Position, e.Transform.Position);
        float lifeBefore = e.life;
        // The 720 frames, 12 seconds at 60 a second, only keep a clone that never dies from
        // hanging the test.
        for (int i = 0; i < 60 * 12 && !clone.dead; i++) w.host.Step();
        Assert.True(clone.dead, "the clone outlived its time");
        // Either sign of fighting is enough: the enemy lost life, or the clone came more than a
        // unit closer.
        Assert.True(e.life < lifeBefore || Vector3.Distance(clone.Transform.Position, e.Transform.Position) < start - 1f, "the clone neither walked to nor hurt the enemy");
    }

    [Fact]
    public void Worn_gear_calls_a_clone_every_period_for_its_time()
    {
        using var w = new BuffWorld();
        w.buffs.addBuff(10501);
        var vo = row(10501);
        // The checks fall half a second either side of the period. With a param1 of 10 they would
        // come at 9.5 s (no clone), 10.5 s (the first) and 20.5 s (the first dead, the second
        // alone in the list).
        w.host.RunSeconds(vo.param1 - 0.5f);
        Assert.Empty(avatars(w, PlayerBuffAvatar.AvatarName));
        w.host.RunSeconds(1f);
        var clone = Assert.Single(avatars(w, PlayerBuffAvatar.AvatarName));
        Assert.Equal(vo.param2, clone.duration, 3);
        Assert.Equal(w.hero.damage * vo.param3, clone.damage, 3);
        w.host.RunSeconds(vo.param1);
        Assert.True(clone.dead);
        Assert.Single(avatars(w, PlayerBuffAvatar.AvatarName));
    }
}
