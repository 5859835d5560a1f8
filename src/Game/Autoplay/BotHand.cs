using System.Numerics;
using Engine;
using Game.Control;

namespace Game.Autoplay;

/// <summary>
/// The bot's hand on the input a player has: one finger on the screen (on the joystick or tapping
/// a button) and the roll key. The bot gives one order per frame; <see cref="write"/> turns it into
/// that frame's input, a step at a time, as a finger would move.
/// </summary>
public sealed class BotHand
{
    /// <summary>Knob offset as a share of the stick's radius: past the rim, so the stick is fully deflected.</summary>
    const float Deflection = 1.5f;

    enum Finger { Up, OnStick, Centred, Tapping }

    Finger finger = Finger.Up;
    int stickFrames;
    bool wantStick;
    Vector2 stickDir;
    bool wantTap;
    Vector2 tapAt;
    bool wantRoll;
    bool rollHeld;

    /// <summary>Where the finger holds the stick: the lower middle of the screen.</summary>
    public static Vector2 stickAnchor(World world) => new(world.Screen.Width * 0.5f, world.Screen.Height * 0.25f);

    /// <summary>A tap is under way: orders are ignored until it is done.</summary>
    public bool busy => wantTap;

    /// <summary>Holds the stick towards a screen direction (unit vector, y up); zero stands with the finger on the stick.</summary>
    public void steer(Vector2 screenDir)
    {
        if (wantTap) return;
        wantStick = true;
        stickDir = screenDir;
    }

    /// <summary>Takes the finger off the screen.</summary>
    public void release()
    {
        if (!wantTap) wantStick = false;
    }

    /// <summary>Taps a screen point (a button): the finger leaves the stick first.</summary>
    public void tap(Vector2 at)
    {
        if (wantTap) return;
        wantTap = true;
        wantStick = false;
        tapAt = at;
    }

    /// <summary>Presses the roll key (for one frame).</summary>
    public void roll() => wantRoll = true;

    // the pointer as the hand left it last frame
    Vector2 lastPointer;
    bool lastHeld;

    /// <summary>Writes this frame's input for the current order.</summary>
    public void write(World world)
    {
        var input = world.Input;
        // the hand owns the pointer: a window's real mouse must not press or release under it
        input.RestorePointer(lastPointer, lastHeld);
        if (rollHeld)
        {
            input.SetKey(Key.Space, false);
            rollHeld = false;
        }
        else if (wantRoll)
        {
            input.SetKey(Key.Space, true);
            rollHeld = true;
        }
        wantRoll = false;

        var anchor = stickAnchor(world);
        switch (finger)
        {
            case Finger.Up:
                if (wantTap)
                {
                    input.SetPointer(tapAt, held: true);
                    finger = Finger.Tapping;
                }
                else if (wantStick)
                {
                    input.SetPointer(anchor, held: true);
                    finger = Finger.OnStick;
                    stickFrames = 0;
                }
                break;
            case Finger.OnStick:
                if (!wantStick)
                {
                    // back to the centre before lifting, so lifting is never a flick
                    input.SetPointer(anchor, held: true);
                    finger = Finger.Centred;
                    break;
                }
                stickFrames++;
                var joy = JoyStick.instance;
                if (joy != null && joy.working && !joy.isDown && stickFrames > 1)
                {
                    // the stick was reset under the finger (a door, a screen): press again at the anchor
                    input.SetPointer(anchor, held: false);
                    finger = Finger.Up;
                    break;
                }
                input.SetPointer(anchor + stickDir * ((joy?.radius ?? 90f) * Deflection), held: true);
                break;
            case Finger.Centred:
                input.SetPointer(anchor, held: false);
                finger = Finger.Up;
                break;
            case Finger.Tapping:
                input.SetPointer(tapAt, held: false);
                finger = Finger.Up;
                wantTap = false;
                break;
        }
        lastPointer = input.PointerPosition;
        lastHeld = input.PointerHeld;
    }
}
