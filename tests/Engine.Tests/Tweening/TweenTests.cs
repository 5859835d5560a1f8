/*
 * Checks single tweens: easing, delays, loops, kills, pausing, time scale, links to scene objects,
 * failing setters and the transform shortcuts. Each test starts tweens on world.Tweens, advances a
 * fixed number of frames with world.Step and reads the target afterwards. A frame is 1/60 s, so a
 * tween of 1 s ends on its 60th frame. Ends are compared exactly and midpoints with a tolerance,
 * because a finished tween must land on its end value itself.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Keeps the log off standard error for tests that destroy targets or throw on purpose.
    /// </summary>
    static World QuietWorld() => new(new WorldOptions { Logger = new Logger { WriteToStandardError = false } });

    [Fact]
    public void A_float_tween_eases_OutQuad_by_default_and_completes_on_its_last_frame()
    {
        using var world = new World();
        float v = 10f;
        int completes = 0;
        world.Tweens.To(() => v, x => v = x, 20f, 1f).OnComplete(() => completes++);

        // Halfway through, OutQuad has covered 1 - 0.5 * 0.5 = 0.75 of the distance, so 10 becomes
        // 17.5.
        world.Step(30);
        Assert.Equal(17.5f, v, 3);
        world.Step(29);
        Assert.Equal(0, completes);
        world.Step(1);
        Assert.Equal(1, completes);
        Assert.Equal(20f, v);
        // Running on past the end shows that completion fires once and that the tween has left the
        // active set.
        world.Step(10);
        Assert.Equal(1, completes);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        using var world = new World();
        float v = 0f;
        bool done = false;
        world.Tweens.To(() => v, x => v = x, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => done = true);

        world.Step(15);
        Assert.Equal(0f, v);
        // The value changes during the delay, which ends at frame 30. At frame 60 the tween is
        // halfway from 5 to 10, so 7.5; a start read at creation would give 5.
        v = 5f;
        world.Step(45);
        Assert.Equal(7.5f, v, 3);
        world.Step(29);
        Assert.False(done);
        world.Step(1);
        Assert.True(done);
        Assert.Equal(10f, v);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 3.333f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 6.667f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 6.667f, 10f)]
    public void Loops_fire_a_step_per_loop_and_end_on_the_right_side(LoopType type, int loops, float after40Frames, float end)
    {
        using var world = new World();
        float v = 0f;
        int steps = 0, completes = 0;
        world.Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // Each loop takes 30 frames, so frame 40 is a third of the way into the second: 3.333 when
        // it restarts, 10 - 3.333 = 6.667 when it turns back.
        world.Step(40);
        Assert.Equal(after40Frames, v, 2);
        // Brings the total to 30 * loops - 1, the frame just before the end, where every loop but
        // the last has reported its step.
        world.Step(30 * loops - 41);
        Assert.Equal((loops - 1, 0), (steps, completes));
        world.Step(1);
        Assert.Equal((loops, 1), (steps, completes));
        Assert.Equal(end, v);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_with_completion()
    {
        using var world = new World();
        float v = 0f;
        int completes = 0;
        var tween = world.Tweens.To(() => v, x => v = x, 10f, 0.5f).SetLoops(-1).OnComplete(() => completes++);

        // 200 frames are six full loops and part of a seventh, so the kill comes in the middle of
        // a loop and has to jump to 10.
        world.Step(200);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
        tween.Kill(complete: true);
        Assert.Equal((10f, 1), (v, completes));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Without a delay, 30 frames of OutQuad reach 7.5. With a delay of 2 s the tween has not
    /// begun, yet completing it must still write the end value and fire OnComplete.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 7.5f, 0)]
    [InlineData(true, 0f, 10f, 1)]
    [InlineData(false, 2f, 0f, 0)]
    [InlineData(true, 2f, 10f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float delay, float expected, int completes)
    {
        using var world = new World();
        float v = 0f;
        int fired = 0;
        var tween = world.Tweens.To(() => v, x => v = x, 10f, 1f).SetDelay(delay).OnComplete(() => fired++);

        world.Step(30);
        tween.Kill(complete);
        // The second kill must do nothing; otherwise completion would be counted twice.
        tween.Kill(complete);
        world.Step(60);
        Assert.Equal(expected, v, 3);
        Assert.Equal(completes, fired);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_paused_tween_holds_and_resumes_where_it_was()
    {
        using var world = new World();
        float v = 0f;
        var tween = world.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear);
        world.Step(30);
        tween.Pause();
        // The 100 paused frames are longer than the whole tween, so any time leaking through would
        // carry it past 0.5.
        world.Step(100);
        Assert.Equal(0.5f, v, 3);
        Assert.False(tween.IsPlaying);
        tween.Play();
        world.Step(30);
        Assert.Equal(1f, v);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_unscaled_ones()
    {
        using var world = new World();
        world.Clock.TimeScale = 0f;
        float game = 0f, real = 0f;
        int gameUpdates = 0;
        world.Tweens.To(() => game, x => game = x, 1f, 0.5f).OnUpdate(() => gameUpdates++);
        world.Tweens.To(() => real, x => real = x, 1f, 0.5f).SetUnscaled();

        world.Step(30);
        // A frozen tween gets no OnUpdate calls either, while the unscaled one finishes in the
        // same 30 frames.
        Assert.Equal((0f, 0, 1f), (game, gameUpdates, real));
        world.Clock.TimeScale = 1f;
        world.Step(30);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void Destroying_the_target_or_the_link_kills_tweens_without_errors()
    {
        using var world = QuietWorld();
        var obj = new SceneObject("coin");
        float v = 0f;
        // The move is tied to the object through the transform it drives; the float tween has no
        // such target and depends on SetLink.
        var move = world.Tweens.Move(obj.Transform, new Vector3(10f, 0f, 0f), 1f);
        var linked = world.Tweens.To(() => v, x => v = x, 10f, 1f).SetLink(obj);
        world.Step(10);
        SceneObject.Destroy(obj);
        world.Step(1);
        // Read after the step that follows Destroy, so the test only demands that the value stands
        // still from then on.
        float frozen = v;
        world.Step(10);

        Assert.False(move.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(frozen, v);
        Assert.Equal(0, world.ExceptionCount);
    }

    [Fact]
    public void Deactivating_the_link_kills_only_when_asked()
    {
        using var world = new World();
        var obj = new SceneObject("panel");
        float a = 0f, b = 0f;
        var killed = world.Tweens.To(() => a, x => a = x, 1f, 1f).SetLink(obj, killOnDeactivate: true);
        var kept = world.Tweens.To(() => b, x => b = x, 1f, 1f).SetLink(obj);
        world.Step(5);
        obj.SetActive(false);
        world.Step(60);

        Assert.False(killed.IsActive);
        Assert.True(a < 1f);
        // Without killOnDeactivate the tween runs to its end even though its linked object is
        // inactive.
        Assert.Equal(1f, b);
        Assert.False(kept.IsActive);
    }

    [Fact]
    public void A_throwing_setter_is_reported_and_killed_while_other_tweens_go_on()
    {
        using var world = QuietWorld();
        float ok = 0f;
        int calls = 0;
        var bad = world.Tweens.To(() => 0f, _ => { if (++calls == 5) throw new InvalidOperationException("boom"); }, 1f, 1f);
        world.Tweens.To(() => ok, x => ok = x, 1f, 1f);
        world.Step(60);

        Assert.Equal(1, world.ExceptionCount);
        // The count stays at 5, so the setter was not called again in the 55 frames after it
        // threw.
        Assert.Equal(5, calls);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, ok);
    }

    [Fact]
    public void Integer_tweens_round_to_the_nearest_value_every_frame()
    {
        using var world = new World();
        int coins = 0;
        var seen = new List<int>();
        world.Tweens.To(() => coins, x => { coins = x; seen.Add(x); }, 10, 1f).SetEase(Ease.Linear);
        // Five frames give 10 * 5/60 = 0.83, which rounds to 1 where truncation would give 0.
        world.Step(5);
        Assert.Equal(1, coins);
        world.Step(60);
        Assert.Equal(10, coins);
        // 65 frames were stepped, but the setter runs only for the tween's own 60, once in each.
        Assert.Equal(60, seen.Count);
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void Killing_by_target_stops_only_the_tweens_of_that_transform()
    {
        using var world = new World();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        world.Tweens.Move(a, Vector3.One, 1f);
        world.Tweens.Scale(a, 2f, 1f);
        world.Tweens.Move(b, Vector3.One, 1f);

        // Kill returns how many tweens it stopped: the move and the scale on a. No step has run
        // yet, so a stays at zero.
        Assert.Equal(2, world.Tweens.Kill(a));
        Assert.False(world.Tweens.IsTweening(a));
        world.Step(60);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, b.Position);
    }

    [Fact]
    public void One_axis_tweens_leave_the_other_axes_to_other_code()
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        world.Tweens.LocalMoveY(t, 5f, 1f);
        world.Tweens.ScaleX(t, 3f, 1f);
        // The loop plays the other code, writing a neighbouring axis before each step. A tween
        // that wrote back a whole stored vector would undo the latest value.
        for (int i = 1; i <= 60; i++)
        {
            t.LocalPosition = t.LocalPosition with { X = i };
            t.LocalScale = t.LocalScale with { Z = i };
            world.Step();
        }
        Assert.Equal(new Vector3(60f, 5f, 0f), t.LocalPosition);
        Assert.Equal(new Vector3(3f, 1f, 60f), t.LocalScale);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 90f, 45f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f)]
    public void Rotations_turn_the_short_way_or_by_the_angles_given(RotateMode mode, float endYaw, float halfwayYaw)
    {
        using var world = new World();
        var t = new SceneObject("t").Transform;
        world.Tweens.Rotate(t, new Vector3(0f, endYaw, 0f), 1f, mode).SetEase(Ease.Linear);
        world.Step(30);
        // A full turn ends in the orientation it began with, so only this halfway sample proves
        // that FastBeyond360 really turned, by 180 degrees.
        Assert.Equal(halfwayYaw, MathX.Angle(Quaternion.Identity, t.Rotation), 1);
        world.Step(30);
        Assert.True(MathX.Angle(MathX.Euler(0f, endYaw, 0f), t.Rotation) < 0.5f);
    }
}
