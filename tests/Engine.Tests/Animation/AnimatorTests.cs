/*
 * Drives an Animator through World.Step and checks its state machine, its animation events and the
 * pose it gives the body. NewUnit builds the shared figure with five states and four transitions,
 * and a test then sets bools or triggers or calls Play and CrossFade. The expected counts rest on
 * 60 steps a second, so a 0.5 second state lasts 30 steps, and the step that enters a state
 * already counts as its first. Changing a length or an event time in NewUnit shifts the step
 * counts in the tests.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Animation events find these methods by name. It has no Flinch method, although the Hit state
    /// names one, which gives the event test its missing-method case.
    /// </summary>
    sealed class Receiver : Component
    {
        public int Hits;
        public int Steps;
        public void OnAttackHit() => Hits++;
        public void Footstep() => Steps++;
    }

    static readonly Vector3 BodyRest = new(0f, 0.5f, 0f);

    /// <summary>A unit template as the game builds them: the animator on the root, the body as first child.</summary>
    static Animator NewUnit(World world)
    {
        var proto = SceneObject.CreatePrototype("unit");
        var body = SceneObject.CreatePrototype("body");
        body.Transform.LocalPosition = BodyRest;
        // The object the call is made on becomes the parent and the argument its child, so the
        // body ends up as child 0 of the unit.
        proto.SetParentRaw(body);
        var a = proto.AddComponent<Animator>();
        proto.AddComponent<Receiver>();
        // The arguments are name, length in seconds, looping and pose. A state with next moves on
        // when it ends; Die has none and holds its last pose.
        a.States =
        [
            new("Idle", 1f, true, Pose.Idle),
            new("Walk", 0.5f, true, Pose.Walk) { Events = [new(0.1f, "Footstep")] },
            new("Attack", 0.5f, false, Pose.Strike, next: "Idle") { Events = [new(0.25f, "OnAttackHit")] },
            new("Hit", 0.3f, false, Pose.Hit, next: "Idle") { Events = [new(0f, "Flinch")] },
            new("Die", 1f, false, Pose.DieFront),
        ];
        // An attack starts from Idle alone, while a hit interrupts whatever state is playing. The
        // trigger tests depend on Walk having no attack transition.
        a.Transitions =
        [
            AnimatorTransition.OnTrigger(AnimatorTransition.AnyState, "hit", "Hit", 0f),
            AnimatorTransition.OnTrigger("Idle", "attack", "Attack", 0.1f),
            AnimatorTransition.OnBool("Idle", "moving", true, "Walk"),
            AnimatorTransition.OnBool("Walk", "moving", false, "Idle"),
        ];
        a.DefaultState = "Idle";
        // The animator returned belongs to the live copy, not to the template.
        return world.Instantiate(proto).GetComponent<Animator>()!;
    }

    static Transform Body(Animator a) => a.SceneObject.GetChild(0).Transform;

    /// <summary>
    /// Angle in degrees between straight up and the body's own up: 0 is upright, 90 lying, 180
    /// upside down. Turning about the vertical axis does not change it.
    /// </summary>
    static float Tilt(Transform body) => MathX.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, body.LocalRotation));

    [Fact]
    public void The_default_state_plays_on_the_first_child_around_its_rest_pose()
    {
        using var world = new World();
        var a = NewUnit(world);
        Assert.True(a.IsInState("Idle"));
        Assert.Same(Body(a), a.Body);
        world.Step(15);
        var offset = Body(a).LocalPosition - BodyRest;
        // The lower bound shows that the pose moves the body at all, the upper one that it stays
        // around its rest position and not around the origin.
        Assert.InRange(offset.Length(), 0.005f, 0.1f);
    }

    [Fact]
    public void A_trigger_latches_until_a_transition_from_the_current_state_consumes_it()
    {
        using var world = new World();
        var a = NewUnit(world);
        a.SetBool("moving", true);
        world.Step();
        Assert.Equal("Walk", a.CurrentStateName);

        // Nothing leads from Walk on attack, so the trigger has to stay set through these 20
        // steps.
        a.SetTrigger("attack");
        world.Step(20);
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetBool("moving", false);
        // One step takes one transition: this one goes back to Idle, and the next step uses the
        // waiting trigger.
        world.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        world.Step();
        Assert.Equal("Attack", a.CurrentStateName);
        // Attack lasts 30 steps and the step that entered it was the first, so 29 more end it.
        world.Step(29);
        Assert.Equal("Idle", a.CurrentStateName);
        // consumed: a trigger still set would start another attack
        world.Step(10);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void A_reset_trigger_no_longer_fires()
    {
        using var world = new World();
        var a = NewUnit(world);
        a.SetBool("moving", true);
        world.Step();
        a.SetTrigger("attack");
        a.ResetTrigger("attack");
        a.SetBool("moving", false);
        // Ten steps are enough to reach Idle and start an attack, and a 30-step attack would still
        // be playing when the state is read.
        world.Step(10);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void After_quiet_frames_a_changed_bool_a_new_trigger_or_an_added_transition_still_moves_the_state()
    {
        using var world = new World();
        var a = NewUnit(world);
        // Thirty steps with no input let the animator go quiet; the changes below must still be
        // noticed after that.
        world.Step(30);
        // set to what it already reads: nothing to take
        a.SetBool("moving", false);
        world.Step(5);
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetBool("moving", true);
        world.Step();
        Assert.Equal("Walk", a.CurrentStateName);
        world.Step(30);
        a.SetTrigger("hit");
        world.Step();
        Assert.Equal("Hit", a.CurrentStateName);
        a.SetBool("moving", false);
        world.Step(60);
        Assert.Equal("Idle", a.CurrentStateName);
        // The bool "down" was not set and reads as false, so the new transition is true as soon as
        // it is added and must be taken on the next step.
        a.Transitions.Add(AnimatorTransition.OnBool("Idle", "down", false, "Die"));
        world.Step();
        Assert.Equal("Die", a.CurrentStateName);
    }

    [Fact]
    public void A_bool_transition_holds_its_state_without_restarting_it()
    {
        using var world = new World();
        var a = NewUnit(world);
        a.SetBool("moving", true);
        world.Step(21);
        Assert.True(a.GetBool("moving"));
        Assert.Equal("Walk", a.CurrentStateName);
        // 21 frames of a 30-frame cycle: a restart every frame would read 1/30
        Assert.Equal(0.7f, a.NormalizedTime, 3);
    }

    [Fact]
    public void A_non_looping_state_enters_its_next_state_when_it_ends_or_holds_without_one()
    {
        using var world = new World();
        var a = NewUnit(world);
        a.Play("Hit");
        // Hit lasts 0.3 seconds, 18 steps: at 17 it still plays and the next step leaves it.
        world.Step(17);
        Assert.Equal("Hit", a.CurrentStateName);
        world.Step();
        Assert.Equal("Idle", a.CurrentStateName);

        a.Play("Die");
        // Twice the length of Die, to show that a state without a next one stays put after its
        // end.
        world.Step(120);
        Assert.Equal("Die", a.CurrentStateName);
        Assert.True(a.NormalizedTime >= 1f);
        var body = Body(a);
        // Lying forward turns the body's up direction to +z.
        Assert.True(Vector3.Transform(Vector3.UnitY, body.LocalRotation).Z > 0.99f, "fell forward");
        Assert.True(body.LocalPosition.Y < BodyRest.Y - 0.2f, "sank");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Speed_zero_or_disabling_freezes_time_pose_and_state(bool bySpeed)
    {
        using var world = new World();
        var a = NewUnit(world);
        a.Play("Hit");
        world.Step(5);
        if (bySpeed) a.Speed = 0f;
        else a.Enabled = false;
        var body = Body(a);
        var (position, rotation, time) = (body.LocalPosition, body.LocalRotation, a.NormalizedTime);

        // Hit has 13 steps left, so 60 steps would end it if time still ran.
        world.Step(60);
        Assert.Equal("Hit", a.CurrentStateName);
        Assert.Equal((position, rotation, time), (body.LocalPosition, body.LocalRotation, a.NormalizedTime));

        if (bySpeed) a.Speed = 1f;
        else a.Enabled = true;
        // The 5 steps before the freeze and these 13 make the full 18, so no time was lost or
        // gained.
        world.Step(13);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Animation_events_call_the_named_method_once_per_pass()
    {
        using var world = new World(new WorldOptions { Logger = new Logger { WriteToStandardError = false, Capturing = true } });
        var a = NewUnit(world);
        var receiver = a.GetComponent<Receiver>()!;

        a.SetTrigger("attack");
        // The event sits at 0.25 seconds, which is step 15: nothing at 14, one call on the next.
        world.Step(14);
        Assert.Equal(0, receiver.Hits);
        world.Step();
        Assert.Equal(1, receiver.Hits);
        world.Step(30);
        Assert.Equal(1, receiver.Hits);

        a.SetBool("moving", true);
        // Footsteps fall on steps 6 and 36 of the walk; the third would come at 66, after these
        // 61.
        world.Step(61);
        Assert.Equal(2, receiver.Steps);

        a.SetTrigger("hit");
        world.Step(30);
        a.SetTrigger("hit");
        world.Step(30);
        // The Hit state ran twice and its event found no method both times, yet it is warned about
        // once and raises no exception.
        Assert.Equal(1, world.Logger.WarningCount);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void A_cross_fade_blends_from_the_previous_pose()
    {
        using var world = new World();
        var a = NewUnit(world);
        a.Play("Die");
        world.Step(60);
        Assert.Equal(90f, Tilt(Body(a)), 0);

        a.CrossFade("Idle", 0.5f);
        // The state changes at the call; just the pose takes time to follow.
        Assert.True(a.IsInState("Idle"));
        world.Step(15);
        Assert.True(a.IsInTransition);
        // 15 of the fade's 30 steps are done, so the body is halfway between lying at 90 degrees
        // and upright.
        Assert.Equal(45f, Tilt(Body(a)), 0);
        world.Step(20);
        Assert.False(a.IsInTransition);
        Assert.True(Tilt(Body(a)) < 1f);
    }

    [Fact]
    public void An_animator_added_by_code_uses_the_states_and_body_given_after_it_was_added()
    {
        using var world = new World();
        var unit = new SceneObject("unit");
        // The animator exists before it has states or a body, so it must pick both up later and
        // not when it is added. DefaultState stays unset, and the single state given plays.
        var a = unit.AddComponent<Animator>();
        var body = new SceneObject("body");
        body.Transform.SetParent(unit.Transform);
        a.States.Add(new AnimatorState("Spin", 1f, false, Pose.Roll));
        world.Step(30);
        Assert.Equal("Spin", a.CurrentStateName);
        Assert.Same(body.Transform, a.Body);
        // 30 steps are half of this one-second roll, where the body is close to upside down.
        Assert.True(Tilt(body.Transform) > 170f);
    }
}
