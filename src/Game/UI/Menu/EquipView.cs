/*
 * Builds the equipment tab and keeps its figures and lists in step with the profile. create lays
 * out the hero picture, worn slots, stat labels, bag and material row; Start subscribes to the
 * session and does the first fill. From then on each session event redraws just the part it
 * concerns: equipment changes reload the bag and the stats, material changes reload the material
 * row, and talent, hero choice and hero upgrades recompute the stats. The fuse and hero buttons
 * open separate dialogs, whose changes come back through those events.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>
/// The equipment tab: the current hero between its six worn slots, its attack and life, the unworn
/// pieces (best quality first) and the materials; buttons open the fuse and the hero choice.
/// </summary>
public sealed class EquipView : MainBaseView
{
    public UiText? atkTxt;
    public UiText? lifeTxt;
    public UiImage? heroIcon;
    public SimpleVList? matList;
    public SimpleVList? equipList;
    public readonly List<PlayerSlot> slots = new();
    /// <summary>
    /// Holds the session used in Start, so that OnDestroy detaches from the object it attached to.
    /// </summary>
    GlobalSession? session;

    public static EquipView create(SceneObject parent)
    {
        var root = UiFactory.Stretch(parent, "EquipView");
        var view = root.SceneObject.AddComponent<EquipView>();
        root.SceneObject.AddComponent<UISlideEffectForMainView>().duration = 0.35f;
        var o = root.SceneObject;
        var hero = UiFactory.Rect(o, "heroIcon", MenuWidgets.Top, new Vector2(0, -150), new Vector2(160, 160));
        UiFactory.Image(hero, UiTheme.Raised, UiShape.Circle, raycast: true);
        var heroBtn = hero.SceneObject.AddComponent<UiButton>();
        UiFactory.Restyle(heroBtn, UiTheme.CardButton);
        heroBtn.OnClick += view.onHero;
        var heroImg = UiFactory.Rect(hero.SceneObject, "img", MenuWidgets.Centre, Vector2.Zero, new Vector2(130, 130));
        view.heroIcon = UiFactory.Image(heroImg, UiTheme.Plain);
        // Slots fill two columns row by row: odd positions on the left, even ones on the right.
        for (int i = 0; i < EquipmentUtil.TOTAL_SLOTS; i++)
        {
            // Positions count from 1, since 0 marks a piece that is not worn.
            int pos = i + 1;
            float x = pos % 2 == 1 ? -185 : 185;
            // Integer division gives both slots of a row the same height: i = 0 and 1 give -58, 2
            // and 3 give -158, 4 and 5 give -258.
            float y = -58 - i / 2 * 100;
            view.slots.Add(PlayerSlot.create(o, pos, MenuWidgets.Top, new Vector2(x, y)));
        }
        view.atkTxt = UiFactory.Label(o, "atkTxt", "", UiTheme.Subtitle, MenuWidgets.Top, new Vector2(-75, -262), new Vector2(150, 32));
        view.lifeTxt = UiFactory.Label(o, "lifeTxt", "", UiTheme.Subtitle, MenuWidgets.Top, new Vector2(75, -262), new Vector2(150, 32));
        view.atkTxt.Color = UiTheme.Danger;
        view.lifeTxt.Color = UiTheme.Good;
        UiFactory.LocalButton(o, "heroBtn", "menu_heroes", MenuWidgets.Top, new Vector2(-110, -342), new Vector2(190, 56), view.onHero);
        UiFactory.LocalButton(o, "fuseBtn", "menu_fuse", MenuWidgets.Top, new Vector2(110, -342), new Vector2(190, 56), view.onFuse);
        var bag = UiFactory.Rect(o, "bag", MenuWidgets.Top, new Vector2(0, -535), new Vector2(520, 300));
        UiFactory.Panel(bag, UiTheme.InsetStyle);
        var list = MenuWidgets.ScrollGrid(bag.SceneObject, "equipList", MenuWidgets.Centre, Vector2.Zero, new Vector2(510, 290), new Vector2(EquipRender.SIDE, EquipRender.SIDE), 5);
        view.equipList = list.AddComponent<SimpleVList>();
        view.equipList.renderBuilder = _ => EquipRender.create().SceneObject;
        var mats = UiFactory.Rect(o, "matList", MenuWidgets.Top, new Vector2(0, -735), new Vector2(510, 86));
        var matGrid = mats.SceneObject.AddComponent<UiGridLayout>();
        matGrid.CellSize = new Vector2(80, 80);
        matGrid.Spacing = new Vector2(6, 6);
        view.matList = mats.SceneObject.AddComponent<SimpleVList>();
        view.matList.renderBuilder = _ => MatRender.create().SceneObject;
        return view;
    }

    protected override void Start()
    {
        session = GlobalSession.instance;
        if (session != null)
        {
            session.onEquipmentChange += onEquipmentChange;
            session.onMateriaChange += refreshMats;
            session.onTalentChange += refreshRole;
            session.onChoosedHeroChange += refreshRole;
            session.onHeroUpgraded += onHeroUpgraded;
        }
        // Fills the bag and, through refreshRole, the stats and portrait, so only the materials
        // need a call of their own.
        onEquipmentChange();
        refreshMats();
    }

    protected override void OnDestroy()
    {
        // Every subscription made in Start has its counterpart below; a handler added there must
        // be removed here too.
        if (session == null || !session.IsAlive) return;
        session.onEquipmentChange -= onEquipmentChange;
        session.onMateriaChange -= refreshMats;
        session.onTalentChange -= refreshRole;
        session.onChoosedHeroChange -= refreshRole;
        session.onHeroUpgraded -= onHeroUpgraded;
    }

    void onEquipmentChange()
    {
        // Wearing or taking off a piece moves it out of or into the bag and also changes the
        // hero's stats, so both are refreshed.
        if (equipList != null) equipList.dataProvider = new List<object>(sortedUnworn());
        refreshRole();
    }

    /// <summary>The unworn pieces, highest quality first, then the newest.</summary>
    public static List<PlayerEquipementVO> sortedUnworn()
    {
        var list = EquipmentUtil.unUsedEquipments;
        var proxy = EquipmentConfProxy.instance;
        // Comparing b with a, not a with b, gives descending order.
        list.Sort((a, b) => sortKey(b, proxy).CompareTo(sortKey(a, proxy)));
        return list;
    }

    /// <summary>
    /// Packs quality and index into one number, with quality deciding first. Quality 3 with index
    /// 12 gives 3000012, which beats quality 2 with index 500, 2000500. This order holds while
    /// indexes stay below 1000000. The L suffix makes the arithmetic 64-bit.
    /// </summary>
    static long sortKey(PlayerEquipementVO p, EquipmentConfProxy proxy) => proxy.getEquipment(p.id).quality * 1000000L + p.index;

    void refreshMats()
    {
        if (matList == null) return;
        // Only stacks whose material has a table row are listed; the others are left out of the
        // view but stay in the profile.
        var stacks = new List<object>();
        foreach (var m in MateriaUtil.allMaterais)
            if (MateiraConfProxy.instance.hasMateria(m.id)) stacks.Add(m);
        matList.dataProvider = stacks;
    }

    void onHeroUpgraded(int id)
    {
        // The stats shown belong to the battle hero, so upgrades of other heroes are ignored.
        if (id == HeroUtil.battleHeroID) refreshRole();
    }

    void refreshRole()
    {
        // The id is read afresh on each call because the choice may have changed since the last
        // one.
        int hero = HeroUtil.battleHeroID;
        if (atkTxt != null) atkTxt.Text = LM.getText("menu_atk") + MenuTexts.num(CalBasePropsUtil.getFinalDamage(hero));
        if (lifeTxt != null) lifeTxt.Text = LM.getText("menu_hp") + MenuTexts.num(CalBasePropsUtil.getFinalLife(hero));
        // The portrait keeps its previous picture when the hero has no table row.
        var row = HeroConfProxy.instance.findHero(hero);
        if (heroIcon != null && row != null) MenuIcons.hero(heroIcon, row);
    }

    public void onFuse() => FuseView.create();

    public void onHero() => ChooseHeroView.create();
}
