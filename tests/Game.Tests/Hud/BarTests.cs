/*
 * Checks how a life bar and a progress bar turn a set value into bar scale and colour. The tests
 * build a bar on a HudWorld canvas, set it by the animated setter or at once, run the clock and
 * read the scales. The front moves first and the shadow follows, so each wait is chosen against
 * those two timings.
 */
using System.Numerics;
using Engine;
using Game.UI;

namespace Game.Tests.Hud;

public sealed class BarTests
{
    [Fact]
    public void A_hit_from_full_to_four_tenths_moves_the_front_in_0_6_s_and_the_shadow_0_4_s_later()
    {
        using var hud = new HudWorld();
        var bar = LifeBar.create(hud.Canvas, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 10f), HudColors.Enemey);
        bar.setProgressNow(1f);

        bar.progress = 0.4f;
        // The property gives the new target at once, while the scales still have to catch up.
        Assert.Equal(0.4f, bar.progress);
        hud.RunSeconds(0.3f);
        float front = bar.bar!.Transform.LocalScale.X;
        Assert.InRange(front, 0.41f, 0.99f);
        // The shadow waits 0.4 s, so at 0.3 s it has not moved and exact equality holds.
        Assert.Equal(1f, bar.bar2!.Transform.LocalScale.X);

        // The clock is now at 0.62 s: the front's 0.6 s are over and the shadow is 0.22 s into its
        // fall.
        hud.RunSeconds(0.32f);
        Assert.Equal(0.4f, bar.bar.Transform.LocalScale.X, 3);
        Assert.InRange(bar.bar2.Transform.LocalScale.X, 0.41f, 0.99f);

        // At 1.02 s the shadow is done as well, since 0.4 + 0.6 = 1.0.
        hud.RunSeconds(0.4f);
        Assert.Equal(0.4f, bar.bar2.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1.6f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void A_bar_past_its_ends_settles_at_the_end(float value, float expected)
    {
        using var hud = new HudWorld();
        var bar = LifeBar.create(hud.Canvas, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 10f), HudColors.Enemey);
        bar.setProgressNow(0.5f);

        bar.progress = value;
        hud.RunSeconds(1.5f);

        Assert.Equal(expected, bar.progress);
        Assert.Equal(expected, bar.bar!.Transform.LocalScale.X, 4);
        Assert.Equal(expected, bar.bar2!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Setting_a_bar_at_once_stops_a_running_fall()
    {
        using var hud = new HudWorld();
        var bar = LifeBar.create(hud.Canvas, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 10f), HudColors.Enemey);
        bar.progress = 0.2f;
        hud.RunSeconds(0.2f);

        bar.setProgressNow(1.5f);
        // Running past the end of the old fall would show a tween that was still alive, because it
        // would pull a scale back towards 0.2.
        hud.RunSeconds(1.5f);

        Assert.Equal(1f, bar.progress);
        Assert.Equal(new Vector3(1f, 1f, 1f), bar.bar!.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 1f, 1f), bar.bar2!.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_progress_bar_set_at_once_blends_from_the_empty_to_the_full_colour(float value, float expected)
    {
        using var hud = new HudWorld();
        var bar = MyProgressBar.create(hud.Canvas, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 10f));
        bar.fullColor = new Color(0f, 1f, 0f);
        bar.emptyColor = new Color(1f, 0f, 0f);

        bar.setProgressNow(value);

        Assert.Equal(expected, bar.bar!.Transform.LocalScale.X);
        // Red falls as green rises: 0.5 gives 0.5 of both, and -2 is clamped to 0, which is pure
        // red.
        Assert.Equal(1f - expected, bar.bar.Color.R, 4);
        Assert.Equal(expected, bar.bar.Color.G, 4);
    }
}
