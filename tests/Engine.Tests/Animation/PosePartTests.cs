/*
 * Tests poses that move separate body parts, and the posing that is put off until a figure is
 * drawn. NewFigure builds a body whose joints carry PosePart roles, and the first tests read the
 * parts right after stepping. The later ones call PoseInView with a camera after World.Step:
 * figures in view are posed, the others wait and are counted in UnposedCount. Comparing PoseOf
 * between figures shows that waiting does not change the pose a figure ends up with.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public sealed class PosePartTests
{
    /// <summary>A figure as the game builds them: a body with a weapon arm holding a sword that points forward, and two legs.</summary>
    static (Animator animator, Transform tip, Transform legL, Transform legR) NewFigure(World world)
    {
        var unit = SceneObject.CreatePrototype("unit");
        var body = SceneObject.CreatePrototype("Body");
        body.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        unit.SetParentRaw(body);
        var arm = Joint(body, "ArmR", new Vector3(0.4f, 0.35f, 0f), PartRole.WeaponArm);
        var sword = Joint(arm, "Sword", new Vector3(0f, -0.5f, 0f), PartRole.Weapon);
        // Turns the sword's own y axis to point forward, so the tip, which lies 0.8 along that
        // axis, is in front of the hand.
        sword.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        // The tip has no PosePart, so it moves only with its parents and shows where the arm and
        // sword have carried it.
        var tip = SceneObject.CreatePrototype("Tip");
        tip.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        sword.SetParentRaw(tip);
        Joint(body, "LegL", new Vector3(-0.16f, -0.2f, 0f), PartRole.LegLeft);
        Joint(body, "LegR", new Vector3(0.16f, -0.2f, 0f), PartRole.LegRight);
        var a = unit.AddComponent<Animator>();
        a.States =
        [
            new("Idle", 1f, true, Pose.Idle),
            new("Walk", 0.6f, true, Pose.Walk),
            new("WindUp", 0.5f, false, Pose.WindUp, next: "Strike"),
            new("Strike", 0.5f, false, Pose.Strike, next: "Idle"),
        ];
        a.Transitions = [AnimatorTransition.OnTrigger(AnimatorTransition.AnyState, "attack", "WindUp", 0f)];
        a.DefaultState = "Idle";
        // The parts are looked up by path in the live copy, because the template's own objects are
        // not what the world animates.
        var live = world.Instantiate(unit);
        return (live.GetComponent<Animator>()!, live.Find("Body/ArmR/Sword/Tip")!.Transform,
            live.Find("Body/LegL")!.Transform, live.Find("Body/LegR")!.Transform);
    }

    /// <summary>
    /// The offset is relative to the parent, and the role tells a pose which part this is.
    /// </summary>
    static SceneObject Joint(SceneObject parent, string name, Vector3 at, PartRole role)
    {
        var o = SceneObject.CreatePrototype(name);
        o.Transform.LocalPosition = at;
        parent.SetParentRaw(o);
        o.AddComponent<PosePart>().Role = role;
        return o;
    }

    [Fact]
    public void A_wind_up_raises_the_weapon_behind_the_head_and_the_strike_swings_it_forward_and_back_to_rest()
    {
        using var world = new World();
        var (a, tip, _, _) = NewFigure(world);
        world.Step(1);
        var rest = tip.Position;

        a.SetTrigger("attack");
        // WindUp lasts 30 steps, so 29 leave it just short of its end with the weapon nearly fully
        // raised.
        world.Step(29);
        Assert.True(a.IsInState("WindUp"));
        var raised = tip.Position;
        Assert.True(raised.Y > rest.Y + 0.3f, $"raised {raised} from {rest}");
        Assert.True(raised.Z < rest.Z, $"the wind-up holds the blade back: {raised} from {rest}");

        // The first of these steps finishes the wind-up and enters Strike by its next state; the
        // rest carry the swing forward.
        world.Step(10);
        Assert.True(a.IsInState("Strike"));
        var blow = tip.Position;
        Assert.True(blow.Z > raised.Z + 0.5f && blow.Y < raised.Y, $"the strike swings forward: {blow} after {raised}");

        world.Step(60);
        Assert.True(a.IsInState("Idle"));
        // A small distance is allowed because the idle pose moves the figure a little too.
        Assert.True(Vector3.Distance(tip.Position, rest) < 0.15f, $"back near rest: {tip.Position} vs {rest}");
    }

    [Fact]
    public void Walking_swings_the_legs_in_opposite_phases()
    {
        using var world = new World();
        var (a, _, legL, legR) = NewFigure(world);
        a.Play("Walk");
        // Nine steps are 0.15 seconds, a quarter of the 36-step walk cycle.
        world.Step(9);
        float left = MathX.ToEuler(legL.LocalRotation).X, right = MathX.ToEuler(legR.LocalRotation).X;
        // Brings angles from 0..360 to signed ones, so that 340 becomes -20 and the signs can be
        // compared.
        float l = left > 180f ? left - 360f : left, r = right > 180f ? right - 360f : right;
        Assert.True(MathF.Abs(l) > 10f && MathF.Sign(l) == -MathF.Sign(r), $"left {l}, right {r}");
    }

    [Fact]
    public void A_punch_scales_the_body_at_once_and_eases_it_back_to_the_poses_own_scale()
    {
        using var world = new World();
        var (a, _, _, _) = NewFigure(world);
        a.Play("Walk");
        // The punch lasts 0.2 seconds, 12 steps: one step in, the squash still shows, and 60 more
        // are well past its end.
        a.PunchScale(new Vector3(1.2f, 0.8f, 1.2f), 0.2f);
        world.Step(1);
        Assert.True(a.Body!.LocalScale.Y < 0.9f, $"squashed: {a.Body.LocalScale}");
        world.Step(60);
        // the walk itself keeps the body's scale
        Assert.Equal(Vector3.One, a.Body.LocalScale);
    }

    // ---- posed when drawn ----

    /// <summary>A camera at the origin looking along +z: it sees x and y within 5 units.</summary>
    static Camera NewCamera() => new SceneObject("camera").AddComponent<Camera>();

    /// <summary>
    /// Well outside the 5 units the test camera sees, so a figure here is left waiting.
    /// </summary>
    static readonly Vector3 FarAway = new(100f, 0f, 0f);

    /// <summary>The body's local pose and every part's, to compare two figures.</summary>
    static List<(Vector3, Quaternion, Vector3)> PoseOf(Animator a)
    {
        // The body comes first and the parts follow in hierarchy order, so two figures of the same
        // build can be compared entry by entry. Values are local, so where the figures stand does
        // not matter.
        var pose = new List<(Vector3, Quaternion, Vector3)> { (a.Body!.LocalPosition, a.Body.LocalRotation, a.Body.LocalScale) };
        foreach (var part in a.Body.SceneObject.GetComponentsInChildren<PosePart>())
            pose.Add((part.Transform.LocalPosition, part.Transform.LocalRotation, part.Transform.LocalScale));
        return pose;
    }

    // each ends in the middle of a cross-fade, which starts from the pose the figure had
    public static TheoryData<string> Scripts => new() { "walk", "cross-fade", "attack", "fade-over-fade" };

    /// <summary>Drives figures through a script of state changes for 40 steps, drawing every <paramref name="drawEvery"/> steps.</summary>
    static void Play(World world, Animator[] figures, string script, Camera camera, int drawEvery = 1)
    {
        for (int frame = 0; frame < 40; frame++)
        {
            foreach (var a in figures)
                switch (script)
                {
                    case "walk" when frame == 0: a.Play("Walk"); break;
                    // With 30 steps to the fade and 10 steps left in the script, it stops a third
                    // of the way through.
                    case "cross-fade" when frame == 30: a.CrossFade("Walk", 0.5f); break;
                    // the wind-up ends at step 35 and fades into the strike
                    case "attack" when frame == 5: a.SetTrigger("attack"); break;
                    case "fade-over-fade" when frame == 20: a.CrossFade("Walk", 0.5f); break;
                    // Starts 10 steps into the previous 30-step fade, so the new one has to begin
                    // from an already blended pose.
                    case "fade-over-fade" when frame == 30: a.CrossFade("Idle", 0.3f); break;
                }
            world.Step();
            // With drawEvery 3 this draws after frames 2, 5 and so on up to 38, and with 1 after
            // each frame.
            if (frame % drawEvery == drawEvery - 1) world.Rendering.PoseInView(camera);
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_figure_out_of_view_comes_into_view_in_the_pose_it_would_have_had(string script)
    {
        using var world = new World();
        var camera = NewCamera();
        var (seen, _, _, _) = NewFigure(world);
        var (unseen, _, _, _) = NewFigure(world);
        unseen.Transform.Position = FarAway;
        Play(world, [seen, unseen], script, camera);
        // The far figure has been stepped but not posed, so it is the one waiting.
        Assert.Equal(1, world.Rendering.UnposedCount);

        unseen.Transform.Position = new Vector3(1f, 0f, 0f);
        // No step is taken between moving the figure and drawing it, so both figures are compared
        // at the same moment. The comparison is exact, which leaves no room for a pose that is
        // merely close.
        world.Rendering.PoseInView(camera);
        Assert.Equal(PoseOf(seen), PoseOf(unseen));
        Assert.Equal(0, world.Rendering.UnposedCount);
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Several_steps_per_drawn_frame_draw_the_pose_of_the_last_step(string script)
    {
        using var world = new World();
        var camera = NewCamera();
        var (everyStep, _, _, _) = NewFigure(world);
        using var other = new World();
        var otherCamera = NewCamera();
        var (everyThird, _, _, _) = NewFigure(other);
        Play(world, [everyStep], script, camera);
        // 40 steps: the last drawn frame came after step 39
        Play(other, [everyThird], script, otherCamera, drawEvery: 3);
        // Brings this world to 41 steps with its last drawing at 39, so two steps are caught up in
        // one drawing. The other world also takes one step, to stay level.
        other.Step();
        other.Rendering.PoseInView(otherCamera);
        world.Step();
        world.Rendering.PoseInView(camera);
        Assert.Equal(PoseOf(everyStep), PoseOf(everyThird));
    }

    [Fact]
    public void A_walking_figure_out_of_view_is_not_posed()
    {
        using var world = new World();
        var camera = NewCamera();
        var (a, tip, legL, _) = NewFigure(world);
        a.Transform.Position = FarAway;
        a.Play("Walk");
        world.Step();
        // Taken before the first drawing with the camera; from here on the legs and the weapon tip
        // must stay put although the walk goes on.
        var still = (tip.Position, legL.LocalRotation);
        for (int i = 0; i < 10; i++)
        {
            world.Step();
            world.Rendering.PoseInView(camera);
        }
        Assert.Equal(still, (tip.Position, legL.LocalRotation));
    }

    [Fact]
    public void A_figure_that_is_disabled_or_destroyed_leaves_nothing_waiting()
    {
        using var world = new World();
        var camera = NewCamera();
        var (seen, _, _, _) = NewFigure(world);
        var (held, _, _, _) = NewFigure(world);
        var (gone, _, _, _) = NewFigure(world);
        held.Transform.Position = FarAway;
        gone.Transform.Position = FarAway;
        Play(world, [seen, held, gone], "walk", camera);
        Assert.Equal(2, world.Rendering.UnposedCount);

        // a disabled animator holds the pose it had
        held.Enabled = false;
        // The figure was waiting, far out of view, yet on being disabled it has the same pose as
        // the one drawn after each step. Disabling must therefore apply the waiting pose first.
        Assert.Equal(PoseOf(seen), PoseOf(held));
        SceneObject.Destroy(gone.SceneObject);
        world.Step();
        world.Rendering.PoseInView(camera);
        // The disabled figure is still far away, so the count drops to 0 because both figures left
        // the waiting set and not because one came into view.
        Assert.Equal(0, world.Rendering.UnposedCount);
    }

    [Fact]
    public void Without_a_camera_every_figure_poses_each_step()
    {
        using var world = new World();
        var (a, tip, _, _) = NewFigure(world);
        world.Step();
        var rest = tip.Position;
        a.Play("Walk");
        // PoseInView is not called in this test, so the step itself has to move the parts and
        // leave nothing waiting.
        world.Step(9);
        Assert.NotEqual(rest, tip.Position);
        Assert.Equal(0, world.Rendering.UnposedCount);
    }
}
