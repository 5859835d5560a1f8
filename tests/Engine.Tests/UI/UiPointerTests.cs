/*
 * Checks pointer input from press to click, and what buttons and check boxes show as a result.
 * Buttons sets up two buttons with labels and logs clicks by name; tests drive it with the
 * fixture's Press and Tap or set the pointer and step the world themselves. Looks are read from a
 * freshly built draw list, since tints and styles show up there. Further tests cover event
 * bubbling, check boxes and copies of a screen template.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiPointerTests
{
    /// <summary>
    /// With buttons of 100 × 60, A spans 50..150 by 70..130 and B spans 250..350 by the same
    /// height. The last point is on the screen but over neither.
    /// </summary>
    static readonly Vector2 OnA = new(100, 100), OnB = new(300, 100), Nowhere = new(500, 900);

    sealed class Buttons : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly UiButton A, B;
        public readonly List<string> Clicks = new();

        /// <summary>
        /// Field initialisers run first, so the fixture and the click log exist before Make uses
        /// them.
        /// </summary>
        public Buttons()
        {
            A = Make("a");
            B = Make("b");
        }

        UiButton Make(string name)
        {
            var image = UiFixture.Image(Ui.Canvas.SceneObject, name, name == "a" ? OnA : OnB, new Vector2(100, 60));
            var button = image.AddComponent<UiButton>();
            button.OnClick += () => Clicks.Add(name);
            // a label on top that the pointer goes through
            var label = UiFixture.Box(image.SceneObject, "label", new Vector2(50, 30), new Vector2(100, 60)).AddComponent<UiText>();
            label.Text = name;
            return button;
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// Columns are the press point, the release point and the expected clicks. The last row
    /// releases at (140, 120), still inside A.
    /// </summary>
    public static TheoryData<Vector2, Vector2, string[]> Gestures => new()
    {
        { OnA, OnA, ["a"] },
        { OnA, OnB, [] },
        { OnB, OnA, [] },
        { Nowhere, OnA, [] },
        { OnA, OnA + new Vector2(40, 20), ["a"] }, // moved but still on the button
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Click_needs_down_and_up_on_the_same_button(Vector2 down, Vector2 up, string[] expected)
    {
        using var b = new Buttons();
        b.Ui.Press(down, up);
        Assert.Equal(expected, b.Clicks);
    }

    [Fact]
    public void A_tap_within_one_frame_clicks()
    {
        using var b = new Buttons();
        // Down and up both arrive before the step, so input has to remember the press; reading
        // only the latest state would miss it.
        b.Ui.World.Input.SetPointer(OnB, true);
        b.Ui.World.Input.SetPointer(OnB, false);
        b.Ui.World.Step();
        Assert.Equal(["b"], b.Clicks);
    }

    [Fact]
    public void No_click_when_the_button_or_its_group_is_not_interactable()
    {
        using var b = new Buttons();
        b.A.Interactable = false;
        b.Ui.Tap(OnA);
        // B itself stays interactable; the group on its object is what blocks it.
        b.B.AddComponent<CanvasGroup>().Interactable = false;
        b.Ui.Tap(OnB);
        // A click from code obeys the same rule as one from the pointer.
        b.B.Click();
        Assert.Empty(b.Clicks);

        // Switching it back on shows that the flag was what stopped the earlier tap.
        b.A.Interactable = true;
        b.Ui.Tap(OnA);
        Assert.Equal(["a"], b.Clicks);
    }

    [Fact]
    public void Pressing_tints_the_target_image_until_release()
    {
        using var b = new Buttons();
        var items = new List<UiDrawItem>();
        Color ColorOfA()
        {
            // The list is reused, so BuildDrawList has to replace its contents; otherwise First
            // would find the item of an earlier call.
            b.Ui.World.Ui.BuildDrawList(items);
            return items.First(i => i.Element.SceneObject.Name == "a").Color;
        }

        b.Ui.World.Input.SetPointer(OnA, true);
        b.Ui.World.Step();
        Assert.True(b.A.IsPressed);
        Assert.Equal(b.A.PressedTint, ColorOfA());
        // Released over B, so A is neither pressed nor hovered when its colour is read, and its
        // white image shows untinted.
        b.Ui.World.Input.SetPointer(OnB, false);
        b.Ui.World.Step();
        Assert.False(b.A.IsPressed);
        Assert.Equal(Color.White, ColorOfA());
        b.A.Interactable = false;
        // No step comes between, so the disabled tint has to follow the flag at draw time.
        Assert.Equal(b.A.DisabledTint, ColorOfA());
    }

    [Fact]
    public void A_styled_button_draws_the_look_of_its_state_on_its_image_border_and_label()
    {
        using var b = new Buttons();
        // Each part uses its own colour channel and each state its own strength, so a mixed-up
        // part or state cannot pass.
        UiBoxLook Look(float v) => new(new Color(v, 0, 0), new Color(0, v, 0), new Color(0, 0, v));
        var style = new UiButtonStyle(Look(0.1f), Look(0.2f), Look(0.3f), Look(0.4f), Look(0.5f), BorderWidth: 3f, CornerRadius: 6f);
        b.A.Style = style;
        // The style colours the text only through this reference, so the label is assigned by
        // hand.
        b.A.Label = b.A.SceneObject.Find("label")!.GetComponent<UiText>();
        var items = new List<UiDrawItem>();
        // Rebuilds the draw list and compares it with the style's look for the state, after the
        // caller has brought the button into that state.
        void Expect(UiButtonState state)
        {
            b.Ui.World.Ui.BuildDrawList(items);
            var image = items.First(i => i.Element.SceneObject.Name == "a");
            var label = items.First(i => i.Element == b.A.Label);
            Assert.Equal(state, b.A.State);
            Assert.Equal(style.For(state).Fill, image.Color);
            Assert.Equal(style.For(state).Border, image.BorderColor);
            Assert.InRange(image.BorderWidth, 3f, 3.2f); // hover and focus grow the button a little
            Assert.Equal(style.For(state).Text, label.Color);
        }

        b.Ui.World.Input.SetPointer(Nowhere, false);
        b.Ui.World.Step();
        Expect(UiButtonState.Normal);
        b.Ui.World.Input.SetPointer(OnA, false);
        b.Ui.World.Step();
        Expect(UiButtonState.Hovered);
        // The pointer is still over the button, so pressed must win over hovered.
        b.Ui.World.Input.SetPointer(OnA, true);
        b.Ui.World.Step();
        Expect(UiButtonState.Pressed);
        // Moves the pointer away as well as releasing it, so that neither hover nor press hides
        // the focused look.
        b.Ui.World.Input.SetPointer(Nowhere, false);
        b.Ui.World.Step();
        UiNavigation.Focus(b.A);
        Expect(UiButtonState.Focused);
        // The button is still focused here, which shows that disabled wins over focused.
        b.A.AddComponent<CanvasGroup>().Interactable = false;
        b.Ui.World.Step();
        Expect(UiButtonState.Disabled);
    }

    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Logs the object that was hit, which may be a child of the one handling the event; a dash
        /// stands for no hit.
        /// </summary>
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Hit?.Name} {e.PressPosition}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Hit?.Name ?? "-"} {e.Position}");
    }

    [Fact]
    public void Events_bubble_to_the_nearest_handler_and_up_goes_where_the_press_went()
    {
        using var ui = new UiFixture();
        var pad = UiFixture.Box(ui.Canvas.SceneObject, "pad", new Vector2(100, 100), new Vector2(200, 200));
        var recorder = pad.AddComponent<Recorder>();
        UiFixture.Image(pad.SceneObject, "knob", new Vector2(100, 100), new Vector2(50, 50));

        // The press lands on the knob, 75..125 on both axes, which has no handler, so the pad gets
        // it. The release is over nothing but still goes to the pad.
        ui.Press(new Vector2(90, 110), new Vector2(400, 400));
        Assert.Equal(["down knob <90, 110>", "up - <400, 400>"], recorder.Events);
    }

    [Fact]
    public void Check_box_toggles_on_click_and_shows_the_matching_child()
    {
        using var ui = new UiFixture();
        var image = UiFixture.Image(ui.Canvas.SceneObject, "check", OnA, new Vector2(60, 60));
        var on = new SceneObject("on");
        on.SetParent(image.SceneObject, false);
        var off = new SceneObject("off");
        off.SetParent(image.SceneObject, false);
        var box = image.AddComponent<UiCheckBox>();
        box.OnObject = on;
        box.OffObject = off;
        var values = new List<bool>();
        box.OnValueChanged += values.Add;
        // Assigning the two objects applies the current state at once, without a step or a click.
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        ui.Tap(OnA);
        Assert.True(box.IsOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        box.Interactable = false;
        ui.Tap(OnA);
        // Changes the value and the visible child but raises no event. Had the tap before it
        // worked, a second value would be in the list.
        box.SetIsOnWithoutNotify(false);
        Assert.Equal([true], values);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void A_screen_template_works_in_each_copy()
    {
        using var ui = new UiFixture();
        var screen = SceneObject.CreatePrototype("screen");
        screen.AddComponent<Canvas>().SortOrder = 3;
        var buttonObj = SceneObject.CreatePrototype("ok");
        // The button ends up below the screen: the copies are searched for "ok" further down.
        screen.SetParentRaw(buttonObj);
        var image = buttonObj.AddComponent<UiImage>();
        // Both anchors at the bottom-left corner make AnchoredPosition a plain screen position.
        image.Rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        image.Rect.AnchoredPosition = OnA;
        var button = buttonObj.AddComponent<UiButton>();
        // A reference inside the template; each copy has to point to its own image, not to the
        // template's.
        button.TargetImage = image;

        var first = ui.World.Instantiate(screen);
        var second = ui.World.Instantiate(screen);
        // Moves one copy only, so the taps can tell the two apart and the other must still be at
        // its first place.
        second.Find("ok")!.GetComponent<UiRect>()!.AnchoredPosition = OnB;
        var clicks = new List<string>();
        first.Find("ok")!.GetComponent<UiButton>()!.OnClick += () => clicks.Add("first");
        second.Find("ok")!.GetComponent<UiButton>()!.OnClick += () => clicks.Add("second");

        ui.Tap(OnB);
        ui.Tap(OnA);
        Assert.Equal(["second", "first"], clicks);
        var items = new List<UiDrawItem>();
        ui.World.Ui.BuildDrawList(items);
        // Both canvases share a sort order, so the copy made later is drawn later.
        Assert.Equal([first.Find("ok"), second.Find("ok")], items.Select(i => i.Element.SceneObject));
    }
}
