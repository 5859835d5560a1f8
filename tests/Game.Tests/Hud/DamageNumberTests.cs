/*
 * Checks where damage numbers appear, how they grow and fade, and how they return to the pool. The
 * fixture ties a number controller to an anchor in a HudWorld; tests call show, run the clock and
 * measure each number's offset from the anchor's screen position. Timing matters, because a number
 * lives only about half a second and hits close together share a burst.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.Hud;

public sealed class DamageNumberTests
{
    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists by the time the
        /// constructor makes its scene objects.
        /// </summary>
        public readonly HudWorld Hud = new();
        public readonly SceneObject Anchor;
        public readonly JumpBloodControler Numbers;

        public Fixture()
        {
            Anchor = new SceneObject("Head");
            Anchor.Transform.Position = new Vector3(1f, 2f, 3f);
            Numbers = new SceneObject("Enemey").AddComponent<JumpBloodControler>();
            Numbers.headUITrans = Anchor.Transform;
            Hud.Host.Step();
        }

        public Vector2 AnchorOnScreen
        {
            get
            {
                // Fails the test at once if the anchor cannot be placed on screen, since offsets
                // from an unusable point would mean nothing.
                Assert.True(HudAnchor.toScreen(Anchor.Transform.Position, out var p));
                return p;
            }
        }

        /// <summary>Numbers on show, oldest first.</summary>
        public List<JumpBlood> Shown() =>
            Hud.Canvas.GetComponentsInChildren<JumpBlood>().Where(n => n.SceneObject.ActiveSelf).ToList();

        /// <summary>
        /// Subtracting the anchor leaves only the number's own shift, whatever the camera or screen
        /// size.
        /// </summary>
        public Vector2 OffsetOf(JumpBlood n) => n.GetComponent<UiRect>()!.ScreenPosition - AnchorOnScreen;

        public void Dispose() => Hud.Dispose();
    }

    [Fact]
    public void Three_hits_within_a_burst_show_at_the_base_offset_then_right_then_left()
    {
        using var f = new Fixture();
        for (int i = 0; i < 3; i++)
        {
            f.Numbers.show(10f + i, JumpBlood.normalColor, false);
            f.Hud.RunSeconds(0.05f);
        }
        // The hits came 0.05 s apart, so the first is now about 0.35 s old: settled in its place
        // and not yet back in the pool.
        f.Hud.RunSeconds(0.2f);

        var shown = f.Shown();
        Assert.Equal(3, shown.Count);
        var first = f.OffsetOf(shown[0]);
        // The place is partly free within a range, so bounds are checked, with 0.01 of slack for
        // float rounding.
        Assert.InRange(first.Y, 40f - 0.01f, 50f + 0.01f);
        Assert.InRange(first.X, -20f - 0.01f, 20f + 0.01f);
        var second = f.OffsetOf(shown[1]);
        Assert.InRange(second.Y, 50f - 0.01f, 70f + 0.01f);
        Assert.InRange(second.X, 40f - 0.01f, 50f + 0.01f);
        var third = f.OffsetOf(shown[2]);
        Assert.InRange(third.X, -50f - 0.01f, -40f + 0.01f);
        Assert.Equal(["10", "11", "12"], shown.Select(n => n.txt!.Text));
    }

    [Fact]
    public void A_finished_number_goes_back_to_the_pool_and_a_later_hit_starts_a_new_burst_with_it()
    {
        using var f = new Fixture();
        f.Numbers.show(7f, JumpBlood.normalColor, false);
        f.Numbers.show(7f, JumpBlood.normalColor, false);
        f.Hud.RunSeconds(0.6f);
        Assert.Empty(f.Shown());
        // Both numbers are free again. The next hit must take one of them, which leaves 1 and not
        // 2.
        Assert.Equal(2, f.Hud.Pool.freeCount);

        f.Numbers.show(3.2f, JumpBlood.normalColor, false);
        f.Hud.Host.Step();
        var shown = Assert.Single(f.Shown());
        Assert.Equal(1, f.Hud.Pool.freeCount);
        Assert.Equal("4", shown.txt!.Text);
        // The reused number had faded out, so its alpha has to be put back to 1. Its text is new
        // too: 3.2 rounds up to 4.
        Assert.Equal(1f, shown.txt.Color.A);

        f.Hud.RunSeconds(0.21f);
        // A height of 40 to 50 is the first place of a burst, so the earlier two hits no longer
        // count.
        Assert.InRange(f.OffsetOf(shown).Y, 40f - 0.01f, 50f + 0.01f);
    }

    [Theory]
    [InlineData(false, 2.2f)]
    [InlineData(true, 3.5f)]
    public void A_number_pops_to_its_size_then_fades_out(bool isCrit, float size)
    {
        using var f = new Fixture();
        var color = isCrit ? JumpBlood.critColor : JumpBlood.normalColor;
        f.Numbers.show(50f, color, isCrit);
        f.Hud.Host.Step();
        var number = Assert.Single(f.Shown());
        Assert.True(number.Transform.LocalScale.X < size);

        // With the frame above this makes about 0.2 s, when the pop has reached full size but the
        // colour is still as given.
        f.Hud.RunSeconds(0.19f);
        Assert.Equal(size, number.Transform.LocalScale.X, 2);
        Assert.Equal(color.R, number.txt!.Color.R);
        Assert.Equal(color.B, number.txt.Color.B);

        // About 0.14 s later the fade is under way, so alpha must lie strictly between its ends.
        f.Hud.RunSeconds(0.14f);
        Assert.InRange(number.txt.Color.A, 0.05f, 0.95f);
    }

    [Fact]
    public void No_number_shows_without_an_anchor()
    {
        using var f = new Fixture();
        SceneObject.Destroy(f.Anchor);
        f.Hud.Host.Step();

        f.Numbers.show(5f, JumpBlood.normalColor, false);

        // With its anchor destroyed, show must return without an exception and without taking a
        // number.
        Assert.Empty(f.Shown());
    }
}
