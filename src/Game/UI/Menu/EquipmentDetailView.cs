/*
 * Shows one equipment piece in a dialog and lets the player upgrade it, wear it or take it off.
 * create stores the piece and builds the widgets, and Start subscribes to equipment changes and
 * calls refresh. refresh re-reads the piece's table row each time, fills the texts, effect lines
 * and costs, and sets both buttons, or closes the dialog if the piece is gone. onUpgrade stays in
 * the dialog and refreshes it, while onEquip saves the profile and closes it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>
/// "ui/EquipmentDetailView": one piece's name, quality, level, effects and upgrade cost; upgrade,
/// and wear or take off (which closes the dialog).
/// </summary>
public sealed class EquipmentDetailView : Component, ICancelHandler
{
    /// <summary>
    /// Number of label rows made for effects; refresh drops any effect line beyond it.
    /// </summary>
    public const int EFFECT_LINES = 5;

    /// <summary>
    /// The piece itself rather than its id, since refresh checks that this very entry is among the
    /// profile's pieces.
    /// </summary>
    public PlayerEquipementVO? data;
    public UiButton? upgradeBtn;
    public UiText? nameTxt;
    public UiText? levelTxt;
    public UiText? qualityTxt;
    public UiImage? icon;
    public UiImage? iconBg;
    public UiText? descTxt;
    public readonly List<UiText> effectsTxtArr = new();
    public UpgradeCostLines? costs;
    public UiButton? equipBtn;
    GlobalSession? session;

    public static EquipmentDetailView create(PlayerEquipementVO piece)
    {
        var panel = MenuWidgets.Dialog("EquipmentDetailView", 40, new Vector2(480, 640), out var canvas);
        var view = canvas.AddComponent<EquipmentDetailView>();
        // Must be set before Start, whose refresh closes the dialog when there is no piece.
        view.data = piece;
        var p = panel.SceneObject;
        var cell = UiFactory.Rect(p, "iconCell", MenuWidgets.Top, new Vector2(-150, -90), new Vector2(110, 110));
        var (bg, ic, lv) = MenuWidgets.IconCell(cell.SceneObject, 110);
        // The cell comes with a level label, hidden here because levelTxt shows the level.
        lv.SceneObject.SetActive(false);
        view.iconBg = bg;
        view.icon = ic;
        view.nameTxt = MenuWidgets.Left(p, "nameTxt", UiTheme.Heading, MenuWidgets.Top, new Vector2(60, -55), new Vector2(260, 40));
        view.nameTxt.Color = UiTheme.Gold;
        view.qualityTxt = MenuWidgets.Left(p, "qualityTxt", UiTheme.Body, MenuWidgets.Top, new Vector2(60, -95), new Vector2(260, 30));
        view.levelTxt = MenuWidgets.Left(p, "levelTxt", UiTheme.Body, MenuWidgets.Top, new Vector2(60, -128), new Vector2(260, 30));
        view.descTxt = UiFactory.Label(p, "descTxt", "", UiTheme.Small, MenuWidgets.Top, new Vector2(0, -190), new Vector2(420, 50));
        view.descTxt.Wrap = true;
        view.descTxt.Color = UiTheme.TextMuted;
        for (int i = 0; i < EFFECT_LINES; i++)
            view.effectsTxtArr.Add(MenuWidgets.Left(p, "effect" + i, UiTheme.Body, MenuWidgets.Top, new Vector2(0, -240 - i * 32), new Vector2(400, 30)));
        view.costs = new UpgradeCostLines(p);
        view.upgradeBtn = UiFactory.LocalButton(p, "upgradeBtn", "menu_upgrade", MenuWidgets.Bottom, new Vector2(-110, 75), new Vector2(200, 70), view.onUpgrade);
        // Created without text because refresh chooses between the wear and take-off labels.
        view.equipBtn = UiFactory.Button(p, "equipBtn", "", MenuWidgets.Bottom, new Vector2(110, 75), new Vector2(200, 70), view.onEquip);
        MenuWidgets.CloseButton(panel, view.close);
        return view;
    }

    protected override void Start()
    {
        session = GlobalSession.instance;
        if (session != null) session.onEquipmentChange += refresh;
        refresh();
    }

    protected override void OnDestroy()
    {
        // The session may be gone before the dialog, so it is touched only while alive.
        if (session != null && session.IsAlive) session.onEquipmentChange -= refresh;
    }

    public void refresh()
    {
        var r = data != null ? EquipmentConfProxy.instance.findEquipment(data.id) : null;
        // Closes the dialog when the piece has no table row or has left the profile's pieces, for
        // example when an equipment change removes it while the dialog is open.
        if (r == null || !EquipmentUtil.allEquipments.Contains(data!))
        {
            close();
            return;
        }
        var piece = data!;
        if (nameTxt != null) nameTxt.Text = r.name;
        if (descTxt != null) descTxt.Text = r.desc;
        if (icon != null) MenuIcons.equipment(icon, r);
        if (iconBg != null) iconBg.Color = UiTheme.quality(r.quality);
        if (qualityTxt != null)
        {
            qualityTxt.Text = LM.getText("menu_quality", LM.getText("quality_" + r.quality));
            qualityTxt.Color = UiTheme.quality(r.quality);
        }
        if (levelTxt != null) levelTxt.Text = LM.getText("menu_level", r.level, r.maxLevel);
        var lines = effectLines(piece, r);
        // Rows past the last line are blanked, so no text from an earlier state stays: with three
        // lines, rows 3 and 4 become empty.
        for (int i = 0; i < effectsTxtArr.Count; i++) effectsTxtArr[i].Text = i < lines.Count ? lines[i] : "";

        // Reaching the row's maximum level disables the upgrade whatever the player can pay.
        bool top = r.level >= r.maxLevel;
        // show fills the cost lines and also returns whether the player has enough; without cost
        // lines the answer is false and the button stays disabled.
        bool enough = costs?.show(r.costMateriaID, r.costMateriaNum, r.costCoins, top) ?? false;
        if (upgradeBtn != null) upgradeBtn.Interactable = !top && enough;
        if (equipBtn != null) MenuWidgets.SetLabel(equipBtn, piece.pos > 0 ? "menu_unequip" : "menu_equip");
    }

    /// <summary>One line per property of the piece: base values with their level growth, buffs by name, ratios at its quality.</summary>
    static List<string> effectLines(PlayerEquipementVO piece, EquipmentVO r)
    {
        // Properties are looked up by the piece's subtype; a subtype without a row gives an empty
        // list, so every effect row is blank.
        var prop = EquipPropConfProxy.instance.findPropBySubType(r.subType);
        var lines = new List<string>();
        if (prop == null) return lines;
        int q = r.quality, level = r.level;
        foreach (int id in EquipmentUtil.getPropList(piece))
        {
            // Ids above 9999 are buffs and have only a name: 10000 becomes the text key
            // buff_10000, while 9999 is still treated as a stat.
            if (id > 9999)
            {
                lines.Add(LM.getText("buff_" + id));
                continue;
            }
            // The named base stats grow with quality and level. Other ids fall to the last case,
            // which first maps the id to its table id and depends on quality alone.
            float value = id switch
            {
                StatIds.baseDamageValue => prop.getBaseDamage(q, level),
                StatIds.baseLifeValue => prop.getBaseLife(q, level),
                StatIds.baseDamageRangeValue => prop.getRangeDamage(q, level),
                StatIds.baseDamageMeleeValue => prop.getMeleeDamage(q, level),
                StatIds.baseDamageMonsterValue => prop.getMonsterDamage(q, level),
                StatIds.baseDamageBossValue => prop.getBossDamage(q, level),
                _ => prop.getPropValue(StatIds.tableId(id), q),
            };
            lines.Add(MenuTexts.statName(StatIds.tableId(id)) + "  " + MenuTexts.statValue(id, value));
        }
        return lines;
    }

    public void onUpgrade()
    {
        if (data == null || !PurchaseGate.tryPass()) return;
        // Only NOT_ENOUGH raises the alert; whatever the result, the dialog is then redrawn from
        // the piece's current state.
        if (EquipmentUtil.payAndUpgrade(data) == EquipUpgradeResult.NOT_ENOUGH) Alert.create(LM.getText("menu_notEnough"), null, null, false);
        refresh();
    }

    public void onEquip()
    {
        if (data == null) return;
        // A position above 0 means the piece is worn, so the same button takes it off.
        if (data.pos > 0) EquipmentUtil.unUseEquipment(data.pos);
        else
        {
            int pos = EquipmentUtil.getWearPos(data);
            // A wear position of 0 means there is no slot for the piece: nothing changes, nothing
            // is saved and the dialog stays open.
            if (pos == 0) return;
            EquipmentUtil.useEquipment(data, pos);
        }
        Cookie.save();
        close();
    }

    public void close()
    {
        // Can be called from refresh as well as from the buttons, hence the check that the object
        // still exists.
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Escape or the gamepad's back button closes the dialog.</summary>
    public void OnCancel() => close();
}
