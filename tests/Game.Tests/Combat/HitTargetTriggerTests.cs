/*
 * Checks when a HitTargetTrigger hurts or pushes a unit: by side, on entry, and repeatedly while
 * the unit stays. Each test opens a World and defines the layers before NewUnit looks one up by
 * name, then overlaps a unit with a trap and steps the world so that the contact is noticed.
 * Results are read from the unit's life, its body's velocity, or the frame numbers HitFrames
 * collects.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Core;

namespace Game.Tests.Combat;

public sealed class HitTargetTriggerTests
{
    sealed class Unit : AUnit;

    static Unit NewUnit(string layer, Vector3 at)
    {
        var obj = new SceneObject(layer) { Layer = Layers.getLayer(layer) };
        obj.Transform.Position = at;
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity the unit stays inside the box for the whole run, as these worlds have no
        // floor.
        body.UseGravity = false;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Center = new Vector3(0, 1, 0);
        var u = obj.AddComponent<Unit>();
        // The maximum comes before the current life, because the life setter clamps to it.
        u.orgLife = 100;
        u.life = 100;
        return u;
    }

    static HitTargetTrigger NewTrigger(bool friend, Vector3 at, float damage = 10f)
    {
        var obj = new SceneObject("trap");
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With its centre at height 1 the box spans 0 to 2 upwards and -1 to 1 sideways, so units
        // placed 0.3 from the middle overlap it from the start.
        box.Size = new Vector3(2, 2, 2);
        box.Center = new Vector3(0, 1, 0);
        var t = obj.AddComponent<HitTargetTrigger>();
        t.isFriend = friend;
        t.damage = damage;
        return t;
    }

    /// <summary>
    /// A hit takes the default 10 damage, so 90 means hurt once and 100 means spared. The last row
    /// shows that a friendly trigger spares flying enemies too.
    /// </summary>
    [Theory]
    [InlineData(false, Layers.MY_PLAYER, 90f)]
    [InlineData(false, Layers.ENEMEY, 100f)]
    [InlineData(true, Layers.ENEMEY, 90f)]
    [InlineData(true, Layers.MY_PLAYER, 100f)]
    [InlineData(true, Layers.FLY_ENEMEY, 100f)]
    public void Hurts_only_the_other_side_on_entry(bool friendTrigger, string unitLayer, float lifeAfter)
    {
        using var world = new World();
        Layers.ensureDefined();
        var unit = NewUnit(unitLayer, new Vector3(0.3f, 0, 0));
        world.Step(); // the trigger ignores contacts before its first activation
        NewTrigger(friendTrigger, Vector3.Zero);
        world.Step(3);
        Assert.Equal(lifeAfter, unit.life);
    }

    /// <summary>Frame numbers at which the trigger hurt someone, over <paramref name="frames"/> frames.</summary>
    static List<int> HitFrames(World world, HitTargetTrigger trap, int frames)
    {
        var hits = new List<int>();
        // Subscribed before the first step so that the entry hit is recorded. The handler adds one
        // entry per unit hurt, so two units hurt in one frame give the same number twice.
        trap.onHitPlayerTriggerHandler += _ => hits.Add(world.Clock.FrameCount);
        world.Step(frames);
        return hits;
    }

    [Fact]
    public void Repeated_damage_while_staying_comes_on_entry_then_once_per_half_second()
    {
        using var world = new World();
        Layers.ensureDefined();
        var unit = NewUnit(Layers.MY_PLAYER, new Vector3(0.3f, 0, 0));
        var trap = NewTrigger(false, Vector3.Zero);
        trap.canDamageWhenStay = true;
        var hits = HitFrames(world, trap, 130);
        // entry on the first frame, then a repeat once more than half a second has passed
        Assert.Equal(1, hits[0]);
        Assert.Equal(31, hits[1]);
        // Hits fall on frames 1 and 31, then 30 or 31 frames apart, so the fifth comes by frame
        // 124 and a sixth could not come before 151, past the 130 stepped.
        Assert.Equal(5, hits.Count);
        for (int i = 2; i < hits.Count; i++) Assert.InRange(hits[i] - hits[i - 1], 30, 31);
        Assert.Equal(100f - 10f * hits.Count, unit.life, 3);
    }

    [Fact]
    public void Two_units_staying_share_the_half_second_spacing()
    {
        using var world = new World();
        Layers.ensureDefined();
        var a = NewUnit(Layers.MY_PLAYER, new Vector3(0.3f, 0, 0));
        var b = NewUnit(Layers.MY_PLAYER, new Vector3(-0.3f, 0, 0.3f));
        var trap = NewTrigger(false, Vector3.Zero);
        trap.canDamageWhenStay = true;
        var hits = HitFrames(world, trap, 130);
        // both are hurt on entry; after that the one clock of the trigger lets one repeat through per half second
        Assert.Equal([1, 1], hits.Take(2));
        // Two entry hits plus four repeats. Separate clocks for each unit would give ten.
        Assert.Equal(6, hits.Count);
        // Only the sum is checked, 200 - 60 = 140, so the test does not depend on which unit takes
        // a repeat.
        Assert.Equal(2 * 100f - 10f * hits.Count, a.life + b.life, 3);
        for (int i = 3; i < hits.Count; i++) Assert.InRange(hits[i] - hits[i - 1], 30, 31);
    }

    /// <summary>
    /// The push has the full speed of 5 whatever the distance from the centre, and the last row
    /// shows that it still happens when damage is switched off.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, 0f, 5f, 90f)]
    [InlineData(0.3f, 0f, true, 5f, 0f, 90f)]
    [InlineData(0f, -0.3f, false, 0f, -5f, 100f)]
    public void A_unit_entering_is_knocked_straight_away_from_the_centre(float dx, float dz, bool damages, float vx, float vz, float lifeAfter)
    {
        using var world = new World();
        Layers.ensureDefined();
        var unit = NewUnit(Layers.MY_PLAYER, new Vector3(dx, 0, dz));
        var trap = NewTrigger(false, Vector3.Zero);
        trap.canDamage = damages;
        trap.pushAwaySpd = 5f;
        // standing on the centre itself: pushed along the world forward axis
        world.Step();
        var velocity = unit.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(Vector3.Distance(new Vector3(vx, 0f, vz), velocity) < 1e-4f, $"velocity {velocity}");
        Assert.Equal(lifeAfter, unit.life);
    }
}
