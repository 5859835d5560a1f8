/*
 * Fires beams and a segmented blast in a CombatWorld and checks when, how often and through what
 * they hurt a hero. Beam builds a prototype, registers it and returns an instance taken from the
 * pool; Fire then sets shooter, damage and target before onFire, which starts the shot. The blast
 * test builds its own prototype, with a trigger ball per segment, and calls onFire itself. The
 * tests then read the hero's life, the beam's end point or the bullet's active state, which turns
 * false once it is back in the pool.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Combat;
using Game.Core;
using Game.Projectiles;
using Game.Tests.Combat;

namespace Game.Tests.Projectiles;

public sealed class LaserAndBlastTests
{
    static T Beam<T>(ObjectPool pool, string name, Action<T>? setup = null) where T : ABullet, new()
    {
        var t = SceneObject.CreatePrototype(name);
        t.Layer = Layers.getLayer(Layers.BULLET);
        var core = CombatWorld.Child(t, "Core");
        core.AddComponent<LineRenderer>();
        var b = t.AddComponent<T>();
        // Runs on the prototype, so it has to come before the instance is taken from the pool
        // below.
        setup?.Invoke(b);
        pool.addPrefab(t);
        return pool.getObject(name)!.GetComponent<T>()!;
    }

    static void Fire(ABullet b, AUnit shooter, AHaveLifeObject? target, Vector3 dir)
    {
        b.owner = shooter.SceneObject;
        b.firePointTrans = shooter.Transform;
        b.damage = 10f;
        b.target = target;
        // Without a target the aim lies 5 units along dir: from the origin towards +z that is (0,
        // 0, 5).
        var targetPos = target?.Transform.Position ?? shooter.Transform.Position + dir * 5f;
        b.onFire(shooter.Transform.Position, dir, dir, targetPos);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_scan_laser_hits_its_target_once_as_it_fires_even_through_a_wall(bool withTarget)
    {
        using var w = new CombatWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 6f));
        w.Wall(new Vector3(0f, 0f, 3f), new Vector3(4f, 2f, 1f));
        var shooter = w.SpawnEnemey(Vector3.Zero);
        var laser = Beam<LaserBullet>(pool, "Zap");
        w.Step();
        Fire(laser, shooter, withTarget ? hero : null, Vector3.UnitZ);
        // Read before any step, so it holds only the damage dealt inside onFire: 1000 - 10 = 990
        // with a target, 1000 without one. The wall at z 3 stands between shooter and hero in both
        // cases.
        float hitAtOnce = hero.life;
        w.Step(40);

        Assert.Equal(withTarget ? 990f : 1000f, hitAtOnce, 0.01f);
        Assert.Equal(hitAtOnce, hero.life);
        Assert.False(laser.SceneObject.ActiveSelf, "back in the pool after its duration");
    }

    [Theory]
    [InlineData(false, 3)] // in the open: at most one hit every 0.2 s over its 0.5 s
    [InlineData(true, 0)]  // behind the wall that stops the beam
    public void A_sweeping_beam_hurts_what_it_is_drawn_over_at_most_once_per_spacing(bool wall, int hits)
    {
        using var w = new CombatWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var hero = w.SpawnHero(new Vector3(0f, 0f, 6f));
        if (wall) w.Wall(new Vector3(0f, 0f, 3f), new Vector3(4f, 2f, 1f));
        var shooter = w.SpawnEnemey(Vector3.Zero);
        var beam = Beam<ELaserBullet>(pool, "Sweep", b => b.followTargetSpd = 2f);
        int hitCount = 0;
        // Hits are counted by the event as well as by life. With 0.2 s between them they fit at 0,
        // 0.2 and 0.4 s of the beam's 0.5 s, which makes 3 hits and a life of 970.
        hero.onHitByBulletHander += (_, _) => hitCount++;
        w.Step();
        Fire(beam, shooter, hero, Vector3.UnitZ);
        w.StepUntil(() => !beam.SceneObject.ActiveSelf, 60, "the beam to end");

        Assert.Equal(hits, hitCount);
        Assert.Equal(1000f - 10f * hits, hero.life, 0.01f);
        // The wall is centred at z 3 and 1 deep, so its near face, where the beam stops, is at
        // 2.5.
        if (wall) Assert.InRange(beam.endPoint.Z, 2f, 2.6f);
    }

    [Fact]
    public void A_sweeping_beam_turns_after_its_target_no_faster_than_its_follow_speed()
    {
        using var w = new CombatWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var hero = w.SpawnHero(new Vector3(6f, 0f, 0f));
        var shooter = w.SpawnEnemey(Vector3.Zero);
        var beam = Beam<ELaserBullet>(pool, "Sweep", b =>
        {
            b.followTargetSpd = MathF.PI / 2f;
            // Keeps the beam alive well past the 30 frames measured below.
            b.duration = 2f;
        });
        w.Step();
        Fire(beam, shooter, hero, Vector3.UnitZ);
        w.Step(30);
        // half a second at a quarter turn per second: 45 degrees from +z towards +x
        var dir = Vector3.Normalize(MathX.Horizontal(beam.endPoint));
        // One frame turns the beam by 90 / 60 = 1.5 degrees, so the tolerance allows two frames
        // either way.
        Assert.Equal(45f, MathX.Angle(Vector3.UnitZ, dir), 3f);
    }

    [Fact]
    public void A_blast_of_three_segments_erupts_in_turn_and_goes_back_to_the_pool_after_the_last()
    {
        using var w = new CombatWorld();
        var pool = new SceneObject("Pool").AddComponent<ObjectPool>();
        var t = SceneObject.CreatePrototype("Blast");
        t.Layer = Layers.getLayer(Layers.BULLET);
        t.AddComponent<Rigidbody>().IsKinematic = true;
        var volumes = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var seg = CombatWorld.Child(t, "Segment" + i);
            // Balls of radius 0.8 set 2 apart leave gaps: they span z -0.8 to 0.8, 1.2 to 2.8 and
            // 3.2 to 4.8. The hero at z 2 stands at the centre of the second.
            seg.Transform.LocalPosition = new Vector3(0f, 0f, 2f * i);
            var ball = seg.AddComponent<SphereCollider>();
            ball.IsTrigger = true;
            ball.Radius = 0.8f;
            seg.AddComponent<HitUnitTrigger>();
        }
        t.AddComponent<SupreFireBlastBullet>();
        pool.addPrefab(t);
        var blast = pool.getObject("Blast")!.GetComponent<SupreFireBlastBullet>()!;
        var shooter = w.SpawnEnemey(new Vector3(3f, 0f, 0f));
        var onSecond = w.SpawnHero(new Vector3(0f, 0f, 2f));
        w.Step();
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(blast.SceneObject.GetChild(i).GetComponent<Collider>()!.Enabled));

        blast.owner = shooter.SceneObject;
        blast.damage = 10f;
        blast.onFire(Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ, Vector3.Zero);
        float start = w.Now;
        w.Step(2);
        // The first segment must not reach the hero. Unhurt here and hurt from 0.33 s on, he shows
        // that the segments strike in turn.
        Assert.Equal(1000f, onSecond.life);
        w.StepUntil(() => onSecond.life < 1000f, 40, "the second segment");
        Assert.InRange(w.Now - start, 0.33f, 0.4f);
        w.StepUntil(() => !blast.SceneObject.ActiveSelf, 120, "the blast to end");

        Assert.InRange(w.Now - start, 1.53f, 1.58f);
        // A single hit of 10 over the whole blast: neither the third segment nor the time after
        // the second's hit adds damage.
        Assert.Equal(990f, onSecond.life, 0.01f);
    }
}
