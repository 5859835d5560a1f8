/*
 * Freezes the battle for as long as its canvas exists and ties the side effects to the component's
 * life. Awake stops the clock, Start silences the game, hides the battle canvas, blocks the
 * joystick and fills the buff grid, and OnDestroy sets clock, canvas, joystick and music going
 * again. Resuming is therefore nothing more than destroying the scene object, whether by button,
 * pause key or cancel input. Restart and home go through an Alert, whose OK clears the saved run
 * and loads a scene.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Control;
using Game.Data;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The pause screen: the battle is frozen while it is open. It lists the buffs the hero holds and
/// offers resume, settings, restart and home (the last two after a confirmation).
/// </summary>
public sealed class PausedView : Component, ICancelHandler
{
    /// <summary>Buffs that are not shown: the instant heal and the two life costs.</summary>
    static readonly int[] HiddenBuffs = [PlayerBuffConfProxy.RECOVER_BUFF, PlayerBuffConfProxy.REDUCE_LIFE_BUFF, PlayerBuffConfProxy.REDUCE_LIFE_BUFF_BIG];

    /// <summary>Tiles the buff grid holds; more buffs are summed up in the last line.</summary>
    public const int MaxTiles = 15;
    /// <summary>
    /// Five columns put the 15 tiles in three full rows; a row is 5 * 64 + 4 * 16 = 384 wide and
    /// fits the grid's 480.
    /// </summary>
    const int Columns = 5;

    static readonly WorldSlot<PausedView> slot = new();

    public static PausedView? instance
    {
        get => slot.Value;
        private set => slot.Value = value;
    }

    /// <summary>The buff ids shown, in the order held.</summary>
    public readonly List<int> shownBuffs = new();
    public SimpleVList? buffList;
    public UiText? moreTxt;

    public static PausedView create()
    {
        var canvas = UiFactory.Canvas("PausedView", 60);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop with { A = 0.78f }, UiShape.Rectangle, raycast: true);
        var view = canvas.AddComponent<PausedView>();
        var title = UiFactory.LocalLabel(canvas, "title", "pause_title", UiTheme.Display, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(500, 70));
        title.Color = UiTheme.Gold;
        UiFactory.LocalLabel(canvas, "buffsTitle", "pause_buffs", UiTheme.Subtitle, new Vector2(0.5f, 1f), new Vector2(0, -180), new Vector2(500, 40));
        var grid = UiFactory.Rect(canvas, "buffs", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(480, 200));
        var layout = grid.SceneObject.AddComponent<UiGridLayout>();
        layout.CellSize = PauseBuffRender.Size;
        layout.Spacing = new Vector2(16f, 12f);
        layout.Columns = Columns;
        view.buffList = grid.SceneObject.AddComponent<SimpleVList>();
        view.buffList.renderBuilder = PauseBuffRender.build;
        view.moreTxt = UiFactory.Label(canvas, "moreTxt", "", UiTheme.Body, new Vector2(0.5f, 1f), new Vector2(0, -415), new Vector2(500, 32));
        var size = new Vector2(300, 72);
        var resume = UiFactory.LocalButton(canvas, "resumeBtn", "pause_resume", new Vector2(0.5f, 0.5f), new Vector2(0, -50), size, view.onResume);
        UiFactory.LocalButton(canvas, "settingBtn", "pause_settings", new Vector2(0.5f, 0.5f), new Vector2(0, -140), size, view.onSettings, UiTheme.SecondaryButton);
        UiFactory.LocalButton(canvas, "restartBtn", "pause_restart", new Vector2(0.5f, 0.5f), new Vector2(0, -230), size, view.onRestart, UiTheme.SecondaryButton);
        UiFactory.LocalButton(canvas, "homeBtn", "pause_home", new Vector2(0.5f, 0.5f), new Vector2(0, -320), size, view.onHome, UiTheme.SecondaryButton);
        UiNavigation.Focus(resume);
        return view;
    }

    protected override void Awake()
    {
        instance = this;
        FrozenFrame.stop();
        // Scaled time stands still from here until OnDestroy sets it to 1.
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Fills the list here and not in Awake, because create assigns buffList and moreTxt only after
    /// it has added the component.
    /// </summary>
    protected override void Start()
    {
        if (JoyStick.instance != null)
        {
            JoyStick.instance.reset();
            JoyStick.instance.working = false;
        }
        GlobalCanvas.setEnabled(false);
        var session = GameSession.instance;
        if (session != null)
        {
            // The session's buff-choosing flag is raised for the pause too, and OnDestroy lowers
            // it.
            session.isChoosingBuff = true;
            // Ids keep their held order, and one that occurs twice in playerBuffs is listed twice.
            foreach (int id in session.playerBuffs)
                if (Array.IndexOf(HiddenBuffs, id) < 0) shownBuffs.Add(id);
        }
        fillBuffs();
        SoundManager.instance?.stopAll();
    }

    void fillBuffs()
    {
        var table = PlayerBuffConfProxy.instance;
        var shown = new List<object>();
        // Takes at most 15 known buffs. With 18 ids, all in the table, 15 get tiles and the last
        // line reports 3; an id the table lacks gets no tile but is part of that remainder.
        foreach (int id in shownBuffs)
            if (shown.Count < MaxTiles && table.hasBuff(id)) shown.Add(table.getPlayerBuff(id));
        if (buffList != null) buffList.dataProvider = shown;
        if (moreTxt == null) return;
        if (shownBuffs.Count == 0) TText.bind(moreTxt, "pause_noBuffs");
        else if (shownBuffs.Count > shown.Count) TText.bind(moreTxt, "pause_moreBuffs", shownBuffs.Count - shown.Count);
    }

    /// <summary>
    /// Undoes Awake and Start. The time scale goes back to 1, not to an earlier value.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (JoyStick.instance != null) JoyStick.instance.working = true;
        GlobalCanvas.setEnabled(true);
        if (GameSession.instance != null) GameSession.instance.isChoosingBuff = false;
        Time.TimeScale = 1f;
        SoundManager.instance?.resumeMusic();
    }

    /// <summary>The pause key closes the screen again (Escape does so as the screen's "back").</summary>
    protected override void Update()
    {
        var key = KeyBindings.current.pause;
        // Escape is left to OnCancel, or one press would be handled twice when Escape is the pause
        // key.
        if (key != Key.Escape && World.Input.GetKeyDown(key)) onResume();
    }

    public void onResume() => SceneObject.Destroy(SceneObject);

    void ICancelHandler.OnCancel() => onResume();

    public void onSettings() => SettingView.create();

    /// <summary>
    /// The cancel handler is null, so declining only closes the dialog and the pause screen stays.
    /// </summary>
    public void onRestart() => Alert.create(LM.getText("confirmRestart"), restart, null, true);

    public void onHome() => Alert.create(LM.getText("confirmQuit"), home, null, true);

    static void restart()
    {
        // The saved run goes before the load, so that nothing of the old run is left to resume.
        GameProgressSaver.clear();
        World.Current.Scenes.LoadScene(Scenes.MissionRootSceneBuilder.Name);
    }

    static void home()
    {
        GameProgressSaver.clear();
        World.Current.Scenes.LoadScene(Scenes.StartSceneBuilder.Name);
    }
}
