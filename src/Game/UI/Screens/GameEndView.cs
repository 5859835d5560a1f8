/*
 * Closes a battle run: it settles the records and rewards when the screen opens and pays the coins
 * when the player leaves. create builds the widgets empty, then Start reads GameSession, clears
 * the saved run, stores progress and fills the texts. From there _coins is the amount owed; onAds
 * can triple it through onTripled, and onContinue pays it into the profile, saves and loads the
 * start scene. The flags _tripled, _asking and paid keep these two paths from overlapping, so that
 * neither the bonus nor the payment happens twice.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Battle;
using Game.Control;
using Game.Data;
using Game.Profile;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The run-end screen: a summary of the run, records progress, clears the saved run, offers a video
/// that triples the run's coins (once), and pays the coins into the profile on continue (once).
/// </summary>
public sealed class GameEndView : Component
{
    public const float CoinCountSeconds = 0.5f;

    /// <summary>The screen already opened in this battle (a run ends once).</summary>
    static readonly WorldSlot<GameEndView> openedSlot = new();

    static GameEndView? opened
    {
        get => openedSlot.Value;
        set => openedSlot.Value = value;
    }

    public SceneObject? winObj;
    public SceneObject? loseObj;
    public UiText? coinTxt;
    /// <summary>The run in three lines: rooms reached of the total, kills, best room.</summary>
    public UiText? roomsTxt, killsTxt, bestTxt;
    public UiButton? adsBtn;
    /// <summary>The materials and the piece this run found.</summary>
    public UiText? rewardTxt;
    public RunRewardVO? reward;
    /// <summary>
    /// Coins still to be paid, not yet in the profile: set in Start, perhaps tripled, and handed to
    /// CoinUtil in onContinue.
    /// </summary>
    int _coins;
    bool _tripled;
    /// <summary>
    /// True while a video request is open; it holds back a second request and also onContinue,
    /// which would otherwise pay the untripled sum.
    /// </summary>
    bool _asking;
    bool paid;
    TText? _coinText;
    /// <summary>
    /// The number the label's count-up has reached; the payment uses _coins and does not wait for
    /// it.
    /// </summary>
    int _shownCoins;

    public static GameEndView? create()
    {
        // A leftover reference to a destroyed view does not count as open, hence the IsAlive test.
        if (opened != null && opened.IsAlive)
        {
            Log.Warning("GameEndView is already open");
            return null;
        }
        var canvas = UiFactory.Canvas("GameEndView", 50);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 600));
        UiFactory.Panel(panel, UiTheme.PanelStyle, raycast: true);
        var view = canvas.AddComponent<GameEndView>();
        var win = UiFactory.LocalLabel(panel.SceneObject, "win", "end_win", UiTheme.Title, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(440, 60));
        win.Color = UiTheme.Gold;
        var lose = UiFactory.LocalLabel(panel.SceneObject, "lose", "end_lose", UiTheme.Title, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(440, 60));
        lose.Color = UiTheme.Danger;
        view.winObj = win.SceneObject;
        view.loseObj = lose.SceneObject;
        view.roomsTxt = UiFactory.Label(panel.SceneObject, "roomsTxt", "", UiTheme.Subtitle, new Vector2(0.5f, 1f), new Vector2(0, -125), new Vector2(420, 34));
        view.killsTxt = UiFactory.Label(panel.SceneObject, "killsTxt", "", UiTheme.Subtitle, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(420, 34));
        view.bestTxt = UiFactory.Label(panel.SceneObject, "bestTxt", "", UiTheme.Subtitle, new Vector2(0.5f, 1f), new Vector2(0, -195), new Vector2(420, 34));
        view.coinTxt = UiFactory.Label(panel.SceneObject, "coinTxt", "", UiTheme.Title, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(420, 54));
        view.coinTxt.Color = HudColors.Coin;
        view.rewardTxt = UiFactory.Label(panel.SceneObject, "rewardTxt", "", UiTheme.Body, new Vector2(0.5f, 0.5f), new Vector2(0, -44), new Vector2(420, 70));
        view.rewardTxt.Wrap = true;
        view.adsBtn = UiFactory.LocalButton(panel.SceneObject, "adsBtn", "end_video", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(360, 68), view.onAds, UiTheme.SecondaryButton);
        UiFactory.LocalButton(panel.SceneObject, "continueBtn", "end_continue", new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(260, 68), view.onContinue);
        return view;
    }

    protected override void Awake() => opened = this;

    protected override void OnDestroy()
    {
        // Only the registered view clears the slot, so a late destroy cannot wipe out a newer one.
        if (opened == this) opened = null;
    }

    protected override void Start()
    {
        var session = GameSession.instance;
        // Without a session the screen still opens, as a loss with 0 coins.
        _coins = session?.coins ?? 0;
        bool complete = session?.isMissionComplete ?? false;
        winObj?.SetActive(complete);
        loseObj?.SetActive(!complete);
        var sound = SoundManager.instance;
        SoundManager.playSound(complete ? sound?.victory : sound?.fail, 0f, 1f, 1f);
        if (coinTxt != null) _coinText = TText.bind(coinTxt, "end_coins", _coins);
        if (JoyStick.instance != null)
        {
            JoyStick.instance.reset();
            JoyStick.instance.working = false;
        }
        GlobalCanvas.setEnabled(false);
        // the saved run goes first: a game killed on this screen must not resume a finished run
        GameProgressSaver.clear();
        RunStats.onRunEnd(complete);
        if (session == null) return;
        // Progress is stored before getProgress reads it for the best line below, so this run is
        // already taken into account.
        MissionProgress.setProgress(session.currentMission, session.sceneOrder);
        reward = RunRewardUtil.award(session.currentMission, session.sceneOrder, complete);
        if (rewardTxt != null) rewardTxt.Text = RunRewardUtil.describe(reward);
        int total = MissionConfProxy.instance.getMission(session.currentMission).totalScenes;
        if (roomsTxt != null) TText.bind(roomsTxt, "end_rooms", session.sceneOrder, total);
        if (killsTxt != null) TText.bind(killsTxt, "end_kills", session.runKills);
        if (bestTxt != null) TText.bind(bestTxt, "end_best", MissionProgress.getProgress(session.currentMission));
        AM.customEvent("game_over", "wave", session.wave);
        if (complete) AM.customEvent("game_complete", "mission", session.currentMission);
    }

    void showCoins(int value)
    {
        _shownCoins = value;
        _coinText?.setArgs(value);
    }

    /// <summary>A watched video triples the coins; the offer is taken once.</summary>
    public void onAds()
    {
        if (_tripled || _asking || paid) return;
        var ads = UAManager.instance;
        if (ads == null || !ads.isRewardADLoaded)
        {
            Log.Info("no video to triple the coins");
            return;
        }
        _asking = true;
        // The second callback only lifts the block, so the offer stays open for another try.
        ads.showRewardAD(onTripled, () => _asking = false);
    }

    void onTripled()
    {
        _asking = false;
        // The answer may come after the view is gone or the coins are paid; then it changes
        // nothing.
        if (_tripled || paid || !IsAlive) return;
        _tripled = true;
        int before = _coins;
        // Multiplied as long and capped: 1,000,000,000 coins would make 3,000,000,000, which does
        // not fit an int, and become 2,147,483,647.
        _coins = (int)Math.Min((long)_coins * 3, int.MaxValue);
        // Only the gain is counted: 100 coins become 300 and add 200.
        RunFlowStats.current.coinsFromVideos += _coins - before;
        if (adsBtn != null) adsBtn.Interactable = false;
        World.Tweens.To(() => _shownCoins, showCoins, _coins, CoinCountSeconds).SetTarget(this);
    }

    public void onContinue()
    {
        if (paid || _asking) return;
        // Set first, so a second click before the scene changes pays nothing; the profile is saved
        // before the load begins.
        paid = true;
        CoinUtil.updateCoin(_coins);
        Cookie.save();
        World.Scenes.LoadScene("StartScene");
    }
}
