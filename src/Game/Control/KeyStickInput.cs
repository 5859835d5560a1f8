using System.Numerics;
using Engine;

namespace Game.Control;

/// <summary>
/// Desktop steering for the joystick: WASD or the arrow keys, or a gamepad's left stick, give a
/// screen direction at full deflection (screen up = W); the roll key (Space unless rebound) or the
/// pad's south button asks for a roll. The player picks the keys in the settings (<see cref="KeyBindings"/>).
/// </summary>
public sealed class KeyStickInput
{
    /// <summary>Below this deflection the pad's stick counts as centred.</summary>
    public float padDeadZone = 0.3f;

    /// <summary>Unit screen direction (x right, y up) held this frame, zero when nothing is held.</summary>
    public Vector2 direction { get; private set; }

    /// <summary>A roll was asked this frame.</summary>
    public bool flickPressed { get; private set; }

    public void read(InputState input)
    {
        var keys = KeyBindings.current;
        bool wasd = keys.wasd, arrows = keys.arrows;
        var d = Vector2.Zero;
        if ((wasd && input.GetKey(Key.W)) || (arrows && input.GetKey(Key.Up))) d.Y += 1f;
        if ((wasd && input.GetKey(Key.S)) || (arrows && input.GetKey(Key.Down))) d.Y -= 1f;
        if ((wasd && input.GetKey(Key.D)) || (arrows && input.GetKey(Key.Right))) d.X += 1f;
        if ((wasd && input.GetKey(Key.A)) || (arrows && input.GetKey(Key.Left))) d.X -= 1f;
        if (d == Vector2.Zero && input.GamepadLeftStick.Length() >= padDeadZone) d = input.GamepadLeftStick;
        direction = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
        flickPressed = input.GetKeyDown(keys.roll) || input.GetButtonDown(GamepadButton.South);
    }
}
