/*
 * Builds and drives the dialog where the player browses heroes, picks the one to play or takes a
 * new one. create lays out the widgets and seeds the shown hero from the profile; Start then
 * subscribes to the session's hero events, checks that hero against the table and fills the list.
 * Picking a list cell goes through show to refresh, which redraws the panel from the hero table
 * and the profile. Choosing or taking a hero changes the profile, notifies the session if there is
 * one, and saves.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>
/// "ui/ChooseHeroView": every hero of the table; the shown one's level, life and attack; choose an
/// owned hero, take one not owned (heroes cost nothing), or open its detail.
/// </summary>
public sealed class ChooseHeroView : Component, ICancelHandler
{
    public Action? onCloseCB;
    public UiText? nameTxt;
    public UiText? lvTxt;
    public UiText? lifeTxt;
    public UiText? atkTxt;
    public UiButton? chooseBtn;
    public UiText? selectedObj;
    public UiButton? purchaseBtn;
    public UiImage? bigIcon;
    public SimpleVList? heroList;
    /// <summary>The hero shown.</summary>
    public int currentHero;
    /// <summary>
    /// The session Start subscribed to, kept so that OnDestroy removes the handlers from that same
    /// object; null when there was none.
    /// </summary>
    GlobalSession? session;

    public static ChooseHeroView create(Action? onCloseCB = null)
    {
        var panel = MenuWidgets.Dialog("ChooseHeroView", 30, new Vector2(500, 720), out var canvas);
        // The component goes on the canvas, not on the panel, so close destroys the canvas object.
        var view = canvas.AddComponent<ChooseHeroView>();
        view.onCloseCB = onCloseCB;
        var p = panel.SceneObject;
        var title = UiFactory.LocalLabel(p, "title", "menu_heroes", UiTheme.Heading, MenuWidgets.Top, new Vector2(0, -40), new Vector2(300, 44));
        title.Color = UiTheme.Gold;
        var list = MenuWidgets.ScrollGrid(p, "heroList", MenuWidgets.Top, new Vector2(0, -150), new Vector2(450, 130), new Vector2(HeroRender.SIDE, HeroRender.SIDE), 8);
        view.heroList = list.AddComponent<SimpleVList>();
        // Each cell gets show as its pick callback, so picking a cell changes only the hero on
        // display; the profile keeps its choice until onChoose or chooseAdded.
        view.heroList.renderBuilder = _ =>
        {
            var r = HeroRender.create();
            r.onPick = view.show;
            return r.SceneObject;
        };
        var big = UiFactory.Rect(p, "bigIcon", MenuWidgets.Top, new Vector2(0, -310), new Vector2(150, 150));
        view.bigIcon = UiFactory.Image(big, UiTheme.Plain);
        view.nameTxt = UiFactory.Label(p, "nameTxt", "", UiTheme.Heading, MenuWidgets.Top, new Vector2(0, -415), new Vector2(400, 44));
        view.lvTxt = UiFactory.Label(p, "lvTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(0, -455), new Vector2(400, 32));
        view.lifeTxt = UiFactory.Label(p, "lifeTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(-100, -495), new Vector2(200, 32));
        view.atkTxt = UiFactory.Label(p, "atkTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(100, -495), new Vector2(200, 32));
        // This label, chooseBtn and purchaseBtn share one position, so refresh must leave just one
        // of them visible.
        view.selectedObj = UiFactory.LocalLabel(p, "selectedObj", "menu_chosen", UiTheme.Subtitle, MenuWidgets.Bottom, new Vector2(-110, 150), new Vector2(200, 60));
        view.selectedObj.Color = UiTheme.Gold;
        view.chooseBtn = UiFactory.LocalButton(p, "chooseBtn", "menu_choose", MenuWidgets.Bottom, new Vector2(-110, 150), new Vector2(200, 70), view.onChoose);
        view.purchaseBtn = UiFactory.LocalButton(p, "purchaseBtn", "menu_take", MenuWidgets.Bottom, new Vector2(-110, 150), new Vector2(200, 70), view.onPurchase);
        UiFactory.LocalButton(p, "detailBtn", "menu_detail", MenuWidgets.Bottom, new Vector2(110, 150), new Vector2(200, 70), view.onDetail, UiTheme.SecondaryButton);
        UiFactory.LocalButton(p, "backBtn", "menu_close", MenuWidgets.Bottom, new Vector2(0, 60), new Vector2(200, 64), view.close, UiTheme.SecondaryButton);
        MenuWidgets.CloseButton(panel, view.close);
        // Set before Start runs, because Start looks this id up in the table.
        view.currentHero = Cookie.gameData.currentHero;
        return view;
    }

    protected override void Start()
    {
        session = GlobalSession.instance;
        if (session != null)
        {
            session.onHeroAdded += onHeroAdded;
            session.onHeroUpgraded += onHeroUpgraded;
        }
        // When the table has no row for the profile's hero, its first row is shown instead. Only
        // the shown id changes here, not the profile's. With an empty table the id stays and
        // refresh returns early.
        if (HeroConfProxy.instance.findHero(currentHero) == null && HeroConfProxy.instance.heroList.Count > 0)
            currentHero = HeroConfProxy.instance.heroList[0].id;
        rebuildList();
        refresh();
    }

    protected override void OnDestroy()
    {
        if (session == null || !session.IsAlive) return;
        session.onHeroAdded -= onHeroAdded;
        session.onHeroUpgraded -= onHeroUpgraded;
    }

    void rebuildList()
    {
        if (heroList != null) heroList.dataProvider = new List<object>(HeroConfProxy.instance.heroList);
    }

    /// <summary>Shows a hero in the panel.</summary>
    public void show(int heroID)
    {
        currentHero = heroID;
        refresh();
    }

    public void refresh()
    {
        // An id without a table row leaves the panel exactly as it was.
        var row = HeroConfProxy.instance.findHero(currentHero);
        if (row == null) return;
        var owned = HeroUtil.getHero(currentHero, false);
        // Two values share a name: the profile's currentHero is the hero in play, the view's is
        // the one on display. They differ while the player browses.
        bool chosen = owned != null && Cookie.gameData.currentHero == currentHero;
        if (nameTxt != null) nameTxt.Text = row.name;
        // A hero not owned has no level of its own and is shown at level 1.
        if (lvTxt != null) lvTxt.Text = MenuTexts.lv(owned?.level ?? 1) + "/" + MenuTexts.num(row.maxLevel);
        if (lifeTxt != null) lifeTxt.Text = LM.getText("menu_life") + MenuTexts.num(HeroUtil.getHeroLife(currentHero));
        if (atkTxt != null) atkTxt.Text = LM.getText("menu_atk") + MenuTexts.num(HeroUtil.getHeroDamage(currentHero));
        if (bigIcon != null)
        {
            MenuIcons.hero(bigIcon, row);
            bigIcon.Color = owned != null ? UiTheme.Plain : UiTheme.TextDisabled;
        }
        // The three conditions exclude each other: chosen shows the label, owned but not chosen
        // shows chooseBtn, not owned shows purchaseBtn.
        selectedObj?.SceneObject.SetActive(chosen);
        MenuWidgets.Show(chooseBtn, owned != null && !chosen);
        MenuWidgets.Show(purchaseBtn, owned == null);
        // Existing cells are only marked for redraw, so the list is not rebuilt on every pick;
        // children without a renderer are skipped.
        if (heroList != null)
            for (int i = 0; i < heroList.SceneObject.ChildCount; i++)
                heroList.SceneObject.GetChild(i).GetComponent<ARender>()?.setNeedRefresh();
    }

    public void onChoose()
    {
        if (HeroUtil.getHero(currentHero, false) == null) return;
        // The profile is written before the event goes out, so listeners that read it, such as a
        // stats display, already find the new hero.
        Cookie.gameData.currentHero = currentHero;
        GlobalSession.instance?.dispatchChoosedHeroChange();
        Cookie.save();
        refresh();
    }

    public void onPurchase()
    {
        // Both checks come before addHero, so a refused gate or a hero already owned changes
        // nothing and skips the save.
        if (!PurchaseGate.tryPass() || HeroUtil.getHero(currentHero, false) != null) return;
        HeroUtil.addHero(currentHero);
        // without the event hub the new hero is still chosen before the save
        if (session == null) chooseAdded(currentHero);
        Cookie.save();
    }

    void onHeroAdded(int id) => chooseAdded(id);

    /// <summary>
    /// Shows the new hero and makes it the one in play. The list and panel are redrawn last, when
    /// the profile already holds the choice.
    /// </summary>
    void chooseAdded(int id)
    {
        currentHero = id;
        Cookie.gameData.currentHero = id;
        GlobalSession.instance?.dispatchChoosedHeroChange();
        rebuildList();
        refresh();
    }

    void onHeroUpgraded(int id)
    {
        // An upgrade of another hero does not touch the figures on display.
        if (id == currentHero) refresh();
    }

    public void onDetail() => HeroDetailView.create(currentHero);

    public void close()
    {
        // A call on an already destroyed dialog returns here, so it does not run the callback.
        if (!SceneObject.IsAlive) return;
        SceneObject.Destroy(SceneObject);
        onCloseCB?.Invoke();
    }

    /// <summary>Escape or the gamepad's back button closes the dialog.</summary>
    public void OnCancel() => close();
}
