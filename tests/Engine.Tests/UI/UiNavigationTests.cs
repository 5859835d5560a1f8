/*
 * Checks grid placement and how keys, a gamepad and the pointer move focus between buttons. Screen
 * builds a two-by-two grid on a fixture, logs clicks by button name and steps once so that cells
 * are placed before a test begins. Tests feed input into the world, step it, then read the focused
 * name, the click log or the button's look. Focus is kept by the world's navigation, so canvases
 * added later in a test compete for the same focus.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiNavigationTests
{
    /// <summary>
    /// Counts cancel calls, so a test can tell one call from several.
    /// </summary>
    sealed class Back : Component, ICancelHandler
    {
        public int cancels;
        public void OnCancel() => cancels++;
    }

    /// <summary>A 2 × 2 grid of buttons (a b / c d) in a 300-wide panel; clicks are logged by name.</summary>
    sealed class Screen : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly List<string> Clicks = new();
        public readonly UiGridLayout Grid;
        public readonly Dictionary<string, UiButton> Buttons = new();

        public Screen()
        {
            var panel = UiFixture.Box(Ui.Canvas.SceneObject, "panel", new Vector2(270, 480), new Vector2(300, 300));
            Grid = panel.AddComponent<UiGridLayout>();
            // The padded panel is 280 px wide: two columns need 120 + 20 + 120 = 260 and three
            // would need 400, so two fit.
            Grid.CellSize = new Vector2(120, 80);
            Grid.Spacing = new Vector2(20, 10);
            Grid.Padding = UiPadding.All(10);
            foreach (var name in new[] { "a", "b", "c", "d" }) Buttons[name] = AddButton(panel.SceneObject, name);
            Ui.World.Step();
        }

        public UiButton AddButton(SceneObject parent, string name)
        {
            // The 50 × 50 size is only a start; the grid replaces it with the cell size.
            var image = UiFixture.Image(parent, name, Vector2.Zero, new Vector2(50, 50));
            var b = image.SceneObject.AddComponent<UiButton>();
            b.OnClick += () => Clicks.Add(name);
            return b;
        }

        /// <summary>
        /// Presses and releases with a step after each, so that the next call with the same key
        /// counts as a new press rather than a held one.
        /// </summary>
        public void Key(Key key)
        {
            Ui.World.Input.SetKey(key, true);
            Ui.World.Step();
            Ui.World.Input.SetKey(key, false);
            Ui.World.Step();
        }

        /// <summary>
        /// Null when nothing is focused.
        /// </summary>
        public string? Focused => Ui.World.Ui.Navigation.Focused?.SceneObject.Name;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_grid_places_cells_row_by_row_and_fits_its_columns_to_the_width()
    {
        using var s = new Screen();
        // panel from (120, 330): first cell at its top-left inside the padding
        Assert.Equal(new PixelRect(130, 540, 120, 80), s.Buttons["a"].GetComponent<UiRect>()!.ScreenRect);
        // 130 + 120 + 20 = 270 across; the second row below lies at 540 - 10 - 80 = 450.
        Assert.Equal(new PixelRect(270, 540, 120, 80), s.Buttons["b"].GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new PixelRect(130, 450, 120, 80), s.Buttons["c"].GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(2, s.Grid.ColumnCount);
        Assert.Equal(new Vector2(10 + 120 + 20 + 120 + 10, 10 + 80 + 10 + 80 + 10), s.Grid.PreferredSize);
        // A set column count overrides the fitted one. Four buttons still need two rows, so only
        // the preferred width changes, to 420, though the panel is narrower than that.
        s.Grid.Columns = 3;
        Assert.Equal(new Vector2(10 + 3 * 120 + 2 * 20 + 10, 10 + 80 + 10 + 80 + 10), s.Grid.PreferredSize);
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_neighbour_and_enter_presses_it()
    {
        using var s = new Screen();
        // With nothing focused, the first arrow only picks the first button; it does not move on
        // from it or click.
        s.Key(Key.Down);
        Assert.Equal("a", s.Focused);
        Assert.Empty(s.Clicks);
        s.Key(Key.Right);
        Assert.Equal("b", s.Focused);
        // There is no neighbour to the right of b, so the focus stays instead of wrapping to the
        // next row.
        s.Key(Key.Right);
        Assert.Equal("b", s.Focused);
        s.Key(Key.Down);
        Assert.Equal("d", s.Focused);
        s.Key(Key.Left);
        Assert.Equal("c", s.Focused);
        Assert.True(s.Buttons["c"].IsFocused);
        Assert.False(s.Buttons["d"].IsFocused);
        s.Key(Key.Enter);
        s.Key(Key.Space);
        Assert.Equal(["c", "c"], s.Clicks);
    }

    [Fact]
    public void A_screen_on_top_takes_the_keys_and_escape_asks_it_to_go_back()
    {
        using var s = new Screen();
        var hud = s.Ui.NewCanvas("hud", 50);
        // This canvas sorts above the grid, yet the next key must still reach the grid because it
        // is not navigable.
        hud.Navigable = false;
        s.AddButton(hud.SceneObject, "pause");
        s.Key(Key.Down);
        Assert.Equal("a", s.Focused);

        var dialog = s.Ui.NewCanvas("dialog", 100);
        var back = dialog.SceneObject.AddComponent<Back>();
        var ok = s.AddButton(dialog.SceneObject, "ok");
        // The focus was on a, but the dialog sorts highest among the navigable canvases, so the
        // key lands on its button.
        s.Key(Key.Down);
        Assert.Equal("ok", s.Focused);
        s.Ui.World.Input.SetButton(GamepadButton.South, true);
        s.Ui.World.Step();
        // Released without a step of its own; the steps inside the next Key call carry the release
        // through.
        s.Ui.World.Input.SetButton(GamepadButton.South, false);
        s.Key(Key.Escape);
        Assert.Equal(["ok"], s.Clicks);
        Assert.Equal(1, back.cancels);

        // Once the dialog is gone, the keys go back to the canvas below it.
        SceneObject.Destroy(dialog.SceneObject);
        s.Key(Key.Up);
        Assert.Equal("a", s.Focused);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_delay()
    {
        using var s = new Screen();
        UiNavigation.Focus(s.Buttons["a"]);
        var input = s.Ui.World.Input;
        // The small y part must not matter: the larger axis decides, so the move goes right.
        input.GamepadLeftStick = new Vector2(0.9f, 0.1f);
        s.Ui.World.Step();
        Assert.Equal("b", s.Focused);
        // The stick goes straight from right to down without passing the centre; the new direction
        // must still act within these ten steps.
        input.GamepadLeftStick = new Vector2(0f, -0.9f);
        s.Ui.World.Step(10);
        Assert.Equal("d", s.Focused);
        input.GamepadLeftStick = new Vector2(-0.9f, 0f);
        s.Ui.World.Step(20);
        Assert.Equal("c", s.Focused);
        input.GamepadLeftStick = new Vector2(0f, 0.9f);
        s.Ui.World.Step(40);
        // Held upwards from c, the focus reaches a, and the top row keeps it there for the rest of
        // the steps.
        Assert.Equal("a", s.Focused);
    }

    [Fact]
    public void Hovering_or_focusing_grows_a_button_focus_frames_it_and_leaving_restores_it()
    {
        using var s = new Screen();
        var a = s.Buttons["a"];
        var centre = a.GetComponent<UiRect>()!.ScreenRect.Center;
        s.Ui.World.Input.MovePointer(centre);
        s.Ui.World.Step();
        Assert.True(a.IsHovered);
        Assert.Equal(a.HighlightScale, a.Transform.LocalScale.X, 3);
        UiNavigation.Focus(a);
        // Takes the pointer off the button, so from here the focus alone keeps it enlarged.
        s.Ui.World.Input.MovePointer(Vector2.Zero);
        s.Ui.World.Step();
        Assert.False(a.IsHovered);
        Assert.Equal(a.HighlightScale, a.Transform.LocalScale.X, 3);
        var frame = a.SceneObject.Find("FocusFrame")!;
        Assert.True(frame.ActiveSelf);
        Assert.Equal(UiShape.RoundedFrame, frame.GetComponent<UiImage>()!.Shape);
        // Clearing the focus must restore the scale and hide the frame at once, as no step
        // follows.
        UiNavigation.Focus(null);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
        Assert.False(frame.ActiveSelf);
    }
}
