using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Keyboard and gamepad control of the UI. The navigated screen is the top-most canvas that allows
/// navigation and holds an interactable button. Arrows, the d-pad or the left stick move the focus
/// to the nearest button in that direction (the first press only focuses); Enter, Space or the south
/// button press the focused button; Escape or the east button ask the screen's
/// <see cref="ICancelHandler"/> to go back. A focused button inside a scroll area is scrolled into view.
/// </summary>
public sealed class UiNavigation
{
    const float StickThreshold = 0.5f;
    const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    readonly World world;
    readonly List<UiButton> buttons = new();
    Canvas? scope;
    UiButton? focused;
    Vector2 heldDirection;
    float repeatAt;

    internal UiNavigation(World world) => this.world = world;

    /// <summary>The button that Enter would press, or null.</summary>
    public UiButton? Focused => focused != null && focused.IsAlive ? focused : null;

    /// <summary>The canvas navigated in the last frame, or null when no screen has a button.</summary>
    public Canvas? Scope => scope;

    /// <summary>Gives the focus to a button (null clears it); its screen becomes the navigated one once it is on top.</summary>
    public static void Focus(UiButton? button)
    {
        var nav = (button?.SceneObject.WorldOrNull ?? World.TryCurrent)?.Ui.Navigation;
        nav?.SetFocus(button);
    }

    public void SetFocus(UiButton? button)
    {
        if (focused == button) return;
        if (focused != null && focused.IsAlive) focused.SetFocused(false);
        focused = button;
        if (button == null) return;
        button.SetFocused(true);
        UiScrollArea.RevealInParents(button.SceneObject);
    }

    internal void Step(InputState input, IReadOnlyList<Canvas> canvases)
    {
        if (focused != null && (!focused.IsAlive || !focused.IsInteractable())) SetFocus(null);
        var direction = ReadDirection(input);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown(GamepadButton.South);
        bool cancel = input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East);
        bool paging = input.GetKeyDown(Key.PageUp) || input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.Home) || input.GetKeyDown(Key.End);
        if (direction == Vector2.Zero && !submit && !cancel && !paging) return;

        scope = FindScope(canvases);
        // page keys only need to know the screen: its scroll areas act on them
        if (scope == null || direction == Vector2.Zero && !submit && !cancel) return;
        if (focused != null && CanvasOf(focused.SceneObject) != scope) SetFocus(null);
        if (cancel)
        {
            SendCancel(scope);
            return;
        }
        if (focused == null)
        {
            // the first key only shows where the focus is
            SetFocus(First(buttons));
            return;
        }
        if (submit)
        {
            focused.Click();
            return;
        }
        var next = Nearest(focused, direction);
        if (next != null) SetFocus(next);
    }

    /// <summary>A direction at a fresh press, and again while it is held (after a delay, then repeatedly).</summary>
    Vector2 ReadDirection(InputState input)
    {
        Vector2 pressed = Vector2.Zero;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DpadUp)) pressed = Vector2.UnitY;
        else if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DpadDown)) pressed = -Vector2.UnitY;
        else if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DpadLeft)) pressed = -Vector2.UnitX;
        else if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DpadRight)) pressed = Vector2.UnitX;

        var held = Vector2.Zero;
        if (input.GetKey(Key.Up) || input.GetButton(GamepadButton.DpadUp)) held = Vector2.UnitY;
        else if (input.GetKey(Key.Down) || input.GetButton(GamepadButton.DpadDown)) held = -Vector2.UnitY;
        else if (input.GetKey(Key.Left) || input.GetButton(GamepadButton.DpadLeft)) held = -Vector2.UnitX;
        else if (input.GetKey(Key.Right) || input.GetButton(GamepadButton.DpadRight)) held = Vector2.UnitX;
        else
        {
            var stick = input.GamepadLeftStick;
            if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= StickThreshold)
                held = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
        }

        float now = world.Clock.UnscaledNow;
        if (held != heldDirection)
        {
            heldDirection = held;
            repeatAt = now + RepeatDelay;
            return pressed != Vector2.Zero ? pressed : held;
        }
        if (pressed != Vector2.Zero) return pressed;
        if (held == Vector2.Zero || now < repeatAt) return Vector2.Zero;
        repeatAt = now + RepeatInterval;
        return held;
    }

    Canvas? FindScope(IReadOnlyList<Canvas> canvases)
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.Navigable || !c.BlocksInput || !c.IsActiveAndEnabled) continue;
            buttons.Clear();
            Collect(c, c.SceneObject);
            if (buttons.Count > 0) return c;
        }
        buttons.Clear();
        return null;
    }

    void Collect(Canvas canvas, SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas nested && nested != canvas) return;
            if (c is UiButton b && b.Navigable && b.IsInteractable()) buttons.Add(b);
        }
        for (int i = 0; i < obj.ChildCount; i++) Collect(canvas, obj.GetChild(i));
    }

    static Canvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    static void SendCancel(Canvas canvas)
    {
        var components = canvas.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICancelHandler h && components[i].IsActiveAndEnabled)
            {
                h.OnCancel();
                return;
            }
    }

    /// <summary>The top-most, then left-most button.</summary>
    static UiButton? First(List<UiButton> list)
    {
        UiButton? best = null;
        Vector2 bestAt = default;
        foreach (var b in list)
        {
            var at = Centre(b);
            if (best == null || at.Y > bestAt.Y + 1f || MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X)
            {
                best = b;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>The closest button whose centre lies within 60 degrees of the direction; sideways distance counts double.</summary>
    UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = Centre(from);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            float side = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            if (side > along * 1.733f) continue;
            float score = along + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    static Vector2 Centre(UiButton b)
    {
        var r = b.GetComponent<UiRect>();
        return r == null ? Vector2.Zero : r.ScreenRect.Center;
    }
}
