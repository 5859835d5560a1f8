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
        body.UseGravity = false;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Center = new Vector3(0, 1, 0);
        var u = obj.AddComponent<Unit>();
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
        box.Size = new Vector3(2, 2, 2);
        box.Center = new Vector3(0, 1, 0);
        var t = obj.AddComponent<HitTargetTrigger>();
        t.isFriend = friend;
        t.damage = damage;
        return t;
    }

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

    [Fact]
    public void Repeated_damage_while_staying_is_spaced_by_half_a_second_and_a_disabled_damage_still_knocks_back()
    {
        using var world = new World();
        Layers.ensureDefined();
        var unit = NewUnit(Layers.MY_PLAYER, new Vector3(0.3f, 0, 0));
        var trap = NewTrigger(false, Vector3.Zero);
        trap.canDamageWhenStay = true;
        int hits = 0;
        trap.onHitPlayerTriggerHandler += _ => hits++;
        world.Step(2 * 60 + 10);
        // one entry hit, then at most one repeat per 0.5 s over ~2 s
        Assert.InRange(hits, 4, 6);
        Assert.Equal(100f - 10f * hits, unit.life, 3);

        var other = NewUnit(Layers.MY_PLAYER, new Vector3(10f, 0, 0));
        var pusher = NewTrigger(false, new Vector3(10f, 0, 0));
        pusher.canDamage = false;
        pusher.pushAwaySpd = 5f;
        world.Step(3);
        Assert.Equal(100f, other.life);
        // standing on the centre: pushed along the world forward axis
        Assert.True(other.GetComponent<Rigidbody>()!.Velocity.Z > 0f || other.Transform.Position.Z > 0f);
    }
}
