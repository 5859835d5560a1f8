using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Buffs;
using Game.Data;

namespace Game.UI;

/// <summary>
/// The wizard: trade one owned buff that can be replaced for one random wizard buff. The list shows
/// every owned copy (scrolling); OK works once a tradable row is picked and while the hero lives.
/// </summary>
public sealed class WizardView : AEncounterView
{
    public const int MaxRows = 16;

    public UiImage? newBuffImg;
    public UiText? newBuffTxt;
    public int _newBuffID;
    public UiButton? okBtn;
    public UiButton? closeBtn;
    /// <summary>The owned id picked for the trade; 0 until a row is picked.</summary>
    public int _buffID;
    public SimpleVList? list;
    UiText? _note;
    BuffRender? _offer;
    readonly List<PlayerBuffConfVO> _candidates = new();

    protected override int encounterType => StuffInGame.WIZARD;

    public static WizardView create()
    {
        var canvas = EncounterLayout.Screen("WizardView", "wizardTitle", "wizardHint", EncounterLayout.WizardColor);
        var view = canvas.AddComponent<WizardView>();
        view._offer = EncounterLayout.OfferSlot(canvas, new Vector2(0f, 170f));
        view.newBuffTxt = view._offer.nameTxt;
        view.newBuffImg = view._offer.icon;
        view._note = EncounterLayout.Note(canvas, "noteTxt", new Vector2(0f, 60f));
        var content = MenuWidgets.ScrollGrid(canvas, "list", new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(500f, 284f), ReplaceBuffRender.Size, 8f);
        view.list = content.AddComponent<SimpleVList>();
        view.list.renderBuilder = view.buildRow;
        (view.okBtn, view.closeBtn) = EncounterLayout.Buttons(canvas, -320f, ("okBtn", "wizardTrade", view.ok), ("closeBtn", "wizardLeave", view.close));
        return view;
    }

    SceneObject buildRow(SceneObject parent)
    {
        var row = ReplaceBuffRender.build(parent);
        row.GetComponent<ReplaceBuffRender>()!.onChooseBuff = onChooseBuff;
        return row;
    }

    protected override void Start()
    {
        _newBuffID = BuffOfferUtil.drawOffer(BuffOfferKind.Wizard, _candidates, World.Random);
        if (_offer != null) EncounterLayout.ShowBuff(_offer, _newBuffID);
        refreshOk();
        if (_newBuffID == 0)
        {
            // nothing to trade for: the player can only leave
            if (_note != null) TText.bind(_note, "wizardNothing");
            list?.SceneObject.Parent?.SetActive(false);
            okBtn?.SceneObject.SetActive(false);
            return;
        }
        var rows = listedBuffs(GameSession.instance?.playerBuffs ?? (IReadOnlyList<int>)Array.Empty<int>());
        if (_note != null) TText.bind(_note, rows.Count == 0 ? "wizardNoBuffs" : "wizardPick");
        if (list != null) list.dataProvider = rows;
    }

    /// <summary>The rows of the list: one per owned copy, in the order owned, without the heal and the life cuts, at most <see cref="MaxRows"/>.</summary>
    public static List<object> listedBuffs(IReadOnlyList<int> owned)
    {
        var table = PlayerBuffConfProxy.instance;
        var rows = new List<object>();
        foreach (int id in owned)
        {
            if (rows.Count >= MaxRows) break;
            if (id is PlayerBuffConfProxy.RECOVER_BUFF or PlayerBuffConfProxy.REDUCE_LIFE_BUFF or PlayerBuffConfProxy.REDUCE_LIFE_BUFF_BIG) continue;
            if (table.hasBuff(id)) rows.Add(table.getPlayerBuff(id));
        }
        return rows;
    }

    /// <summary>A tradable row was picked: it is the buff to give away.</summary>
    public void onChooseBuff(int id)
    {
        _buffID = id;
        refreshOk();
    }

    /// <summary>Whether OK makes the trade now: an offer, a picked buff, a living hero and no trade made yet.</summary>
    public bool canTrade => _newBuffID != 0 && _buffID != 0 && !acted && livingHero() != null;

    // the hero may fall or come back while the screen is open
    protected override void Update() => refreshOk();

    // a button that cannot be pressed wears the theme's disabled look
    void refreshOk()
    {
        if (okBtn != null) okBtn.Interactable = canTrade;
    }

    /// <summary>Trades the picked buff for the offer: the hero is rebuilt with the new list.</summary>
    public void ok()
    {
        var session = GameSession.instance;
        if (session == null || !canTrade || !tryAct()) return;
        var buffs = new List<int>(session.playerBuffs);
        buffs.Remove(_buffID);
        buffs.Add(_newBuffID);
        new ResetPlayerBuffsCommand().excute(buffs);
        closeWithBuff(_newBuffID);
    }
}
