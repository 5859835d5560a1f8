/*
 * Draws one candidate in the fuse list and passes taps on to the fuse selection. The cell keeps no
 * selection state: refreshView asks the current FuseSession about its piece each time. Every
 * change in that session marks the cell for redraw, so tapping one piece can update the marks on
 * all the others.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>A fuse candidate: like <see cref="EquipRender"/>, with worn, selected and locked marks; a tap selects or unselects it.</summary>
public sealed class FuseRender : ARender
{
    public SceneObject? lockedObj;
    public SceneObject? selectedObj;
    public UiImage? icon;
    public UiText? lvTxt;
    public SceneObject? equipedObj;
    public UiImage? bg;
    /// <summary>
    /// The selection this cell subscribed to; OnDestroy detaches from this one, not from whatever
    /// instance is current by then.
    /// </summary>
    FuseSession? fuse;

    public PlayerEquipementVO? piece => data as PlayerEquipementVO;

    public static FuseRender create()
    {
        float side = EquipRender.SIDE;
        var obj = MenuWidgets.RenderObject("FuseRender", new System.Numerics.Vector2(side, side));
        var r = obj.AddComponent<FuseRender>();
        (r.bg, r.icon, r.lvTxt) = MenuWidgets.IconCell(obj, side);
        var worn = UiFactory.LocalLabel(obj, "equipedObj", "menu_worn", UiTheme.Caption, new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(26, -12), new System.Numerics.Vector2(50, 22));
        worn.Color = UiTheme.Gold;
        r.equipedObj = worn.SceneObject;
        var sel = UiFactory.Rect(obj, "selectedObj", new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(-14, -14), new System.Numerics.Vector2(24, 24));
        UiFactory.Image(sel, UiTheme.Good, UiShape.Circle);
        r.selectedObj = sel.SceneObject;
        // Stretched over the whole cell to shade a piece that cannot be picked now.
        var locked = UiFactory.Stretch(obj, "lockedObj");
        UiFactory.Image(locked, UiTheme.Backdrop, UiShape.RoundedRectangle);
        r.lockedObj = locked.SceneObject;
        return r;
    }

    protected override void Start()
    {
        fuse = FuseSession.instance;
        // Any change of selection can lock or unlock other pieces, so each cell listens, not just
        // the tapped one.
        if (fuse != null) fuse.onChange += setNeedRefresh;
    }

    protected override void OnDestroy()
    {
        if (fuse != null) fuse.onChange -= setNeedRefresh;
    }

    protected override void refreshView()
    {
        var vo = piece;
        var record = vo != null ? EquipmentConfProxy.instance.findEquipment(vo.id) : null;
        // A missing piece or table row leaves the cell as it was last drawn.
        if (vo == null || record == null) return;
        if (bg != null) bg.Color = UiTheme.quality(record.quality);
        if (icon != null) MenuIcons.equipment(icon, record);
        if (lvTxt != null) lvTxt.Text = MenuTexts.lv(record.level);
        // Read from the instance rather than the field, which is null until Start has run.
        var session = FuseSession.instance;
        equipedObj?.SetActive(vo.pos > 0);
        // A position of 0 or more means the piece is selected, 0 being the main slot; a negative
        // one means it is not.
        selectedObj?.SetActive(session != null && session.getPosByEquip(vo) >= 0);
        lockedObj?.SetActive(session != null && session.isLocked(vo));
    }

    protected override void onClickRender()
    {
        // The session decides whether the tap selects or unselects; the cell is redrawn through
        // onChange.
        if (piece != null) FuseSession.instance?.tapEquip(piece);
    }
}
