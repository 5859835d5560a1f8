/*
 * Fires bullets in a small physics world and checks whom they hit, what the hit costs and when the
 * bullet leaves play. A test registers a template, places units or walls along the flight path,
 * fires through BulletWorld and steps frames until the contact should have happened. Units start
 * with 100 life and a plain hit takes 10, so 90 means one hit. Several tests fire the same pooled
 * object again, because state left from an earlier flight would show up there.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Core;
using Game.Projectiles;

namespace Game.Tests.Projectiles;

/// <summary>What a bullet hits, how much it takes off, and when it dies or goes back to the pool.</summary>
public sealed class BulletHitTests
{
    static readonly Vector3 Muzzle = new(0, 1, 0);

    /// <summary>
    /// At the default speed of 10 units a second, a unit at x = 2 is met after about 0.2 seconds,
    /// less the size of the two bodies; the step counts below rest on this.
    /// </summary>
    static SceneObject Straight(BulletWorld w, Action<BaseBullet>? configure = null, float spd = 10f) =>
        w.Template<BaseBullet, BulletMoveStraight>("straight", configure, m => m.spd = spd);

    /// <summary>
    /// The second unit stands behind the first on the same line, so its full life shows that the
    /// bullet ended at the first hit.
    /// </summary>
    [Theory]
    [InlineData(true, Layers.ENEMEY, true)]
    [InlineData(true, Layers.FLY_ENEMEY, true)]
    [InlineData(true, Layers.MY_PLAYER, false)]
    [InlineData(false, Layers.MY_PLAYER, true)]
    [InlineData(false, Layers.ENEMEY, false)]
    public void Hits_only_units_of_the_other_side_and_dies_at_the_first(bool friend, string layer, bool hits)
    {
        using var w = new BulletWorld();
        var first = w.Unit(layer, new Vector3(2, 0, 0));
        var second = w.Unit(layer, new Vector3(4, 0, 0));
        var b = w.Fire<BaseBullet>(Straight(w), Muzzle, Vector3.UnitX, second.Transform.Position, friend);
        w.Step(40);
        Assert.Equal(hits ? 90f : 100f, first.life);
        Assert.Equal(100f, second.life);
        Assert.Equal(hits, BulletWorld.Pooled(b));
    }

    [Fact]
    public void A_pooled_bullet_fired_again_for_the_other_side_hits_that_side_and_never_meets_its_own()
    {
        using var w = new BulletWorld();
        var template = Straight(w);
        var enemy = w.Unit(Layers.ENEMEY, new Vector3(2, 0, 0));
        // Life alone cannot tell a contact that was ignored from one that did not take place; the
        // ear counts trigger contacts to separate the two.
        var ear = enemy.SceneObject.AddComponent<ContactEar>();
        var hostile = w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, enemy.Transform.Position);
        w.Step(40);
        Assert.Equal(100f, enemy.life);
        Assert.Equal(0, ear.heard);

        // The hostile bullet hit nothing and is still in flight, so it has to be returned by hand
        // before the pool can give out the same object. Its side must then be set anew, or the
        // friendly shot would pass through the enemy as well.
        hostile.manuRecycle();
        var friendly = w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, enemy.Transform.Position, friend: true);
        Assert.Same(hostile, friendly);
        w.Step(40);
        Assert.Equal(90f, enemy.life);
        Assert.Equal(1, ear.heard);
    }

    sealed class ContactEar : Component
    {
        public int heard;

        protected override void OnTriggerEnter(Engine.Physics.Collider other) => heard++;
    }

    /// <summary>
    /// The gap in seconds becomes distance at speed 10: 0.2 puts the second unit at x = 4 and 0.7
    /// at x = 9. With an interval of 0.5, the contact after 0.2 seconds is skipped and not made up
    /// later. An interval of 0 lets both hits through.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 1)]
    [InlineData(0.7f, 0.5f, 2)]
    [InlineData(0.2f, 0f, 2)]
    public void A_piercing_bullet_hits_again_only_after_its_hit_interval(float secondsApart, float hitInterval, int hits)
    {
        using var w = new BulletWorld();
        var first = w.Unit(Layers.ENEMEY, new Vector3(2, 0, 0));
        var second = w.Unit(Layers.ENEMEY, new Vector3(2 + 10f * secondsApart, 0, 0));
        var template = Straight(w, b => { b.recycleWhenHitUnit = false; b.hitInterval = hitInterval; });
        w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, Vector3.Zero, friend: true);
        w.Step(60);
        Assert.Equal(90f, first.life);
        Assert.Equal(hits == 2 ? 90f : 100f, second.life);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_wall_ends_the_bullet_unless_it_ignores_obstacles(bool ignoreObstacle, bool reachesUnitBehind)
    {
        using var w = new BulletWorld();
        w.Wall(new Vector3(2, 0, 0), new Vector3(0.5f, 0, 4));
        var behind = w.Unit(Layers.ENEMEY, new Vector3(4, 0, 0));
        var b = w.Fire<BaseBullet>(Straight(w, x => x.ignoreObstacle = ignoreObstacle), Muzzle, Vector3.UnitX, Vector3.Zero, friend: true);
        w.Step(40);
        // The bullet is spent in both cases, on the wall or on the unit behind it; only that
        // unit's life tells them apart.
        Assert.True(BulletWorld.Pooled(b));
        Assert.Equal(reachesUnitBehind ? 90f : 100f, behind.life);
    }

    [Fact]
    public void A_unit_on_the_obstacle_layer_is_not_hit_but_still_ends_the_bullet_in_the_same_contact()
    {
        using var w = new BulletWorld();
        // The barrel is both a unit and an obstacle. The unit check rejects it because of its
        // layer, and the obstacle check must still run on the same contact, or the bullet would
        // fly on.
        var barrel = w.Unit(Layers.OBSTACLE, new Vector3(2, 0, 0));
        var b = w.Fire<BaseBullet>(Straight(w), Muzzle, Vector3.UnitX, Vector3.Zero, friend: true);
        w.Step(20);
        Assert.True(BulletWorld.Pooled(b));
        Assert.Equal(100f, barrel.life);
    }

    [Fact]
    public void An_airborne_bullet_passes_over_the_units_below_it()
    {
        using var w = new BulletWorld();
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(2, 0, 0));
        // Fired at height 3, the bullet crosses above the hero at x = 2 without touching him, and
        // must still be in flight afterwards.
        var b = w.Fire<BaseBullet>(Straight(w), new Vector3(0, 3, 0), Vector3.UnitX, Vector3.Zero);
        w.Step(40);
        Assert.Equal(100f, hero.life);
        Assert.False(BulletWorld.Pooled(b));
    }

    // unit yaw: -90 faces the bullet (flying +x) head on; the angle is measured against the reverse of the unit's facing
    [Theory]
    [InlineData(-90f, 0f)]
    [InlineData(-10.1f, 0f)]  // 79.9 degrees off: the shield still holds
    [InlineData(-9.9f, 10f)]  // 80.1 degrees: past the edge of the shield
    [InlineData(90f, 10f)]    // struck from behind
    public void A_raised_shield_stops_bullets_from_within_80_degrees_of_its_front(float unitYaw, float damageTaken)
    {
        using var w = new BulletWorld();
        var knight = w.Unit(Layers.MY_PLAYER, new Vector3(2, 0, 0), yaw: unitYaw);
        knight.haveShield = true;
        var b = w.Fire<BaseBullet>(Straight(w), Muzzle, Vector3.UnitX, Vector3.Zero);
        w.Step(20);
        // The bullet ends on the knight whether or not the shield holds, so only the life lost
        // shows which side of the 80 degree limit applied.
        Assert.True(BulletWorld.Pooled(b));
        Assert.Equal(100f - damageTaken, knight.life, 3);
    }

    [Theory]
    [InlineData(false, 5f)]  // a boss shooter: the target's boss reduction applies
    [InlineData(true, 10f)]  // the shooter died mid-flight: the hit still lands, as a non-boss attack
    public void The_owner_is_read_through_a_liveness_test(bool ownerDestroyed, float damageTaken)
    {
        using var w = new BulletWorld();
        var boss = w.Unit(Layers.ENEMEY, new Vector3(-5, 0, 0));
        // A nonzero immuneRatio on the owner makes the attack count as a boss's. The hero's
        // reduction of 0.5 then turns 10 damage into 5.
        boss.immuneRatio = 0.5f;
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(3, 0, 0));
        hero.reduceBossAtkRatio = 0.5f;
        w.Fire<BaseBullet>(Straight(w), Muzzle, Vector3.UnitX, hero.Transform.Position, owner: boss.SceneObject);
        // Five frames are too few to reach the hero at x = 3, so the owner disappears while the
        // bullet is under way. The exception count then shows that the hit did not fail on the
        // destroyed object.
        w.Step(5);
        if (ownerDestroyed) SceneObject.Destroy(boss.SceneObject);
        w.Step(30);
        Assert.Equal(100f - damageTaken, hero.life, 3);
        Assert.Equal(0, w.World.ExceptionCount);
    }

    [Fact]
    public void Knock_back_follows_the_flight_direction_scaled_by_the_units_multiplier()
    {
        using var w = new BulletWorld();
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(2, 0, 2));
        hero.pushAwayMultiper = 2f;
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        w.Fire<BaseBullet>(Straight(w, b => b.pushAwaySpd = 3f), Muzzle, dir, Vector3.Zero);
        w.Step(30);
        Assert.Equal(90f, hero.life);
        // The expected push is the unit flight direction times 3 × 2 = 6, the bullet's push speed
        // times the hero's multiplier.
        Assert.True(Vector3.Distance(dir * 6f, hero.lastPushAwayVel) < 1e-4f, $"{hero.lastPushAwayVel}");
    }

    [Fact]
    public void A_bullet_killed_inside_the_hit_event_takes_no_life_and_gives_no_knock_back()
    {
        using var w = new BulletWorld();
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(2, 0, 0));
        int hits = 0;
        // The handler recycles the bullet in the middle of its own hit. The hit code must
        // therefore check again after raising the event, or it would go on to take life and push
        // with a bullet already in the pool.
        hero.onHitByBulletHander += (bullet, _) =>
        {
            hits++;
            bullet.manuRecycle();
        };
        var b = w.Fire<BaseBullet>(Straight(w, x => x.pushAwaySpd = 5f), Muzzle, Vector3.UnitX, Vector3.Zero);
        w.Step(30);
        Assert.Equal(1, hits);
        Assert.Equal(100f, hero.life);
        Assert.Equal(Vector3.Zero, hero.lastPushAwayVel);
        Assert.True(BulletWorld.Pooled(b));
    }

    [Fact]
    public void Units_that_let_indirect_fire_pass_are_hit_only_by_hostile_bullets_aimed_at_them()
    {
        using var w = new BulletWorld();
        var avatar = w.Unit(Layers.MY_PLAYER, new Vector3(2, 0, 0));
        avatar.ingoreIndirectBullet = true;
        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(4, 0, 0));
        var template = Straight(w);
        // The avatar stands at x = 2 in front of the hero at x = 4. Aimed at the hero, the bullet
        // passes through the avatar without being spent; the second shot shows that the avatar can
        // be hit once he is the target.
        w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, hero.Transform.Position, target: hero);
        w.Step(40);
        Assert.Equal(100f, avatar.life);
        Assert.Equal(90f, hero.life);

        w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, avatar.Transform.Position, target: avatar);
        w.Step(40);
        Assert.Equal(90f, avatar.life);
    }

    /// <summary>
    /// Frames 19 and 20 lie on either side of the check, so a limit passed earlier takes effect
    /// only at 20. Changing the check interval means changing these rows.
    /// </summary>
    [Theory]
    [InlineData("lifetime", 19, false)]
    [InlineData("lifetime", 20, true)]
    [InlineData("range", 19, false)]
    [InlineData("range", 20, true)]
    [InlineData("target turned friendly", 20, true)]
    public void Lifetime_range_and_a_converted_target_are_checked_every_20th_frame(string check, int frames, bool recycled)
    {
        using var w = new BulletWorld();
        // The foe is far off the line of flight, so no hit can end the bullet before the check
        // does.
        var foe = w.Unit(Layers.ENEMEY, new Vector3(0, 0, 50));
        var template = Straight(w, b =>
        {
            if (check == "lifetime") b.maxExsitTime = 0.05f;
            if (check == "range") b.maxDis = 1f;
        }, spd: check == "lifetime" ? 0f : 10f);
        if (check == "target turned friendly") foe.isFriendUnit = true;
        var bullet = w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, foe.Transform.Position, friend: true, target: foe);
        w.Step(frames);
        Assert.Equal(recycled, BulletWorld.Pooled(bullet));
    }

    [Fact]
    public void A_delayed_death_hides_and_stops_the_bullet_then_pools_it_and_a_reused_bullet_starts_clean()
    {
        using var w = new BulletWorld();
        var template = SceneObject.CreatePrototype("delayed");
        template.Layer = Layers.getLayer(Layers.BULLET);
        var look = SceneObject.CreatePrototype("Graphic");
        template.SetParentRaw(look);
        var proto = template.AddComponent<BaseBullet>();
        proto.recycleDelay = 0.5f;
        proto.graphic = look;
        template.AddComponent<BulletMoveStraight>().spd = 10f;
        template.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        var ball = template.AddComponent<Engine.Physics.SphereCollider>();
        ball.IsTrigger = true;
        ball.Radius = 0.25f;
        w.Pool.addPrefab(template);

        var hero = w.Unit(Layers.MY_PLAYER, new Vector3(2, 0, 0));
        var b = w.Fire<BaseBullet>(template, Muzzle, Vector3.UnitX, Vector3.Zero, target: hero);
        // Filled in by hand so that the check after pooling can show the set being emptied; a
        // leftover entry would make the next firing pass through that unit.
        b.ignoreTargets.Add(w.Unit(Layers.MY_PLAYER, new Vector3(0, 0, 30)).SceneObject);
        w.Step(15);
        Assert.Equal(90f, hero.life);
        // Between death and pooling the bullet is dead but still out: hidden, motionless and not
        // available for reuse until the 0.5 seconds have passed.
        Assert.True(b.isDead);
        var graphic = b.SceneObject.GetChild(0);
        Assert.False(graphic.ActiveSelf);
        var stoppedAt = b.Transform.Position;
        w.Step(10);
        Assert.Equal(stoppedAt, b.Transform.Position);
        Assert.False(BulletWorld.Pooled(b));
        w.Step(25);
        Assert.True(BulletWorld.Pooled(b));
        Assert.Null(b.target);
        Assert.Empty(b.ignoreTargets);

        // Fired the other way, so a position below x = 0 proves that movement was switched on
        // again, not merely that the bullet was placed at the muzzle.
        var again = w.Fire<BaseBullet>(template, Muzzle, -Vector3.UnitX, Vector3.Zero);
        Assert.Same(b, again);
        Assert.True(graphic.ActiveSelf);
        w.Step(5);
        Assert.True(again.Transform.Position.X < 0f);

        // recycled at once while its delayed return is pending: that return must not pull the next firing back
        again.onDie();
        again.manuRecycle();
        var third = w.Fire<BaseBullet>(template, Muzzle, -Vector3.UnitX, Vector3.Zero);
        Assert.Same(b, third);
        // Long enough for the earlier delayed return to come due, so the bullet would be back in
        // the pool by now had recycling not cancelled it.
        w.Step(40);
        Assert.False(BulletWorld.Pooled(third));
    }

    [Fact]
    public void A_blast_segment_hurts_only_the_first_unit_it_touches_and_then_disarms()
    {
        using var w = new BulletWorld();
        // Both units stand inside the segment's radius of 1.2 from the start, so both could be
        // touched in the same step.
        var a = w.Unit(Layers.MY_PLAYER, new Vector3(0.3f, 0, 0));
        var b = w.Unit(Layers.MY_PLAYER, new Vector3(-0.3f, 0, 0));
        var blastObj = new SceneObject("blast") { Layer = Layers.getLayer(Layers.BULLET) };
        blastObj.AddComponent<Engine.Physics.Rigidbody>().IsKinematic = true;
        var blast = blastObj.AddComponent<SupreFireBlastBullet>();
        blast.damage = 10f;
        // The volume and its HitUnitTrigger sit on a child object, while the damage and onFire
        // belong to the blast on the parent.
        var segment = new SceneObject("segment");
        segment.SetParent(blastObj);
        var volume = segment.AddComponent<Engine.Physics.SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 1.2f;
        segment.AddComponent<HitUnitTrigger>();
        w.Step();
        blast.onFire(Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ, Vector3.Zero);
        w.Step(3);
        // Which unit is touched first is left open, so the test sums both lives: 200 - 10 = 190
        // means exactly one hit. The disabled volume is what prevents a second one.
        Assert.Equal(190f, a.life + b.life);
        Assert.False(volume.Enabled);
    }
}
