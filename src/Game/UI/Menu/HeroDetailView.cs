/*
 * Shows a hero's figures in a dialog and sells its upgrades. create stores the hero id and builds
 * the widgets; Start subscribes to upgrades and calls refresh, which reads the table row and the
 * owned hero and works out level, costs and properties. onUpgrade pays through HeroUtil and
 * refreshes, whether or not the payment went through. The dialog also opens for a hero not owned,
 * showing it at level 1 with the upgrade disabled.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>"ui/HeroDetailView": a hero's level, life and attack, its four properties and its paid upgrade.</summary>
public sealed class HeroDetailView : Component, ICancelHandler
{
    /// <summary>
    /// Set by create before Start; an id without a table row makes refresh close the dialog.
    /// </summary>
    public int heroID;
    public UiText? nameTxt;
    public UiText? lvTxt;
    public UiText? lifeTxt;
    public UiText? atkTxt;
    public readonly List<HeroPropRender> effectsRenderArr = new();
    public UpgradeCostLines? costs;
    public UiButton? upgradeBtn;
    GlobalSession? session;

    public static HeroDetailView create(int heroID)
    {
        var panel = MenuWidgets.Dialog("HeroDetailView", 35, new Vector2(480, 640), out var canvas);
        var view = canvas.AddComponent<HeroDetailView>();
        view.heroID = heroID;
        var p = panel.SceneObject;
        view.nameTxt = UiFactory.Label(p, "nameTxt", "", UiTheme.Heading, MenuWidgets.Top, new Vector2(0, -45), new Vector2(400, 44));
        view.nameTxt.Color = UiTheme.Gold;
        view.lvTxt = UiFactory.Label(p, "lvTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(0, -88), new Vector2(400, 32));
        view.lifeTxt = UiFactory.Label(p, "lifeTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(-100, -125), new Vector2(200, 32));
        view.atkTxt = UiFactory.Label(p, "atkTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(100, -125), new Vector2(200, 32));
        // Four property rows, 46 apart, at heights -185, -231, -277 and -323.
        for (int i = 0; i < 4; i++) view.effectsRenderArr.Add(HeroPropRender.create(p, "prop" + i, new Vector2(0, -185 - i * 46)));
        view.costs = new UpgradeCostLines(p);
        view.upgradeBtn = UiFactory.LocalButton(p, "upgradeBtn", "menu_upgrade", MenuWidgets.Bottom, new Vector2(0, 80), new Vector2(240, 72), view.onUpgrade);
        MenuWidgets.CloseButton(panel, view.close);
        return view;
    }

    protected override void Start()
    {
        session = GlobalSession.instance;
        if (session != null) session.onHeroUpgraded += onHeroUpgraded;
        refresh();
    }

    protected override void OnDestroy()
    {
        if (session != null && session.IsAlive) session.onHeroUpgraded -= onHeroUpgraded;
    }

    /// <summary>
    /// The id is ignored: an upgrade of any hero simply redraws this one.
    /// </summary>
    void onHeroUpgraded(int id) => refresh();

    public void refresh()
    {
        var row = HeroConfProxy.instance.findHero(heroID);
        if (row == null)
        {
            close();
            return;
        }
        // Null when the hero is not owned; the level then counts as 1 for the texts, costs and
        // properties.
        var owned = HeroUtil.getHero(heroID, false);
        int level = owned?.level ?? 1;
        // With a maximum of 10, level 9 can still be upgraded and level 10 cannot.
        bool top = level >= row.maxLevel;
        if (nameTxt != null) nameTxt.Text = row.name;
        if (lvTxt != null) lvTxt.Text = MenuTexts.lv(level) + "/" + MenuTexts.num(row.maxLevel);
        if (lifeTxt != null) lifeTxt.Text = LM.getText("menu_life") + MenuTexts.num(HeroUtil.getHeroLife(heroID));
        if (atkTxt != null) atkTxt.Text = LM.getText("menu_atk") + MenuTexts.num(HeroUtil.getHeroDamage(heroID));
        // Costs depend on the current level, so they are worked out again after each upgrade. The
        // result tells whether the player can pay, and is false without cost lines.
        bool enough = costs?.show(row.costMateriaID, row.getCostMats(level), row.getCostCoins(level), top) ?? false;
        // a hero not owned is taken on the choice screen before it can be upgraded
        if (upgradeBtn != null) upgradeBtn.Interactable = owned != null && !top && enough;
        var props = TempHeroPropVO.listFor(row, level);
        // Rows beyond the hero's properties get null, so they do not keep data from an earlier
        // refresh.
        for (int i = 0; i < effectsRenderArr.Count; i++) effectsRenderArr[i].data = i < props.Count ? props[i] : null;
    }

    public void onUpgrade()
    {
        if (!PurchaseGate.tryPass()) return;
        // Any refusal by payAndUpgradeHero shows the same alert, as the method returns only
        // success or failure.
        if (!HeroUtil.payAndUpgradeHero(heroID)) Alert.create(LM.getText("menu_notEnough"), null, null, false);
        refresh();
    }

    public void close()
    {
        // Reached from refresh, the buttons and cancel, so an object already destroyed is left
        // alone.
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Escape or the gamepad's back button closes the dialog.</summary>
    public void OnCancel() => close();
}
