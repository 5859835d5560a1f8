/*
 * Checks how a sequence lays tweens, gaps and callbacks on one timeline and plays them back
 * through loops, kills and a frozen clock. Each test builds its own world, chains its timeline on
 * world.Tweens and then moves time only with world.Step, whose argument is a number of frames. A
 * frame lasts 1/60 s, so 0.5 s is 30 frames, and many checks sit on the last frame before a
 * boundary and on the boundary itself. Tweened values live in captured locals or a transform, so
 * they can be read straight after stepping.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>
    /// Linear easing keeps a value proportional to the frames elapsed, so the expected numbers can
    /// be worked out by hand; the default ease would bend them.
    /// </summary>
    static Tween Linear(World world, Func<float> get, Action<float> set, float end, float duration) =>
        world.Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_intervals_and_callbacks_play_one_after_another()
    {
        using var world = new World();
        float a = 0f, b = 0f;
        var log = new List<string>();
        var seq = world.Tweens.Sequence()
            .Append(Linear(world, () => a, x => a = x, 1f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add($"callback@{world.Clock.FrameCount}"))
            .Append(Linear(world, () => b, x => b = x, 1f, 0.5f))
            .OnComplete(() => log.Add($"done@{world.Clock.FrameCount}"));
        Assert.Equal(1.25f, seq.Duration);

        // On this timeline a moves during frames 1 to 30, the gap lasts until 45, where the
        // callback fires, and b runs from there to 75.
        world.Step(30);
        Assert.Equal((1f, 0f), (a, b));
        world.Step(14);
        Assert.Empty(log);
        // Frame 60 is 15 of b's 30 frames, hence 0.5.
        world.Step(16);
        Assert.Equal(0.5f, b, 3);
        world.Step(15);
        Assert.Equal(["callback@45", "done@75"], log);
        Assert.Equal(1f, b);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Join_insert_and_prepend_place_tweens_on_the_timeline()
    {
        using var world = new World();
        float a = 0f, b = 0f, c = 0f;
        // Join starts b together with a, and Insert places c at 0.25 s. The prepended gap then
        // shifts all three, so a covers 0.5 to 1.5 s, b 0.5 to 1 s and c 0.75 to 1 s.
        var seq = world.Tweens.Sequence()
            .Append(Linear(world, () => a, x => a = x, 1f, 1f))
            .Join(Linear(world, () => b, x => b = x, 1f, 0.5f))
            .Insert(0.25f, Linear(world, () => c, x => c = x, 1f, 0.25f))
            .PrependInterval(0.5f);
        Assert.Equal(1.5f, seq.Duration);

        world.Step(29);
        Assert.Equal((0f, 0f, 0f), (a, b, c));
        // Frame 45 is 0.75 s: a quarter of the way through a, halfway through b and exactly where
        // c begins.
        world.Step(16);
        Assert.Equal(0.25f, a, 3);
        Assert.Equal(0.5f, b, 3);
        Assert.Equal(0f, c, 3);
        world.Step(15);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal((1f, 1f), (b, c));
    }

    [Fact]
    public void A_restarting_sequence_puts_its_tweens_back_in_order_and_fires_callbacks_every_loop()
    {
        using var world = new World();
        var t = new SceneObject("coin").Transform;
        int callbacks = 0;
        bool done = false;
        world.Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(world.Tweens.LocalMoveY(t, 2f, 0.5f).SetEase(Ease.Linear))
            .Append(world.Tweens.LocalMoveY(t, 0.5f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(2)
            .OnComplete(() => done = true);

        // One loop is 1.25 s, or 75 frames. At frame 74 the second move has done 29 of its 30
        // frames, so Y is 2 - 1.5 * 29/30 = 0.55.
        world.Step(74);
        Assert.True(t.LocalPosition.Y < 0.6f);
        world.Step(1);
        // the second loop starts from the first tween's start, not the last tween's
        Assert.Equal((0f, 1), (t.LocalPosition.Y, callbacks));
        world.Step(5);
        Assert.Equal(0f, t.LocalPosition.Y);
        // Frame 110 is 35 frames into the second loop, 20 of them after the gap: 2 * 20/30 =
        // 1.333.
        world.Step(30);
        Assert.Equal(1.333f, t.LocalPosition.Y, 2);
        world.Step(40);
        Assert.Equal((0.5f, 2, true), (t.LocalPosition.Y, callbacks, done));
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        using var world = new World();
        float a = 0f;
        world.Tweens.Sequence().Append(Linear(world, () => a, x => a = x, 1f, 0.5f)).SetLoops(2, LoopType.Yoyo);
        // The way back starts at frame 30, so frame 45 is halfway down again.
        world.Step(45);
        Assert.Equal(0.5f, a, 3);
        world.Step(15);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_finishes_its_tweens_and_callbacks()
    {
        using var world = new World();
        float a = 0f, b = 0f;
        int callbacks = 0, completes = 0;
        var seq = world.Tweens.Sequence()
            .Append(Linear(world, () => a, x => a = x, 1f, 1f))
            .AppendCallback(() => callbacks++)
            .Append(Linear(world, () => b, x => b = x, 1f, 1f))
            .OnComplete(() => completes++);
        world.Step(10);
        // Only 10 of 120 frames have run, so the kill itself must bring both tweens to their ends
        // and fire the callback between them. The steps after it show that nothing fires a second
        // time.
        seq.Kill(complete: true);
        world.Step(10);
        Assert.Equal((1f, 1f, 1, 1), (a, b, callbacks, completes));
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_cannot_change_once_started_nor_take_a_tween_twice()
    {
        using var world = new World();
        float a = 0f;
        var tween = world.Tweens.To(() => a, x => a = x, 1f, 1f);
        var seq = world.Tweens.Sequence().Append(tween);
        Assert.Throws<ArgumentException>(() => world.Tweens.Sequence().Append(tween));
        // One step is enough to start the sequence, after which its timeline is closed to
        // additions.
        world.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void An_unscaled_delayed_call_fires_while_the_game_is_paused()
    {
        using var world = new World();
        world.Clock.TimeScale = 0f;
        int fired = 0;
        world.Tweens.DelayedCall(0.5f, () => fired++).SetUnscaled();
        // Adding 10 rather than 1 lets the final value tell which of the two calls fired.
        world.Tweens.DelayedCall(0.5f, () => fired += 10);
        world.Step(29);
        Assert.Equal(0, fired);
        world.Step(31);
        Assert.Equal(1, fired);
    }
}
