/*
 * Tests the orbiting balls and the chain lightning by their effect in the world: where the balls
 * stand, what each enemy loses and where the bolt is drawn. Every test first fills an ObjectPool
 * with the templates its buffs use, then adds the buffs, and reads the buff components from the
 * hero. Enemies are placed at fixed spots, so the gaps between them decide how far the lightning
 * travels.
 */
using System.Numerics;
using Engine;
using Game.Buffs;
using Game.Combat;
using Game.Core;
using Game.Projectiles;

namespace Game.Tests.Buffs;

/// <summary>The orbiting balls and chain lightning on a real hero, with their pooled objects.</summary>
public sealed class BallAndChainTests
{
    /// <summary>
    /// Call it before addBuff, so the templates are already registered when a buff wants its ball
    /// or bolt.
    /// </summary>
    static ObjectPool pool(BuffWorld w, params string[] templates)
    {
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        foreach (var t in templates) pool.addPrefab(w.host.World.Resources.LoadTemplate(t)!);
        return pool;
    }

    /// <summary>
    /// The enemy is added to the session's list only if it is not there yet; a second entry could
    /// let one enemy be counted as two.
    /// </summary>
    static AEnemey enemy(BuffWorld w, float x, float z)
    {
        var e = w.host.World.Instantiate("enemeys/Chopper")!.GetComponent<AEnemey>()!;
        e.Transform.Position = new Vector3(x, 0f, z);
        if (!w.session.enemeys.Contains(e)) w.session.enemeys.Add(e);
        return e;
    }

    [Fact]
    public void Four_ball_buffs_circle_the_hero_a_quarter_turn_apart_at_their_radius()
    {
        using var w = new BuffWorld();
        pool(w, "bullets/BulletForRotateBallFire", "bullets/BulletForRotateBallFrozen", "bullets/BulletForRotateBallLighting", "bullets/BulletForRotateBallPoision");
        foreach (int id in new[] { 301, 302, 303, 304 }) w.buffs.addBuff(id);
        w.host.Step(3);

        var balls = w.hero.SceneObject.Components.OfType<PlayerBuffRotateBall>().ToList();
        Assert.Equal([0f, 90f, 180f, 270f], balls.Select(b => b._offsetAngle));
        var centre = w.hero.Transform.Position;
        var angles = balls.Select(b =>
        {
            var d = b._ballTrans!.Position - centre;
            Assert.Equal(b.radius, MathF.Sqrt(d.X * d.X + d.Z * d.Z), 2);
            // With X first, the angle is measured from +Z towards +X: a ball at +Z gives 0
            // degrees, one at +X gives 90.
            return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        }).ToList();
        // Atan2 jumps from 180 to -180, so differences are brought into 0 to 360 first. From 170
        // to -100 is -270; the remainder stays -270, and adding 360 gives the true 90.
        for (int i = 1; i < 4; i++) Assert.Equal(90f * i, ((angles[i] - angles[0]) % 360f + 360f) % 360f, 1);
        Assert.True(balls[0]._ballTrans!.SceneObject.GetComponent<BulletForRotateBall>()!.damage > 0f);
    }

    [Fact]
    public void A_ball_buff_takes_its_ball_with_it_when_it_ends()
    {
        using var w = new BuffWorld();
        pool(w, "bullets/BulletForRotateBallFrozen");
        w.buffs.addBuff(302);
        var buff = w.hero.SceneObject.Components.OfType<PlayerBuffRotateBall>().Single();
        var ball = buff._ballTrans!.SceneObject;

        // Only the buff component is destroyed and the hero stays, so the ball can go only through
        // the buff's own ending.
        SceneObject.Destroy(buff);
        w.host.Step();
        Assert.False(ball.IsAlive);
    }

    [Fact]
    public void Chain_lightning_jumps_through_near_enemies_weaker_at_each_link_and_stops_at_a_gap()
    {
        using var w = new BuffWorld();
        pool(w, "effects/Eff_LightningChain", "effects/Eff_LightningChain_hit");
        w.buffs.addBuff(331);
        var chain = w.hero.SceneObject.Components.OfType<PlayerBuffLightningChain>().Single();
        // four in a row 3 apart, a fifth within reach of the last but beyond the cap, one far away
        var row = Enumerable.Range(0, 5).Select(i => enemy(w, 20f + 3f * i, 20f)).ToList();
        var far = enemy(w, 20f, 40f);
        w.host.Step();
        // The far enemy comes last, in the same order as the losses and expected values below.
        var before = row.Select(e => e.life).Append(far.life).ToList();

        w.hero.fireAttackTarget(row[0], 1f);
        // Two frames are few enough that only the first bolt is out; Single would throw once a
        // second one is active.
        w.host.Step(2);
        // the first bolt is drawn from the struck enemy to the next, a metre up
        var bolt = w.host.World.Scenes.ActiveScene.RootObjects.Single(o => o.ActiveSelf && o.Name == "Eff_LightningChain");
        var line = bolt.GetComponent<Engine.Rendering.LineRenderer>()!;
        Assert.True(line.Enabled && line.PositionCount > 2);
        Assert.Equal(row[0].Transform.Position + Vector3.UnitY, line.GetWorldPosition(0));
        Assert.Equal(row[1].Transform.Position + Vector3.UnitY, line.GetWorldPosition(line.PositionCount - 1));
        // The remaining frames give the later links time to strike before the losses are compared.
        w.host.Step(38);

        float d = chain.damage;
        // Each link loses a sixth of the full damage: with d = 12 the four struck enemies lose 12,
        // 10, 8 and 6. The first loses d alone, so the 1 passed to fireAttackTarget does not come
        // off its life.
        float[] expected = [d, d * 5f / 6f, d * 4f / 6f, d * 0.5f, 0f, 0f];
        var lost = row.Append(far).Select((e, i) => before[i] - e.life).ToList();
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], lost[i], 2);
    }

    [Fact]
    public void The_upgrade_lengthens_the_chain_and_a_lone_enemy_is_struck_once()
    {
        using var w = new BuffWorld();
        pool(w, "effects/Eff_LightningChain", "effects/Eff_LightningChain_hit");
        w.buffs.addBuff(331);
        w.buffs.addBuff(332);
        var chain = w.hero.SceneObject.Components.OfType<PlayerBuffLightningChain>().Single();
        // The upgrade raises maxNum on the chain component that is already attached, so buff 331
        // is added first.
        Assert.Equal(PlayerBuffLightningChain2.UpgradedMaxNum, chain.maxNum);

        var lone = enemy(w, 30f, 30f);
        w.host.Step();
        float before = lone.life;
        w.hero.fireAttackTarget(lone, 1f);
        // Twenty frames leave room for a wrong second strike on the same enemy to show up as extra
        // loss.
        w.host.Step(20);
        Assert.Equal(before - chain.damage, lone.life, 2);
    }
}
