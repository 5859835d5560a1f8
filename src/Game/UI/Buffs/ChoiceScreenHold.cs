using Game.Battle;
using Game.Control;

namespace Game.UI;

/// <summary>
/// What every in-run choice screen does while it is open: the battle HUD and the joystick are off and
/// the battle counts as choosing (waves wait). Each part is skipped when its object does not exist.
/// </summary>
public static class ChoiceScreenHold
{
    public static void begin()
    {
        GlobalCanvas.setEnabled(false);
        var joy = JoyStick.instance;
        if (joy != null)
        {
            joy.reset();
            joy.working = false;
        }
        var session = GameSession.instance;
        if (session != null) session.isChoosingBuff = true;
    }

    public static void end()
    {
        var session = GameSession.instance;
        if (session != null) session.isChoosingBuff = false;
        GlobalCanvas.setEnabled(true);
        if (JoyStick.instance != null) JoyStick.instance.working = true;
    }
}
