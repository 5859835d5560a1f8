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

    static readonly bool[] queuedPresses = new bool[Enum.GetValues<Key>().Length];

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
        // raylib queues every press of the poll, also one already released again
        Array.Clear(queuedPresses);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.ToEngine((KeyboardKey)k) is { } key) queuedPresses[(int)key] = true;
        // Alt+Enter is the fullscreen toggle, not the game's Enter
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            bool held = Raylib.IsKeyDown(raylibKey);
            bool pressed = queuedPresses[(int)key] || Raylib.IsKeyPressed(raylibKey);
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
