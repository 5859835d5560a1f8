using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Control;
using Game.Data;
using Game.Profile;
using Game.Services;

namespace Game.UI;

/// <summary>The run-end screen: records progress, clears the saved run and pays the run's coins on continue.</summary>
public sealed class GameEndView : Component
{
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
    /// <summary>The materials and the piece this run found.</summary>
    public UiText? rewardTxt;
    public RunRewardVO? reward;
    int _coins;
    bool paid;

    public static GameEndView? create()
    {
        if (opened != null && opened.IsAlive)
        {
            Log.Warning("GameEndView is already open");
            return null;
        }
        var canvas = UiFactory.Canvas("GameEndView", 50);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, new Color(0, 0, 0, 0.6f), UiShape.Rectangle, raycast: true);
        var panel = UiFactory.Rect(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 420));
        UiFactory.Image(panel, UiFactory.PanelColor);
        var view = canvas.AddComponent<GameEndView>();
        var win = UiFactory.LocalLabel(panel.SceneObject, "win", "end_win", 40, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(420, 60));
        win.Color = new Color(1f, 0.85f, 0.3f);
        var lose = UiFactory.LocalLabel(panel.SceneObject, "lose", "end_lose", 40, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(420, 60));
        lose.Color = new Color(1f, 0.4f, 0.35f);
        view.winObj = win.SceneObject;
        view.loseObj = lose.SceneObject;
        view.coinTxt = UiFactory.Label(panel.SceneObject, "coinTxt", "", 34, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(420, 50));
        view.rewardTxt = UiFactory.Label(panel.SceneObject, "rewardTxt", "", 22, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(420, 70));
        view.rewardTxt.Wrap = true;
        UiFactory.LocalButton(panel.SceneObject, "continueBtn", "end_continue", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(260, 72), view.onContinue);
        return view;
    }

    protected override void Awake() => opened = this;

    protected override void OnDestroy()
    {
        if (opened == this) opened = null;
    }

    protected override void Start()
    {
        var session = GameSession.instance;
        _coins = session?.coins ?? 0;
        bool complete = session?.isMissionComplete ?? false;
        winObj?.SetActive(complete);
        loseObj?.SetActive(!complete);
        var sound = SoundManager.instance;
        SoundManager.playSound(complete ? sound?.victory : sound?.fail, 0f, 1f, 1f);
        if (coinTxt != null) TText.bind(coinTxt, "end_coins", _coins);
        if (JoyStick.instance != null)
        {
            JoyStick.instance.reset();
            JoyStick.instance.working = false;
        }
        GlobalCanvas.setEnabled(false);
        // the saved run goes first: a game killed on this screen must not resume a finished run
        Cookie.gameProgress = "";
        RunStats.onRunEnd(complete);
        if (session != null)
        {
            MissionProgress.setProgress(session.currentMission, session.sceneOrder);
            reward = RunRewardUtil.award(session.currentMission, session.sceneOrder, complete);
            if (rewardTxt != null) rewardTxt.Text = RunRewardUtil.describe(reward);
            AM.customEvent("game_over", "wave", session.wave);
            if (complete) AM.customEvent("game_complete", "mission", session.currentMission);
        }
    }

    public void onContinue()
    {
        if (paid) return;
        paid = true;
        CoinUtil.updateCoin(_coins);
        Cookie.save();
        World.Scenes.LoadScene("StartScene");
    }
}
