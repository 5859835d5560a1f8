using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>An equipment piece: its quality frame, its kind's icon and its level; a tap opens its detail.</summary>
public sealed class EquipRender : ARender
{
    public const float SIDE = 96f;

    public UiImage? bg;
    public UiImage? icon;
    public UiText? lvTxt;

    /// <summary>What a tap on a piece does instead of opening its detail (the fuse slots give it back).</summary>
    public Action<PlayerEquipementVO>? onTap;

    public PlayerEquipementVO? piece => data as PlayerEquipementVO;

    public static EquipRender create(float side = SIDE)
    {
        var obj = MenuWidgets.RenderObject("EquipRender", new System.Numerics.Vector2(side, side));
        var r = obj.AddComponent<EquipRender>();
        (r.bg, r.icon, r.lvTxt) = MenuWidgets.IconCell(obj, side);
        r.setNeedRefresh();
        return r;
    }

    /// <summary>A renderer placed by hand under a screen (a slot), not by a list.</summary>
    public static EquipRender createAt(SceneObject parent, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 offset, float side = SIDE)
    {
        var r = create(side);
        r.SceneObject.Name = name;
        r.SceneObject.SetParent(parent, false);
        var rect = r.SceneObject.GetComponent<UiRect>()!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = offset;
        return r;
    }

    protected override void refreshView()
    {
        var record = piece != null && piece.id != 0 ? EquipmentConfProxy.instance.findEquipment(piece.id) : null;
        bool shown = record != null;
        bg?.SceneObject.SetActive(true);
        if (bg != null) bg.Color = shown ? UiTheme.quality(record!.quality) : UiTheme.TextDisabled;
        icon?.SceneObject.SetActive(shown);
        lvTxt?.SceneObject.SetActive(shown);
        if (!shown) return;
        if (icon != null) MenuIcons.equipment(icon, record!);
        if (lvTxt != null) lvTxt.Text = MenuTexts.lv(record!.level);
    }

    protected override void onClickRender()
    {
        var p = piece;
        if (p == null || EquipmentConfProxy.instance.findEquipment(p.id) == null) return;
        if (onTap != null) onTap(p);
        else EquipmentDetailView.create(p);
    }
}
