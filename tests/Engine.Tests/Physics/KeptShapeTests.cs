using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

/// <summary>
/// A collider on an object without a parent keeps its measured shape from step to step and only
/// moves it with the object; every other change must still reach the shape by the next step.
/// </summary>
public sealed class KeptShapeTests
{
    const int OtherLayer = 8;

    /// <summary>Where a probe finds the collider (a small sphere at that point), after the change and a step.</summary>
    [Theory]
    [InlineData("move", 6f, 1f, 0f, 3f, 1f, 0f)]
    [InlineData("radius", 4.5f, 1f, 0f, 5.5f, 1f, 0f)]
    [InlineData("height", 3f, 5f, 0f, 3f, 7f, 0f)]
    [InlineData("center", 5f, 1f, 0f, 3f, 1f, 0f)]
    [InlineData("scale", 4.5f, 1f, 0f, 5.5f, 1f, 0f)]
    [InlineData("turn with centre", 3f, 1f, -2f, 5f, 1f, 0f)]
    // an upright capsule keeps its shape through a turn about the vertical, but not through a tilt or a scale
    [InlineData("turn", 3.4f, 1f, 0f, 3.6f, 1f, 0f)]
    [InlineData("tilt", 2f, 0f, 0f, 3f, 1f, 0f)]
    [InlineData("turn and scale", 4.5f, 1f, 0f, 5.5f, 1f, 0f)]
    [InlineData("box turned", 3f, 1f, 1.5f, 4.5f, 1f, 0f)]
    [InlineData("parent", 13f, 1f, 0f, 3f, 1f, 0f)]
    [InlineData("parent moves", 23f, 1f, 0f, 13f, 1f, 0f)]
    [InlineData("unparent", 3f, 1f, 0f, 13f, 1f, 0f)]
    public void Shape_follows_the_change_by_the_next_step(string change, float hitX, float hitY, float hitZ, float missX, float missY, float missZ)
    {
        using var world = new World();
        var obj = new SceneObject("mover");
        obj.Transform.Position = new Vector3(3f, 0f, 0f);
        var holder = new SceneObject("holder");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        Collider collider;
        if (change == "box turned")
        {
            // 4 m along x, 1 m along z
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 1f);
            box.Center = new Vector3(0f, 1f, 0f);
            collider = box;
        }
        else
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 2f;
            capsule.Center = change == "turn with centre" ? new Vector3(2f, 1f, 0f) : new Vector3(0f, 1f, 0f);
            collider = capsule;
        }
        if (change is "parent moves" or "unparent") obj.SetParent(holder, worldPositionStays: false);
        world.Step();
        world.Step();

        switch (change)
        {
            case "move": obj.Transform.Position = new Vector3(6f, 0f, 0f); break;
            case "radius": ((CapsuleCollider)collider).Radius = 2f; break;
            case "height": ((CapsuleCollider)collider).Height = 10f; break;
            case "center": collider.Center = new Vector3(2f, 1f, 0f); break;
            case "scale": obj.Transform.LocalScale = new Vector3(4f, 1f, 4f); break;
            case "turn with centre":
            case "turn":
            case "box turned": obj.Transform.Rotation = MathX.Euler(0f, 90f, 0f); break;
            case "tilt": obj.Transform.Rotation = MathX.Euler(0f, 0f, 90f); break;
            case "turn and scale":
                obj.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
                obj.Transform.LocalScale = new Vector3(4f, 1f, 4f);
                break;
            case "parent": obj.SetParent(holder, worldPositionStays: false); break;
            case "parent moves": holder.Transform.Position = new Vector3(20f, 0f, 0f); break;
            case "unparent": obj.SetParent(null, worldPositionStays: false); break;
        }
        world.Step();

        // the expected places were worked out by hand; make sure the turn goes the way they assume
        if (change == "turn with centre") Assert.True(Vector3.Distance(obj.Transform.TransformPoint(collider.Center), new Vector3(3f, 1f, -2f)) < 1e-4f);
        if (change == "tilt") Assert.True(Vector3.Distance(obj.Transform.TransformPoint(collider.Center), new Vector3(2f, 0f, 0f)) < 1e-4f);
        Assert.Equal(["mover"], Probe(world, new Vector3(hitX, hitY, hitZ)));
        Assert.Empty(Probe(world, new Vector3(missX, missY, missZ)));
    }

    [Fact]
    public void Layer_and_trigger_changes_reach_the_kept_shape()
    {
        using var world = new World();
        var unit = Unit("unit", new Vector3(3f, 0f, 0f));
        var at = new Vector3(3f, 1f, 0f);
        world.Step();
        world.Step();

        unit.Layer = OtherLayer;
        world.Step();
        Assert.Empty(Probe(world, at, mask: 1));
        Assert.Equal(["unit"], Probe(world, at, mask: 1 << OtherLayer));

        unit.GetComponent<CapsuleCollider>()!.IsTrigger = true;
        world.Step();
        Assert.Empty(Probe(world, at, mask: 1 << OtherLayer));
        Assert.Equal(["unit"], Probe(world, at, mask: 1 << OtherLayer, QueryTriggers.Include));
    }

    [Fact]
    public void Body_leaving_does_not_mix_up_the_bodies_of_the_kept_shapes()
    {
        using var world = new World();
        // the first body leaves, so the last one takes its place in the body list
        var first = Unit("first", new Vector3(-20f, 0f, 0f));
        Unit("middle", new Vector3(-30f, 0f, 0f), kinematic: true);
        var last = Unit("last", new Vector3(1.2f, 0f, 0f));
        Wall("wall", Vector3.Zero, new Vector3(2f, 3f, 2f));
        world.Step();

        first.GetComponent<Rigidbody>()!.Enabled = false;
        // still in the wall: pushed out as a dynamic body
        last.Transform.Position = new Vector3(1.2f, 0f, 0f);
        world.Step();

        Assert.Equal(1.5f, last.Transform.Position.X, 4);
    }

    [Fact]
    public void Kinematic_switch_reaches_the_kept_shape()
    {
        using var world = new World();
        var unit = Unit("unit", new Vector3(1.2f, 0f, 0f), kinematic: true);
        Wall("wall", Vector3.Zero, new Vector3(2f, 3f, 2f));
        world.Step();
        world.Step();
        Assert.Equal(1.2f, unit.Transform.Position.X, 4);

        unit.GetComponent<Rigidbody>()!.IsKinematic = false;
        world.Step();

        Assert.Equal(1.5f, unit.Transform.Position.X, 4);
    }

    static List<string> Probe(World world, Vector3 at, int mask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Exclude)
    {
        var found = new List<Collider>();
        world.Physics.OverlapSphere(at, 0.05f, mask, found, triggers);
        return found.Select(c => c.Name).ToList();
    }
}
