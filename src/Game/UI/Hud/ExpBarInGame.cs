/*
 * Shows the run's experience as a horizontally scaled strip beside a level label. The session's
 * experience event recomputes both, its scene event shows or hides the strip, and Update only
 * watches for a language change. Label texts come from a prepared array, which must be filled
 * before showLevel reads it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;

namespace Game.UI;

/// <summary>The in-run experience bar and level; its bar is hidden in boss scenes until experience comes in.</summary>
public sealed class ExpBarInGame : Component
{
    public Transform? bar;
    public UiText? txt;
    /// <summary>
    /// The number on the label, one above InGameExpUtil.currentLevel; -1 means nothing to show yet.
    /// </summary>
    int _shownLevel = -1;
    GameSession? _session;
    // "LV: n" for every level of the table, made at start and after a language change: a level-up writes no new text
    string[] _levelTexts = [];
    int _textsLanguage = -1;

    protected override void Start()
    {
        makeLevelTexts();
        _shownLevel = 1;
        showLevel();
        _session = GameSession.instance;
        if (_session != null)
        {
            _session.onExpChange += onExpChange;
            _session.onNewMissionSceneLoad += onNewMissionSceneLoad;
        }
        // Picks up experience gained before this subscription, which no event would report.
        onExpChange();
    }

    protected override void OnDestroy()
    {
        if (_session == null || !_session.IsAlive) return;
        _session.onExpChange -= onExpChange;
        _session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
    }

    void onExpChange()
    {
        if (bar == null) return;
        if (InGameExpUtil.isLevelFull)
        {
            bar.LocalScale = Vector3.One;
            return;
        }
        // Undoes the hiding done on entering a boss scene.
        bar.SceneObject.SetActive(true);
        int level = InGameExpUtil.currentLevel;
        int exp = _session?.exp ?? 0;
        int interval = PlayerInGameLevelConfProxy.instance.getLevelVO(level + 1)?.intervalExp ?? 0;
        // Share of the current level already earned: if the level begins at 100 with an interval
        // of 50, 120 experience gives 20 / 50 = 0.4. A missing row or zero interval gives a full
        // bar instead of a division by zero.
        float fill = interval > 0 ? (exp - InGameExpUtil.getExpByLevel(level)) / (float)interval : 1f;
        bar.LocalScale = new Vector3(Math.Clamp(fill, 0f, 1f), 1f, 1f);
        if (_shownLevel != level + 1)
        {
            _shownLevel = level + 1;
            showLevel();
        }
    }

    protected override void Update()
    {
        if (_textsLanguage == LM.langVersion) return;
        makeLevelTexts();
        showLevel();
    }

    void makeLevelTexts()
    {
        _textsLanguage = LM.langVersion;
        // One more than the table's rows, and the array also holds index 0: 10 rows make 12 texts,
        // for 0 to 11. showLevel builds the text directly for a level beyond that.
        int levels = PlayerInGameLevelConfProxy.instance.list.Count + 1;
        if (_levelTexts.Length != levels + 1) _levelTexts = new string[levels + 1];
        for (int i = 0; i <= levels; i++) _levelTexts[i] = LM.getText("hud_lv", i);
    }

    void showLevel()
    {
        if (txt == null || _shownLevel < 0) return;
        txt.Text = _shownLevel < _levelTexts.Length ? _levelTexts[_shownLevel] : LM.getText("hud_lv", _shownLevel);
    }

    void onNewMissionSceneLoad()
    {
        // Hides only the fill strip; the background and the level label stay visible.
        if (bar != null && _session != null) bar.SceneObject.SetActive(!HudScenes.isBossScene(_session.currentSceneName));
    }

    public static ExpBarInGame create(SceneObject parent)
    {
        var root = UiFactory.Rect(parent, "ExpBarInGame", new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(420f, 14f));
        UiFactory.Image(root, HudColors.BarBack, UiShape.Rectangle);
        var fill = LifeBar.fillStrip(root.SceneObject, "bar", HudColors.Exp);
        var ui = root.SceneObject.AddComponent<ExpBarInGame>();
        ui.bar = fill.Transform;
        // right-aligned against the bar, so a longer level word grows to the left
        ui.txt = UiFactory.Label(root.SceneObject, "txt", "", UiTheme.Small, new Vector2(0f, 0.5f), new Vector2(-40f, 0f), new Vector2(64f, 24f));
        ui.txt.Alignment = UiAlignment.MiddleRight;
        return ui;
    }
}
