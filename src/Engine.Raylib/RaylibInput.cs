using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform;

/// <summary>
/// Reads raylib's mouse, touch, keyboard and gamepads into the world's input, edges included, so a
/// press and release between two polls is never lost.
/// </summary>
internal static class RaylibInput
{
    const float StickDeadZone = 0.15f;
    const int MaxGamepads = 4;

    const int RaylibKeyCodes = 512;

    // raylib queues every press of a poll, also one already released again
    static readonly bool[] queuedPresses = new bool[RaylibKeyCodes];

    /// <summary>Takes raylib's queue of the keys pressed since the last poll; call once per poll, first.</summary>
    public static void TakeKeyPresses()
    {
        Array.Clear(queuedPresses);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < RaylibKeyCodes) queuedPresses[k] = true;
    }

    /// <summary>True when the key went down since the last poll, even if it is already up again.</summary>
    public static bool WasPressed(KeyboardKey key) => queuedPresses[(int)key] || Raylib.IsKeyPressed(key);

    /// <summary>Alt+Enter is the fullscreen toggle, not the game's Enter.</summary>
    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public static void Poll(InputState input, Letterbox box)
    {
        PollPointer(input, box);
        input.AddScroll(Raylib.GetMouseWheelMove());
        PollKeys(input);
        PollGamepads(input);
    }

    static void PollPointer(InputState input, Letterbox box)
    {
        var (hookPressed, hookReleased) = MouseButtonHook.Take((int)MouseButton.Left);
        if (Raylib.GetTouchPointCount() > 0)
        {
            input.FeedPointer(box.ToLogical(Raylib.GetTouchPosition(0)), true, false, false);
            return;
        }
        input.FeedPointer(box.ToLogical(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left),
            hookPressed || Raylib.IsMouseButtonPressed(MouseButton.Left),
            hookReleased || Raylib.IsMouseButtonReleased(MouseButton.Left));
    }

    static void PollKeys(InputState input)
    {
        bool alt = AltHeld;
        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            bool held = Raylib.IsKeyDown(raylibKey);
            bool pressed = WasPressed(raylibKey);
            if (alt && key == Key.Enter) pressed = false;
            input.FeedKey(key, held, pressed, Raylib.IsKeyReleased(raylibKey) || (pressed && !held));
        }
    }

    /// <summary>Every connected pad drives the game; one unplugged releases what it held.</summary>
    static void PollGamepads(InputState input)
    {
        var stick = Vector2.Zero;
        bool any = false;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            any = true;
            // raylib's stick y grows downwards
            var s = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        input.GamepadConnected = any;
        input.GamepadLeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        foreach (var (button, raylibButton) in KeyMap.Buttons)
        {
            bool held = false, pressed = false, released = false;
            for (int pad = 0; pad < MaxGamepads; pad++)
            {
                if (!Raylib.IsGamepadAvailable(pad)) continue;
                held |= Raylib.IsGamepadButtonDown(pad, raylibButton);
                pressed |= Raylib.IsGamepadButtonPressed(pad, raylibButton);
                released |= Raylib.IsGamepadButtonReleased(pad, raylibButton);
            }
            input.FeedButton(button, held, pressed, released);
        }
    }
}
