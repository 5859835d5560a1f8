using System.Numerics;

namespace Engine;

public enum Key
{
    None, W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter, Tab, Backspace,
    Q, E, R, F, P, M, F1, F2, F3, F4, F5, F12, LeftShift,
    PageUp, PageDown, Home, End,
}

public enum GamepadButton { South, East, West, North, Start, Select, LeftShoulder, RightShoulder, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>
/// Input of the current frame, filled by the platform before the step (or by a test or the bot).
/// The pointer is the first touch or the left mouse button, in logical screen pixels with the origin
/// at the bottom-left and y up. Edges (down/up) last until the next step has seen them, so a press
/// and release that both came between two steps (a click shorter than a frame) still count.
/// </summary>
public sealed class InputState
{
    readonly bool[] keysHeld = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] keysReleased = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] buttonsHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly bool[] buttonsPressed = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly bool[] buttonsReleased = new bool[Enum.GetValues<GamepadButton>().Length];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel movement of this frame, in notches; positive when turned away from the player (scroll up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Left stick of the connected gamepads (the one pushed furthest), x right and y up, each in [-1, 1].</summary>
    public Vector2 GamepadLeftStick { get; set; }
    public bool GamepadConnected { get; set; }

    // ---- queries ----
    public bool GetKey(Key key) => keysHeld[(int)key];
    public bool GetKeyDown(Key key) => keysPressed[(int)key];
    public bool GetKeyUp(Key key) => keysReleased[(int)key];
    public bool GetButton(GamepadButton b) => buttonsHeld[(int)b];
    public bool GetButtonDown(GamepadButton b) => buttonsPressed[(int)b];
    public bool GetButtonUp(GamepadButton b) => buttonsReleased[(int)b];

    // ---- feeding (platforms, tests, bots) ----

    public void SetPointer(Vector2 position, bool held) => FeedPointer(position, held, false, false);

    /// <summary>
    /// The pointer as a platform that also reports edges sees it: <paramref name="pressed"/> and
    /// <paramref name="released"/> say the button went down or up since the last poll, which may both be
    /// true with <paramref name="held"/> false (a click between two polls).
    /// </summary>
    public void FeedPointer(Vector2 position, bool held, bool pressed, bool released)
    {
        PointerPosition = position;
        if (pressed || (held && !PointerHeld)) PointerDown = true;
        if (released || (!held && PointerHeld)) PointerUp = true;
        PointerHeld = held;
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;

    /// <summary>
    /// Puts the pointer in a state without any press or release this frame: a bot that owns the
    /// pointer undoes what a platform read from the real mouse before it writes its own.
    /// </summary>
    public void RestorePointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
        PointerDown = false;
        PointerUp = false;
    }

    public void AddScroll(float notches) => ScrollDelta += notches;

    public void SetKey(Key key, bool held) => FeedKey(key, held, false, false);

    /// <summary>A key with its edges since the last poll (see <see cref="FeedPointer"/>).</summary>
    public void FeedKey(Key key, bool held, bool pressed, bool released) =>
        Feed(keysHeld, keysPressed, keysReleased, (int)key, held, pressed, released);

    public void SetButton(GamepadButton b, bool held) => FeedButton(b, held, false, false);

    /// <summary>A gamepad button with its edges since the last poll (see <see cref="FeedPointer"/>).</summary>
    public void FeedButton(GamepadButton b, bool held, bool pressed, bool released) =>
        Feed(buttonsHeld, buttonsPressed, buttonsReleased, (int)b, held, pressed, released);

    static void Feed(bool[] heldNow, bool[] down, bool[] up, int i, bool held, bool pressed, bool released)
    {
        if (pressed || (held && !heldNow[i])) down[i] = true;
        if (released || (!held && heldNow[i])) up[i] = true;
        heldNow[i] = held;
    }

    /// <summary>Clears the one-frame edges; called by the world after each step.</summary>
    internal void EndFrame()
    {
        PointerDown = PointerUp = false;
        ScrollDelta = 0f;
        Array.Clear(keysPressed);
        Array.Clear(keysReleased);
        Array.Clear(buttonsPressed);
        Array.Clear(buttonsReleased);
    }
}
