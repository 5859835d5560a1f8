using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.UI;

namespace Game.Autoplay;

/// <summary>
/// A built-in player: taps start on the menu, fights through the run with the joystick and the roll
/// key, walks through the doors and continues on the run-end screen. It acts only through the
/// world's input, written before each frame (<see cref="BeforeStep"/>); it reads the game to decide.
/// </summary>
public sealed class AutoplayBot
{
    // frames a screen is shown before the bot taps on it, as a person would take a moment
    const int MenuPause = 30;
    const int RunEndPause = 60;
    const int LookupEvery = 15;

    readonly World world;
    readonly BotHand hand = new();
    readonly BattleTactics tactics = new();
    readonly MenuBot menuBot = new();
    readonly EncounterBot encounterBot = new();
    readonly GameEventHandler onSceneClearHandler;
    readonly EnemeyEventHandler onEnemeyDieHandler;

    GameSession? session;
    int frame;
    int menuSeenFrame = -1;
    int lastStartTap = -1000;
    GameEndView? endView;
    ChooseBuffView? choiceView;
    int choiceSeenFrame = -1;
    readonly List<Data.PlayerBuffConfVO?> offers = new(ChooseBuffView.SlotCount);
    int endSeenFrame;
    bool endTapped;
    bool videoAsked;
    ReviveView? reviveView;
    CheckMoveTutoDone? tutorial;
    ItemBox? itemBox;
    int reviveSeenFrame;
    int lastClearedOrder;

    AutoplayBot(World world)
    {
        this.world = world;
        onSceneClearHandler = onSceneClear;
        onEnemeyDieHandler = onEnemeyDie;
    }

    /// <summary>A bot playing in <paramref name="world"/>; call <see cref="BeforeStep"/> before every step.</summary>
    public static AutoplayBot Attach(World world) => new(world);

    public AutoplayStats stats { get; } = new();

    /// <summary>
    /// Runs to play in a row, spending in the menu after each; null plays on (one run when the
    /// executable is given no frame count).
    /// </summary>
    public int? runsWanted;

    /// <summary>The bot's hand in the menu between runs.</summary>
    public MenuBot menu => menuBot;

    /// <summary>True once the wanted runs are played and the menu visit after the last is over.</summary>
    public bool finished => runsWanted != null && stats.runsContinued >= runsWanted && menuBot.done
        && world.Scenes.ActiveScene.Name == Scenes.StartSceneBuilder.Name;

    /// <summary>False plays carelessly: the hero never gets out of the way of an enemy's wind-up.</summary>
    public bool dodges
    {
        get => tactics.dodges;
        set => tactics.dodges = value;
    }

    /// <summary>
    /// Stands still through the fights and never rolls once the tutorial is done (the hero still
    /// strikes on its own); it walks to an open door; screens are answered as in play.
    /// </summary>
    public bool idle
    {
        get => _idle;
        set
        {
            _idle = value;
            // the idle hero never rolls, and rolls come only from dodging
            if (value) tactics.dodges = false;
        }
    }

    bool _idle;

    /// <summary>Seconds an idle fight may go without a kill or a wound before the idle hero walks up to an enemy.</summary>
    const float StallSeconds = 15f;

    int lastActivityFrame;
    int lastKills;
    float lastHeroLife = -1f;

    /// <summary>Decides and writes this frame's input; call after the platform's own input and before the step.</summary>
    public void BeforeStep()
    {
        frame++;
        if (!hand.busy) decide();
        hand.write(world);
    }

    void decide()
    {
        var current = GameSession.instance;
        if (current != session) meetSession(current);
        if (session == null)
        {
            onMenu();
            return;
        }
        menuSeenFrame = -1;
        if (endView == null || !endView.IsAlive)
        {
            endView = frame % LookupEvery == 0 ? world.FindFirst<GameEndView>() : null;
            if (endView != null) onRunEnd();
        }
        if (endView != null && endView.IsAlive)
        {
            hand.release();
            onRunEndScreen();
            return;
        }
        if (onReviveScreen()) return;
        // a pause is the player's own: the finger stays off the screen until it is resumed
        if (PausedView.instance != null)
        {
            hand.release();
            return;
        }
        if (TutoView.shownDex == 3 && frame % LookupEvery == 0 && TutoView.instance is { } hint) tapButton(hint, "closeBtn");
        if (onBuffChoice()) return;
        if (encounterBot.step(world, session, hand, tactics, frame)) return;
        if (onTutorial()) return;
        if (onItemBox()) return;
        if (idle && standsStill(session)) hand.release();
        else tactics.decide(world, session, hand);
    }

    /// <summary>Picks from an open level-up offer through its buttons; true while one is open.</summary>
    bool onBuffChoice()
    {
        if ((choiceView == null || !choiceView.IsAlive) && session!.isChoosingBuff && frame % 5 == 0)
            choiceView = world.FindFirst<ChooseBuffView>();
        if (choiceView == null || !choiceView.IsAlive)
        {
            choiceView = null;
            choiceSeenFrame = -1;
            return false;
        }
        hand.release();
        if (!choiceView.shown) return true;
        if (choiceSeenFrame < 0) choiceSeenFrame = frame;
        if (frame - choiceSeenFrame < MenuPause) return true;
        offers.Clear();
        foreach (var render in choiceView.renders) offers.Add(render.IsActiveAndEnabled ? render.buff : null);
        int slot = BuffPreference.pick(offers);
        if (slot >= 0 && tapButton(choiceView.SceneObject, "BuffRender" + slot))
        {
            // a tap that missed is tried again after the same pause; the screen takes one pick only
            stats.buffsPicked++;
            choiceSeenFrame = frame;
        }
        return true;
    }

    void meetSession(GameSession? next)
    {
        if (session != null && session.IsAlive)
        {
            session.onSceneClear -= onSceneClearHandler;
            session.onEnemeyDie -= onEnemeyDieHandler;
        }
        // a run whose end screen was continued is over once its battle is gone
        if (endTapped && next == null) stats.runsContinued++;
        session = next;
        endView = null;
        endTapped = false;
        videoAsked = false;
        reviveView = null;
        lastClearedOrder = 0;
        if (next == null) return;
        stats.runs++;
        menuBot.reset();
        next.onSceneClear += onSceneClearHandler;
        next.onEnemeyDie += onEnemeyDieHandler;
    }

    void onMenu()
    {
        hand.release();
        if (world.Scenes.ActiveScene.Name != Scenes.StartSceneBuilder.Name) return;
        if (menuSeenFrame < 0) menuSeenFrame = frame;
        if (frame - menuSeenFrame < MenuPause || frame - lastStartTap < 120) return;
        var offer = world.FindFirst<GameProgressLoader>();
        if (offer != null && offer.isOffering)
        {
            if (offer.dialog != null && offer.dialog.IsAlive && tapButton(offer.dialog, "okBtn")) lastStartTap = frame;
            return;
        }
        if (runsWanted != null)
        {
            // between runs (and after the last) the bot spends what the runs earned
            if (stats.runsContinued > 0 && !menuBot.done)
            {
                menuBot.step(world, hand, frame);
                return;
            }
            if (stats.runsContinued >= runsWanted) return;
        }
        if (!MenuBot.onTab(world, hand, MainTab.START_TAB)) return;
        var menu = world.FindFirst<WorldView>();
        if (menu?.menuCanvas == null || !menu.menuCanvas.Enabled) return;
        if (tapButton(menu.SceneObject, "startBtn")) lastStartTap = frame;
    }

    /// <summary>The first room's lesson: walk to the far corner from where the hero started, then roll.</summary>
    bool onTutorial()
    {
        if ((tutorial == null || !tutorial.IsAlive) && frame % LookupEvery == 0) tutorial = world.FindFirst<CheckMoveTutoDone>();
        if (tutorial == null || !tutorial.IsAlive || session!.worldMin == null || session.worldMax == null) return false;
        var from = tutorial.orgPos;
        Vector3 min = session.worldMin.Position, max = session.worldMax.Position, far = min;
        foreach (var corner in new[] { min, max, new Vector3(min.X, 0f, max.Z), new Vector3(max.X, 0f, min.Z) })
            if (Vector3.Distance(corner, from) > Vector3.Distance(far, from)) far = corner;
        tactics.walkTo(world, session, hand, Vector3.Lerp(far, from, 0.1f));
        if (TutoView.shownDex == 2 && frame % 30 == 0) hand.roll();
        return true;
    }

    /// <summary>A room whose waves wait for its item box: walk up to the box, which opens the buff choice.</summary>
    bool onItemBox()
    {
        if (!session!.isWating) return false;
        if ((itemBox == null || !itemBox.IsAlive) && frame % LookupEvery == 0) itemBox = world.FindFirst<ItemBox>();
        if (itemBox == null || !itemBox.IsAlive || !itemBox.IsActiveAndEnabled) return false;
        tactics.walkTo(world, session, hand, itemBox.Transform.Position);
        return true;
    }

    /// <summary>
    /// The idle style stands through every fight, but the tutorial rooms only open to a hero that
    /// moves and rolls, and a cleared room only leads on through its door: there it plays.
    /// </summary>
    /// A fight where nothing happens for a while (an enemy that neither comes nor can be hit) would
    /// never end, so then the idle hero walks up to the nearest enemy, still without rolling.
    bool standsStill(GameSession session)
    {
        if (!Profile.Cookie.gameData.tutoDone || (session.isSceneClear && session.door != null && session.door.isDoorOpen)) return false;
        float life = session.myPlayer?.GetComponent<Combat.MyPlayer>()?.life ?? -1f;
        if (stats.kills != lastKills || life < lastHeroLife)
        {
            lastActivityFrame = frame;
            lastKills = stats.kills;
        }
        lastHeroLife = life;
        return frame - lastActivityFrame < StallSeconds * 60f;
    }

    /// <summary>The idle style takes the coin video when one is ready and waits for it to play out;
    /// both styles then continue (so a normal run's profile gains exactly the coins it collected).</summary>
    void onRunEndScreen()
    {
        if (endTapped || frame - endSeenFrame < RunEndPause || videoPlaying()) return;
        if (idle && !videoAsked)
        {
            videoAsked = true;
            var ads = Services.UAManager.instance;
            var btn = findDeep(endView!.SceneObject, "adsBtn")?.GetComponent<UiButton>();
            if (ads != null && ads.isRewardADLoaded && btn != null && btn.IsInteractable() && tapButton(endView.SceneObject, "adsBtn"))
            {
                endSeenFrame = frame;
                return;
            }
        }
        if (tapButton(endView!.SceneObject, "continueBtn")) endTapped = true;
    }

    bool videoPlaying() => world.FindFirst<VideoIntermission>() != null;

    /// <summary>Asks for the revive video on the revive offer; true while the offer or its video holds the battle.</summary>
    bool onReviveScreen()
    {
        if (reviveView == null || !reviveView.IsAlive)
        {
            reviveView = session!.isPlayingReviveAds && frame % LookupEvery == 0 ? world.FindFirst<ReviveView>() : null;
            if (reviveView == null) return session!.isPlayingReviveAds;
            reviveSeenFrame = frame;
        }
        hand.release();
        if (frame - reviveSeenFrame == MenuPause) tapButton(reviveView.SceneObject, "reviveBtn");
        return true;
    }

    void onRunEnd()
    {
        endSeenFrame = frame;
        if (session != null && session.isMissionComplete) stats.missionsCompleted++;
        else stats.gameOvers++;
    }

    void onSceneClear()
    {
        if (session == null || session.sceneOrder == lastClearedOrder) return;
        lastClearedOrder = session.sceneOrder;
        stats.scenesCleared++;
    }

    void onEnemeyDie(Combat.AEnemey enemey) => stats.kills++;

    /// <summary>Taps the centre of a named button under a screen; false when it is not there.</summary>
    bool tapButton(SceneObject screen, string name)
    {
        var button = findDeep(screen, name)?.GetComponent<UiRect>();
        if (button == null) return false;
        hand.tap(button.ScreenRect.Center);
        return true;
    }

    internal static SceneObject? findDeep(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = findDeep(obj.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
