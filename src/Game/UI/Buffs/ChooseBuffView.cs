using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Buffs;
using Game.Combat;
using Game.Control;
using Game.Data;
using Game.Services;

namespace Game.UI;

/// <summary>
/// The level-up choice: a few random buffs drawn by the offer rules; picking one gives it to the hero.
/// While open the battle HUD and the joystick are off, and once a living hero exists it is
/// invincible and stands still; the offers are drawn from that hero's buffs when the screen shows.
/// </summary>
public sealed class ChooseBuffView : Component
{
    public const int SlotCount = 3;

    public UiText? lvTxt;
    public Action? closeCB;
    public readonly List<BuffRender> renders = new();
    Canvas? _canvas;
    MyPlayer? _player;
    bool _shown;
    bool _chosen;
    bool _showsLevel = true;
    readonly List<PlayerBuffConfVO> _candidates = new();

    /// <summary>Whether the offers are on screen and can be picked.</summary>
    public bool shown => _shown;

    public static ChooseBuffView create(Action? closeCB) => create(closeCB, "levelUpTitle", showsLevel: true);

    /// <summary>The same choice opened by an item box: its own title and no level line.</summary>
    public static ChooseBuffView createForItemBox() => create(null, "itemBoxTitle", showsLevel: false);

    static ChooseBuffView create(Action? closeCB, string titleKey, bool showsLevel)
    {
        var canvas = UiFactory.Canvas("ChooseBuffView", 40);
        var view = canvas.AddComponent<ChooseBuffView>();
        view.closeCB = closeCB;
        view._showsLevel = showsLevel;
        view._canvas = canvas.GetComponent<Canvas>();
        // hidden until a living hero exists and the offers are filled
        view._canvas!.Enabled = false;
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var title = UiFactory.Label(canvas, "titleTxt", LM.getText(titleKey), UiTheme.Display, new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(500f, 64f));
        title.Color = UiTheme.GoldLight;
        view.lvTxt = UiFactory.Label(canvas, "lvTxt", "", UiTheme.Heading, new Vector2(0.5f, 0.5f), new Vector2(0f, 272f), new Vector2(500f, 44f));
        for (int i = 0; i < SlotCount; i++)
        {
            var render = BuffRender.create(canvas, "BuffRender" + i, new Vector2(0f, 140f - i * 170f));
            render.onChoose = view.choose;
            view.renders.Add(render);
        }
        var hint = UiFactory.Label(canvas, "hintTxt", LM.getText("chooseBuffHint"), UiTheme.Body, new Vector2(0.5f, 0.5f), new Vector2(0f, -380f), new Vector2(500f, 36f));
        hint.Color = UiTheme.Text;
        return view;
    }

    protected override void Awake()
    {
        ChoiceScreenHold.begin();
    }

    protected override void Start() => StartRoutine(showWhenPlayerLives());

    IEnumerator showWhenPlayerLives()
    {
        while (livingPlayer() == null) yield return null;
        _player = livingPlayer();
        PlayerInvincibleControler.of(_player!).invincible = true;
        if (_player!.control != null) _player.control.disabled = true;
        fill();
        if (_candidates.Count == 0)
        {
            // nothing left to offer: the level-up must not hold the run
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        _shown = true;
        if (_canvas != null) _canvas.Enabled = true;
        SoundManager.playSound(SoundManager.instance?.levelUp, 0f, 1f, 1f);
    }

    static MyPlayer? livingPlayer()
    {
        var player = GameSession.instance?.myPlayer?.GetComponent<MyPlayer>();
        return player != null && player.IsAlive && !player.dead ? player : null;
    }

    void fill()
    {
        if (lvTxt != null) lvTxt.Text = _showsLevel ? LM.getText("lv_", [InGameExpUtil.currentLevel + 1]) : "";
        _candidates.Clear();
        BuffOfferUtil.getCandidates(BuffOfferKind.LevelUp, checkLevel: true, _candidates);
        if (_candidates.Count <= 2)
        {
            _candidates.Clear();
            BuffOfferUtil.getCandidates(BuffOfferKind.LevelUp, checkLevel: false, _candidates);
        }
        BuffOfferUtil.shuffle(_candidates, World.Random);
        for (int i = 0; i < renders.Count; i++) renders[i].show(i < _candidates.Count ? _candidates[i] : null);
    }

    /// <summary>Takes the buff of a slot; only the first pick counts.</summary>
    public void choose(int slot)
    {
        if (slot >= 0 && slot < renders.Count) choose(renders[slot]);
    }

    void choose(BuffRender render)
    {
        var vo = render.buff;
        if (_chosen || !_shown || vo == null) return;
        _chosen = true;
        PlayerBuffManager.giveToHero(vo.id);
        ChoosedBuffView.create(vo.id);
        var session = GameSession.instance;
        if (session != null) session.choosedBattleBuffs++;
        RunStats.buffChoices++;
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        var call = closeCB;
        closeCB = null;
        call?.Invoke();
        if (_player != null && _player.IsAlive)
        {
            var shield = _player.GetComponent<PlayerInvincibleControler>();
            if (shield != null) shield.invincible = false;
            if (_player.control != null && !_player.dead) _player.control.disabled = false;
        }
        ChoiceScreenHold.end();
    }
}
