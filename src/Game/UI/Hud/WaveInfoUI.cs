/*
 * Shows the session's wave, kill and coin counters and fades the panel in when a mission scene
 * loads. `create` lays out the labels; `Start` builds the tween delegates, subscribes to the
 * session and fills everything once. Spawns, deaths and wave changes all go through `refresh`,
 * which compares with the values last shown before it touches a label. Coins take their own path:
 * a tween moves `_shownCoins` towards the session's total and writes each step to the label.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.Data;

namespace Game.UI;

/// <summary>The wave and coin panel: mission, scene and wave counters, kills of the wave, and the run's coins counting up.</summary>
public sealed class WaveInfoUI : Component
{
    public const float CoinCountSeconds = 0.3f;
    public const float ShowDelay = 0.35f;
    public const float ShowSeconds = 0.5f;

    /// <summary>
    /// Scene names compared exactly with the session's current scene, and only when a scene load is
    /// announced.
    /// </summary>
    public List<string> hideSceneList = new();
    public UiText? coinTxt;
    public UiText? waveTxt;
    public UiText? enemeyTxt;
    public int _lastCoins;
    CanvasGroup? _group;
    GameSession? _session;
    WaveManager? _waves;
    IntLabel? _coinLabel;
    int _shownCoins;
    Tween? _coinTween;
    Tween? _fadeTween;
    /// <summary>
    /// Starts at -1 so that counters of 0 still differ on the first refresh and get written.
    /// </summary>
    readonly int[] _waveShown = [-1, -1, -1, -1, -1];
    int _killedShown = -1;
    int _totalShown = -1;
    Func<int>? _getCoins;
    Action<int>? _setCoins;
    Func<float>? _getAlpha;
    Action<float>? _setAlpha;

    protected override void Start()
    {
        _group = GetComponent<CanvasGroup>();
        _coinLabel = new IntLabel(coinTxt);
        _getCoins = () => _shownCoins;
        _setCoins = v =>
        {
            _shownCoins = v;
            _coinLabel.set(v);
        };
        _getAlpha = () => _group?.Alpha ?? 1f;
        _setAlpha = a =>
        {
            if (_group != null) _group.Alpha = a;
        };
        _session = GameSession.instance;
        _waves = World.FindFirst<WaveManager>();
        if (_session != null)
        {
            _session.onEnemeyDie += onEnemeyChange;
            _session.onEnemeySpawn += onEnemeyChange;
            _session.onWaveChange += refresh;
            _session.onNewMissionSceneLoad += onNewMissionSceneLoad;
            _session.onCoinChange += onCoinChange;
        }
        // Writes the starting number without a count, then `onCoinChange` counts from it: with
        // `_lastCoins` at 0 and 40 coins in the session, the label runs from 0 to 40.
        _setCoins(_lastCoins);
        onCoinChange();
        refresh();
    }

    protected override void OnDestroy()
    {
        // The tweens call back into this panel's label and group, so they must end with it.
        _coinTween?.Kill();
        _fadeTween?.Kill();
        if (_session == null || !_session.IsAlive) return;
        _session.onEnemeyDie -= onEnemeyChange;
        _session.onEnemeySpawn -= onEnemeyChange;
        _session.onWaveChange -= refresh;
        _session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        _session.onCoinChange -= onCoinChange;
    }

    void onEnemeyChange(AEnemey enemey) => refresh();

    /// <summary>Rewrites the counters; each label is rebuilt only when one of its numbers changed.</summary>
    void refresh()
    {
        var s = _session;
        if (s == null) return;
        int totalScenes = MissionConfProxy.instance.getMission(s.currentMission).totalScenes;
        // the set being sent, not a table lookup: the panel must never fail inside a spawn
        int totalWaves = s.currentWaveID == 0 ? 0 : _waves?.waveConfVO?.totalWaves ?? 0;
        // `waveChanged` also records the new numbers, so it has to stay first in the condition and
        // be called once per refresh.
        if (waveChanged(s.wave, s.currentMission, s.sceneOrder, totalScenes, totalWaves) && waveTxt != null)
            TText.bind(waveTxt, "hud_wave", s.wave, s.currentMission, s.sceneOrder, totalScenes, totalWaves);
        if (enemeyTxt == null) return;
        // summoned enemies count as kills too: at each spawn the texts reach every kill the living ones can still make
        int most = Math.Max(s.totalUnitNum, s.killedUnitNumInOneWave + s.enemeys.Count);
        // A text holds the total after its slash, so a new total discards the whole table, while
        // the same total only extends it. With 20 units, 18 killed and 5 alive, `most` is 23: a
        // table that ended at "20/20" gains "21/20" to "23/20".
        if (s.totalUnitNum != _totalShown) makeEnemeyTexts(s.totalUnitNum, most);
        else if (most >= _enemeyTexts.Length) addEnemeyTexts(s.totalUnitNum, most);
        if (s.killedUnitNumInOneWave != _killedShown || s.totalUnitNum != _totalShown)
        {
            _killedShown = s.killedUnitNumInOneWave;
            _totalShown = s.totalUnitNum;
            // Counts outside the table, as in a wave too large to prepare, are formatted on the
            // spot.
            enemeyTxt.Text = _killedShown >= 0 && _killedShown < _enemeyTexts.Length
                ? _enemeyTexts[_killedShown]
                : HudTexts.enemeys(_killedShown, _totalShown);
        }
    }

    // the counter's texts for every kill of the wave, made when its size is known (as it is sent), so a kill writes no text
    string[] _enemeyTexts = [];

    void makeEnemeyTexts(int total, int most)
    {
        // Emptied first, so that `addEnemeyTexts` starts again from zero kills instead of keeping
        // texts with the old total.
        _enemeyTexts = [];
        addEnemeyTexts(total, most);
    }

    /// <summary>Makes the missing texts for kill counts up to <paramref name="most"/> of a wave of <paramref name="total"/>.</summary>
    void addEnemeyTexts(int total, int most)
    {
        if (total < 0 || most > MaxCountedEnemeys) return;
        int made = _enemeyTexts.Length;
        // From here `most` is at least the current length, so the resize can only grow the table.
        // It needs `most + 1` entries because index 0 holds the text for no kills.
        if (made > most) return;
        Array.Resize(ref _enemeyTexts, most + 1);
        for (int i = made; i <= most; i++) _enemeyTexts[i] = HudTexts.enemeys(i, total);
    }

    const int MaxCountedEnemeys = 500;

    /// <summary>
    /// Compares the five numbers with those last shown and, on any difference, stores them all
    /// before returning true.
    /// </summary>
    bool waveChanged(int wave, int mission, int sceneOrder, int totalScenes, int totalWaves)
    {
        var shown = _waveShown;
        if (shown[0] == wave && shown[1] == mission && shown[2] == sceneOrder && shown[3] == totalScenes && shown[4] == totalWaves) return false;
        shown[0] = wave;
        shown[1] = mission;
        shown[2] = sceneOrder;
        shown[3] = totalScenes;
        shown[4] = totalWaves;
        return true;
    }

    void onCoinChange()
    {
        int total = _session?.coins ?? 0;
        // A count still running is replaced, and the new one starts from the number on screen:
        // stopped at 22 on its way to 30, with a new total of 35, it runs from 22 to 35 in a fresh
        // 0.3 seconds.
        _coinTween?.Kill();
        _coinTween = null;
        if (total != _shownCoins) _coinTween = World.Tweens.To(_getCoins!, _setCoins!, total, CoinCountSeconds);
        _lastCoins = total;
    }

    void onNewMissionSceneLoad()
    {
        refresh();
        // Killed before the scene is checked, since a fade still waiting from the previous load
        // would bring the panel back over a hidden scene.
        _fadeTween?.Kill();
        _fadeTween = null;
        if (_session != null && hideSceneList.Contains(_session.currentSceneName))
        {
            _setAlpha!(0f);
            return;
        }
        // Starts from the current alpha, so a visible panel stays as it is, while a hidden one
        // waits 0.35 seconds and is fully shown 0.85 seconds after the load.
        _fadeTween = World.Tweens.To(_getAlpha!, _setAlpha!, 1f, ShowSeconds).SetDelay(ShowDelay);
    }

    public static WaveInfoUI create(SceneObject parent)
    {
        var root = UiFactory.Stretch(parent, "WaveInfoUI");
        // `Start` looks this group up for the fades. It lets clicks through, as the panel
        // stretches over its whole parent.
        root.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var ui = root.SceneObject.AddComponent<WaveInfoUI>();
        var top = new Vector2(0.5f, 1f);
        ui.waveTxt = UiFactory.Label(root.SceneObject, "waveTxt", "", UiTheme.Body, top, new Vector2(0f, -26f), new Vector2(520f, 28f));
        var coinIcon = UiFactory.Rect(root.SceneObject, "coinIcon", new Vector2(0f, 1f), new Vector2(30f, -60f), new Vector2(22f, 22f));
        UiFactory.Image(coinIcon, UiTheme.Plain).Sprite = MenuIcons.COIN;
        ui.coinTxt = UiFactory.Label(root.SceneObject, "coinTxt", "", UiTheme.Body, new Vector2(0f, 1f), new Vector2(96f, -60f), new Vector2(100f, 28f));
        ui.coinTxt.Alignment = UiAlignment.MiddleLeft;
        ui.coinTxt.Color = HudColors.Coin;
        ui.enemeyTxt = UiFactory.Label(root.SceneObject, "enemeyTxt", "", UiTheme.Body, new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(100f, 28f));
        ui.enemeyTxt.Alignment = UiAlignment.MiddleRight;
        return ui;
    }
}
