/*
 * Drives the slide and zoom effects of UI panels frame by frame and checks where the panel stands,
 * whether its canvas blocks input and what is left after hiding. Each test builds a fresh host and
 * panel through screen(), adds one effect component, then steps the host and reads the state
 * between steps. The step counts bracket the animations, so a change of their length can break a
 * test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.UI;

public sealed class UIEffectTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it, hence the using on it in each test.
    /// </summary>
    static (GameHost host, SceneObject canvas, UiRect panel) screen()
    {
        var host = new GameHost(loadMenu: false);
        var canvas = UiFactory.Canvas("Screen", 0);
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(400, 300));
        UiFactory.Image(panel, Color.White, UiShape.Rectangle, raycast: true);
        return (host, canvas, panel);
    }

    [Fact]
    public void A_slide_comes_in_from_the_right_even_while_the_game_is_paused_and_input_waits_for_it()
    {
        var (host, canvas, panel) = screen();
        using var _ = host;
        // Scaled time stands still from here on, so the panel can only reach its place if the
        // slide runs on unscaled time.
        Time.TimeScale = 0f;
        var slide = panel.SceneObject.AddComponent<UISlideEffect>();
        host.Step();
        Assert.True(panel.AnchoredPosition.X > 10f + 300f);
        Assert.False(canvas.GetComponent<Canvas>()!.BlocksInput);
        host.Step(60);
        Assert.Equal(new Vector2(10, 20), panel.AnchoredPosition);
        Assert.True(canvas.GetComponent<Canvas>()!.BlocksInput);

        slide.hide(SlideDirection.topToBottom, true);
        host.Step(30);
        // The canvas must outlive the slide out: still there after 30 steps, gone by 50.
        Assert.True(canvas.IsAlive);
        host.Step(20);
        Assert.False(canvas.IsAlive);
    }

    [Fact]
    public void A_main_view_slides_out_to_be_deactivated_and_back_in()
    {
        var (host, _, panel) = screen();
        using var __ = host;
        var view = panel.SceneObject.AddComponent<UISlideEffectForMainView>();
        int entered = 0;
        view.onStartEnter = () => entered++;
        view.hide(true, false);
        host.Step(50);
        Assert.False(panel.SceneObject.ActiveSelf);
        view.show(false);
        // Checked before any step: show itself puts the panel one width left of its resting place,
        // 10 - 400 = -390.
        Assert.Equal(new Vector2(10 - 400, 20), panel.AnchoredPosition);
        host.Step(50);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(10, 20), panel.AnchoredPosition);
        Assert.Equal(1, entered);
    }

    [Fact]
    public void A_zoom_pops_in_to_full_size_and_hiding_it_for_good_removes_its_canvas()
    {
        var (host, canvas, panel) = screen();
        using var _ = host;
        var zoom = panel.SceneObject.AddComponent<UIZoomEffect>();
        zoom.disableCanvasWhenShow = true;
        host.Step();
        Assert.False(canvas.GetComponent<Canvas>()!.BlocksInput);
        host.Step(40);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.True(canvas.GetComponent<Canvas>()!.BlocksInput);
        zoom.hide(true);
        host.Step(30);
        Assert.False(canvas.IsAlive);
    }
}
