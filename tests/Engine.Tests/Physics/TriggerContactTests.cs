/*
 * Checks which trigger contacts the world reports, to whom and in what order. Tests place
 * overlapping objects, step the world and compare the text that each object's contact log
 * collected, such as "enter unit" or "stay zone". A contact goes through enter, stay and exit,
 * with at most one event per step unless a collider was toggled in between. The layer matrix,
 * enabled state, parent bodies and handlers that throw or disable colliders each alter who hears
 * what.
 */
using System.Numerics;
using Engine.Physics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    [Fact]
    public void Trigger_reports_enter_once_then_stay_each_step_then_exit_to_both_sides()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        var unit = Unit("unit", new Vector3(5f, 0f, 0f), kinematic: true);

        world.Step();
        Assert.Empty(zone.Log());

        // Near enough to overlap the zone for three steps, which yields one enter and two stays.
        // Of the two steps after moving away, the first yields the exit and the second nothing.
        unit.Transform.Position = new Vector3(1.2f, 0f, 0f);
        world.Step(3);
        unit.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Step(2);

        Assert.Equal(["enter unit", "stay unit", "stay unit", "exit unit"], zone.Log());
        Assert.Equal(["enter zone", "stay zone", "stay zone", "exit zone"], unit.Log());
    }

    /// <summary>
    /// Covers an unrelated disabled pair, the exact pair, the same pair in reverse order and a
    /// layer that ignores itself. The last two rows show that turning off 8 with 9 leaves 8 with
    /// 10, and 9 with itself, alone.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> MatrixCases => new()
    {
        // zone layer, unit layer, disabled pair (a, b), contact expected
        { 8, 9, 1, 2, true },
        { 8, 9, 8, 9, false },
        { 8, 9, 9, 8, false },
        { 8, 8, 8, 8, false },
        { 8, 10, 8, 9, true },
        { 9, 9, 8, 9, true },
    };

    [Theory]
    [MemberData(nameof(MatrixCases))]
    public void Layer_matrix_decides_which_layers_report_contacts(int zoneLayer, int unitLayer, int offA, int offB, bool expected)
    {
        using var world = new World();
        world.Physics.SetLayerCollision(offA, offB, false);
        var zone = Zone("zone", Vector3.Zero, layer: zoneLayer);
        Unit("unit", Vector3.Zero, kinematic: true, layer: unitLayer);

        world.Step();

        Assert.Equal(expected, zone.Log().Contains("enter unit"));
        // Read back with the arguments swapped: setting one order must set the other too.
        Assert.False(world.Physics.GetLayerCollision(offB, offA));
    }

    [Fact]
    public void Triggers_on_layers_that_ignore_themselves_meet_every_other_layer_but_not_their_own()
    {
        using var world = new World();
        const int bullets = 8, sparks = 9;
        world.Physics.SetLayerCollision(bullets, bullets, false);
        world.Physics.SetLayerCollision(sparks, sparks, false);
        var crowd = new List<SceneObject>();
        // Centres lie 0.1 apart with radius 0.5, so all six bullets overlap each other. Each also
        // gets a body, so only the layer matrix can keep them from reporting one another.
        for (int i = 0; i < 6; i++) crowd.Add(Moving(Zone("bullet" + i, new Vector3(0.1f * i, 0f, 0f), 0.5f, bullets)));
        var spark = Moving(Zone("spark", new Vector3(0.2f, 0f, 0f), 0.5f, sparks));
        var zone = Moving(Zone("zone", new Vector3(0.3f, 0f, 0f), 0.5f));
        var unit = Unit("unit", new Vector3(0.2f, 0f, 0f), kinematic: true);

        world.Step();

        // The whole log is compared, so a contact with another bullet would fail here as well as a
        // missing one.
        foreach (var bullet in crowd)
            Assert.Equal(["enter spark", "enter unit", "enter zone"], bullet.Log().Order());
        Assert.Equal(crowd.Count, spark.Log().Count(e => e.StartsWith("enter bullet", StringComparison.Ordinal)));
        // Six bullets plus the spark and the unit; for the unit on the next line, six bullets plus
        // the spark and the zone.
        Assert.Equal(crowd.Count + 2, zone.Log().Count);
        Assert.Equal(crowd.Count + 2, unit.Log().Count);
    }

    [Fact]
    public void Bullets_of_two_sides_in_one_cell_each_meet_only_the_units_of_the_other_side()
    {
        using var world = new World();
        const int friendly = 8, hostile = 9, heroes = 10, enemies = 11;
        world.Physics.SetLayerCollision(friendly, friendly, false);
        world.Physics.SetLayerCollision(hostile, hostile, false);
        // With this and the two pairs below off, friendly bullets are left with the enemies and
        // hostile ones with the hero.
        world.Physics.SetLayerCollision(friendly, hostile, false);
        world.Physics.SetLayerCollision(friendly, heroes, false);
        world.Physics.SetLayerCollision(hostile, enemies, false);
        Unit("hero", Vector3.Zero, kinematic: true, layer: heroes);
        for (int i = 0; i < 3; i++) Unit("enemy" + i, new Vector3(0.1f * i, 0f, 0f), kinematic: true, layer: enemies);
        // sides interleaved, so the cell's bullets alternate layers
        var shots = new List<(SceneObject bullet, bool mine)>();
        for (int i = 0; i < 6; i++)
        {
            // Even numbers are friendly and odd ones hostile.
            bool mine = i % 2 == 0;
            shots.Add((Moving(Zone("bullet" + i, new Vector3(0.05f * i, 0f, 0f), 0.5f, mine ? friendly : hostile)), mine));
        }

        world.Step();

        foreach (var (bullet, mine) in shots)
            Assert.Equal(mine ? ["enter enemy0", "enter enemy1", "enter enemy2"] : ["enter hero"], bullet.Log().Order());
    }

    [Fact]
    public void Stay_reaches_a_handler_added_while_the_contact_lasts()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        // Removes the log the fixture attached, so that the one added later is the zone's only
        // listener.
        SceneObject.Destroy(zone.GetComponent<ContactLog>());
        var unit = Unit("unit", Vector3.Zero, kinematic: true);
        world.Step(2);

        var late = zone.AddComponent<ContactLog>();
        world.Step();

        // The late handler gets the running contact's stay and no belated enter, while the unit's
        // log shows the contact ran unbroken through all three steps.
        Assert.Equal(["stay unit"], late.Events);
        Assert.Equal(["enter zone", "stay zone", "stay zone"], unit.Log());
    }

    /// <summary>
    /// Gives an object a body so that it can take part in contacts with other bodiless colliders.
    /// Kinematic and without gravity, it stays where it was placed. Returns the same object so
    /// calls can be nested.
    /// </summary>
    static SceneObject Moving(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return obj;
    }

    [Fact]
    public void Two_colliders_without_a_rigidbody_never_touch()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        var wall = Wall("wall", Vector3.Zero, Vector3.One);

        world.Step(2);

        // Both stand at the origin and overlap, so the silence comes from neither having a body.
        Assert.Empty(zone.Log());
        Assert.Empty(wall.Log());
    }

    [Fact]
    public void Disabled_collider_reports_nothing_and_enabling_it_over_a_unit_yields_an_enter()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        var sphere = zone.GetComponent<SphereCollider>()!;
        // Turned off before the first step, so no contact can have begun when it is enabled later.
        sphere.Enabled = false;
        var unit = Unit("unit", Vector3.Zero, kinematic: true);

        world.Step(3);
        Assert.Empty(zone.Log());
        Assert.Empty(unit.Log());

        sphere.Enabled = true;
        world.Step();
        Assert.Equal(["enter unit"], zone.Log());
        Assert.Equal(["enter zone"], unit.Log());
    }

    [Fact]
    public void Toggling_a_collider_within_a_frame_restarts_its_contacts()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        var unit = Unit("unit", Vector3.Zero, kinematic: true);
        world.Step();

        var sphere = zone.GetComponent<SphereCollider>()!;
        // The collider is on again before the next step, so comparing its state at the two steps
        // would show no change; the contact must restart all the same.
        sphere.Enabled = false;
        sphere.Enabled = true;
        world.Step();

        // The unit hears an exit and a fresh enter. The zone, whose own collider was turned off,
        // hears the second enter but no exit.
        Assert.Equal(["enter zone", "exit zone", "enter zone"], unit.Log());
        Assert.Equal(["enter unit", "enter unit"], zone.Log());
    }

    [Fact]
    public void Disarmed_side_hears_nothing_while_the_other_side_gets_its_exit()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        var deactivated = Unit("deactivated", Vector3.Zero, kinematic: true);
        var destroyed = Unit("destroyed", Vector3.Zero, kinematic: true);
        world.Step();

        // Deactivation ends the contact at the next step, whereas destruction ends it one step
        // later, which is why the zone's log holds both exits at different places.
        deactivated.SetActive(false);
        SceneObject.Destroy(destroyed);
        world.Step(2);

        // a destroyed object lives to the end of its frame, so it still stays once
        Assert.Equal(["enter deactivated", "enter destroyed", "exit deactivated", "stay destroyed", "exit destroyed"], zone.Log());
        // No exit reaches the object that was itself deactivated.
        Assert.Equal(["enter zone"], deactivated.Log());
    }

    [Fact]
    public void Child_collider_reports_to_its_body_object_too_and_a_faulty_handler_does_not_stop_the_others()
    {
        using var world = new World();
        var zone = Zone("zone", Vector3.Zero);
        // Throws from its handler on the same object as the zone's log, which must still receive
        // its event.
        zone.AddComponent<ThrowingHandler>();
        var hero = new SceneObject("hero");
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        hero.AddComponent<ContactLog>();
        var hitBox = new SceneObject("hitBox");
        // The child has a collider but no body of its own, so it attaches to the parent's, and
        // both objects are told of the contact.
        hitBox.SetParent(hero);
        var collider = hitBox.AddComponent<SphereCollider>();
        hitBox.AddComponent<ContactLog>();

        world.Step();

        Assert.Same(hero.GetComponent<Rigidbody>(), collider.AttachedRigidbody);
        Assert.Equal(["enter zone"], hero.Log());
        Assert.Equal(["enter zone"], hitBox.Log());
        // The zone hears of the collider's own object once, not of the body's object as well.
        Assert.Equal(["enter hitBox"], zone.Log());
        // The handler's exception is counted by the world and does not escape from the step.
        Assert.Equal(1, world.ExceptionCount);
    }

    [Fact]
    public void A_child_collider_its_own_handler_disarms_is_not_reported_to_its_body_object()
    {
        using var world = new World();
        Zone("zone", Vector3.Zero);
        var hero = new SceneObject("hero");
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        hero.AddComponent<ContactLog>();
        var hitBox = new SceneObject("hitBox");
        hitBox.SetParent(hero);
        hitBox.AddComponent<SphereCollider>();
        hitBox.AddComponent<DisarmOnEnter>();

        world.Step();

        // The child's handler runs first and disables the collider, so the report to the body's
        // object is dropped.
        Assert.Empty(hero.Log());
        Assert.False(hitBox.GetComponent<SphereCollider>()!.Enabled);
    }

    sealed class DisarmOnEnter : Component
    {
        /// <summary>
        /// Changes the collider in the middle of event delivery, the case the test above needs.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<Collider>()!.Enabled = false;
    }

    [Fact]
    public void Copy_of_a_live_object_registers_its_own_collider()
    {
        using var world = new World();
        // Placed 10 units away from the unit, so any contact near the origin can only come from
        // the copy.
        var original = Zone("zone", new Vector3(10f, 0f, 0f));
        var unit = Unit("unit", Vector3.Zero, kinematic: true);
        world.Step();

        var copy = world.Instantiate(original, position: Vector3.Zero);
        // Renamed before the step, because log entries carry the name of the other object.
        copy.Name = "copy";
        world.Step();

        Assert.Equal(["enter copy"], unit.Log());
        Assert.Equal(["enter unit"], copy.Log());
        Assert.Empty(original.Log());
        // The original, the unit and the copy: a copy that shared or failed to register its
        // collider would give 2.
        Assert.Equal(3, world.Physics.ColliderCount);
    }
}
