/*
 * Shows a talent type as a card and sells its next level. refresh works out the whole card from
 * the profile and the talent table. It runs on Start, on talent and coin changes of the session,
 * and after a click on the button. The coin event matters because a purchase elsewhere can make
 * this step too expensive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>One talent type: the learned level (or level 1 before learning), its name and the next step's cost.</summary>
public sealed class TalentSlot : Component
{
    /// <summary>Talent type.</summary>
    public int type;
    public UiImage? icon;
    public UiText? nameTxt;
    public UiText? descTxt;
    public UiText? lvTxt;
    public UiText? coinTxt;
    public UiButton? btn;
    GlobalSession? session;

    public static TalentSlot create(SceneObject parent, int type, Vector2 offset)
    {
        var rect = UiFactory.Rect(parent, "talent" + type, MenuWidgets.Top, offset, new Vector2(480, 120));
        UiFactory.Panel(rect, UiTheme.CardStyle);
        var obj = rect.SceneObject;
        var slot = obj.AddComponent<TalentSlot>();
        slot.type = type;
        var ic = UiFactory.Rect(obj, "icon", new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(86, 86));
        slot.icon = UiFactory.Image(ic, UiTheme.Plain);
        slot.nameTxt = MenuWidgets.Left(obj, "nameTxt", UiTheme.Subtitle, new Vector2(0f, 0.5f), new Vector2(225, 30), new Vector2(180, 32));
        slot.descTxt = MenuWidgets.Left(obj, "descTxt", UiTheme.Caption, new Vector2(0f, 0.5f), new Vector2(230, 0), new Vector2(200, 26));
        slot.descTxt.Color = UiTheme.TextMuted;
        slot.lvTxt = MenuWidgets.Left(obj, "lvTxt", UiTheme.Small, new Vector2(0f, 0.5f), new Vector2(225, -30), new Vector2(180, 26));
        slot.btn = UiFactory.LocalButton(obj, "btn", "menu_learn", new Vector2(1f, 0.5f), new Vector2(-80, 12), new Vector2(140, 62), slot.onUpgrade);
        slot.coinTxt = UiFactory.Label(obj, "coinTxt", "", UiTheme.Small, new Vector2(1f, 0.5f), new Vector2(-80, -36), new Vector2(150, 24));
        slot.coinTxt.Color = UiTheme.Gold;
        return slot;
    }

    protected override void Start()
    {
        // The session is kept in a field so that OnDestroy unsubscribes from the same object.
        // Without a session the card is still filled, but it does not follow changes.
        session = GlobalSession.instance;
        if (session != null)
        {
            session.onTalentChange += refresh;
            session.onCoinsChange += refresh;
        }
        refresh();
    }

    protected override void OnDestroy()
    {
        // A session that is already gone needs no unsubscribing.
        if (session == null || !session.IsAlive) return;
        session.onTalentChange -= refresh;
        session.onCoinsChange -= refresh;
    }

    public void refresh()
    {
        var proxy = TalentConfProxy.instance;
        int learned = TalentUtil.getTalentIDByType(type);
        // A learned id of 0 means nothing is learned yet, and the type's first entry is shown
        // instead: type 3 gives 3 * 1000 + 1 = 3001.
        var shown = proxy.getTalent(learned != 0 ? learned : type * 1000 + 1);
        if (shown == null) return;
        // A nextID of 0 marks the last level. The check on learned keeps a type with a single
        // level from counting as finished before it is bought.
        bool top = learned != 0 && shown.nextID == 0;
        int cost = TalentUtil.getUpgradeCost(type);
        if (icon != null)
        {
            MenuIcons.talent(icon, shown);
            icon.Color = top ? UiTheme.TextDisabled : UiTheme.Plain;
        }
        if (nameTxt != null) nameTxt.Text = shown.name;
        if (descTxt != null) descTxt.Text = shown.desc;
        // An unlearned talent shows level 0 although its name and text come from the level 1
        // entry. With a maximum of 5, the label ends in "0/5".
        if (lvTxt != null) lvTxt.Text = MenuTexts.lv(learned != 0 ? shown.level : 0) + "/" + MenuTexts.num(shown.maxLevel);
        if (coinTxt != null) coinTxt.Text = top ? "N/A" : LM.getText("menu_coins", cost);
        // Having exactly the cost is enough.
        if (btn != null) btn.Interactable = !top && CoinUtil.coins >= cost;
    }

    public void onUpgrade()
    {
        // The gate is shared by the whole menu, so a purchase that passed it elsewhere in this
        // frame also stops this one before anything is paid.
        if (!PurchaseGate.tryPass()) return;
        TalentUtil.payAndUpgrade(type);
        // Refreshes directly as well, so the card is up to date even when there is no session to
        // send the events.
        refresh();
    }
}
