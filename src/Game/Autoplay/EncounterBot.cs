using Engine;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.UI;

namespace Game.Autoplay;

/// <summary>
/// The bot at the room's encounters: it walks into an encounter object that waits, then answers the
/// screen through its own buttons by a simple rule: the angel's blessing, the devil's bargain while
/// the hero has more than half its life, a trade at the wizard when one can be made, and every spin
/// of the wheel before leaving.
/// </summary>
public sealed class EncounterBot
{
    // frames a screen is shown before a tap, and between taps
    const int Pause = 30;
    const int LookupEvery = 15;

    AEncounterView? view;
    int seenFrame = -1;
    StuffInGame? waiting;

    /// <summary>Gives the hand this frame's order at an encounter; false when there is none to attend to.</summary>
    public bool step(World world, GameSession session, BotHand hand, BattleTactics tactics, int frame)
    {
        if ((view == null || !view.IsAlive) && frame % 5 == 0) view = world.FindFirst<AEncounterView>();
        if (view != null && view.IsAlive)
        {
            hand.release();
            if (seenFrame < 0) seenFrame = frame;
            // a stopped wheel is looked at for a moment before leaving, as a person would read the prize
            if (view is TurntableView { isSpinning: true }) seenFrame = frame;
            if (frame - seenFrame >= Pause && answer(view, hand)) seenFrame = frame;
            return true;
        }
        view = null;
        seenFrame = -1;
        if (frame % LookupEvery == 0) waiting = world.FindFirst<StuffInGame>();
        if (waiting == null || !waiting.IsAlive || !waiting.isWaiting || session.myPlayer == null) return false;
        tactics.walkTo(world, session, hand, waiting.Transform.Position);
        return true;
    }

    /// <summary>Taps the button the rule picks; true when a tap was made.</summary>
    static bool answer(AEncounterView screen, BotHand hand)
    {
        var obj = screen.SceneObject;
        switch (screen)
        {
            case AngleView angel:
                return tap(hand, obj, angel.buff2 != 0 ? "buff2Render" : "buff1Render");
            case DevilView devil:
                var hero = GameSession.instance?.myPlayer?.GetComponent<MyPlayer>();
                bool healthy = hero != null && hero.life > hero.orgLife * 0.5f;
                return tap(hand, obj, devil.buffID2 != 0 && healthy ? "okBtn" : "closeBtn");
            case WizardView wizard:
                if (wizard.canTrade) return tap(hand, obj, "okBtn");
                var row = wizard._newBuffID != 0 ? firstTradable(wizard) : null;
                return row != null ? tapAt(hand, row) : tap(hand, obj, "closeBtn");
            case TurntableView wheel:
                if (wheel.quitBtn != null && wheel.quitBtn.IsInteractable()) return tap(hand, obj, "quitBtn");
                if (wheel.startBtn != null && wheel.startBtn.IsInteractable()) return tap(hand, obj, "startBtn");
                return false;
            default:
                return false;
        }
    }

    static SceneObject? firstTradable(WizardView wizard)
    {
        var list = wizard.list?.SceneObject;
        if (list == null) return null;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i);
            var render = child.GetComponent<ReplaceBuffRender>();
            if (child.ActiveSelf && render?.buff is { canBeRaplaced: true }) return child;
        }
        return null;
    }

    static bool tap(BotHand hand, SceneObject screen, string name)
    {
        var button = AutoplayBot.findDeep(screen, name);
        return button != null && button.ActiveInHierarchy && tapAt(hand, button);
    }

    static bool tapAt(BotHand hand, SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        if (rect == null) return false;
        hand.tap(rect.ScreenRect.Center);
        return true;
    }
}
