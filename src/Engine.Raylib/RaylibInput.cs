using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibPlatform;

/// <summary>Reads raylib's mouse, touch, keyboard and first gamepad into the world's input.</summary>
internal static class RaylibInput
{
    const float StickDeadZone = 0.15f;

    public static void Poll(InputState input, Letterbox box)
    {
        if (Raylib.GetTouchPointCount() > 0)
            input.SetPointer(box.ToLogical(Raylib.GetTouchPosition(0)), true);
        else
            input.SetPointer(box.ToLogical(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));

        input.AddScroll(Raylib.GetMouseWheelMove());
        foreach (var (key, raylibKey) in KeyMap.Keys) input.SetKey(key, Raylib.IsKeyDown(raylibKey));

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (pad)
        {
            // raylib's stick y grows downwards
            var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.GamepadLeftStick = stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        }
        else input.GamepadLeftStick = Vector2.Zero;
        foreach (var (button, raylibButton) in KeyMap.Buttons) input.SetButton(button, pad && Raylib.IsGamepadButtonDown(0, raylibButton));
    }
}
