/*
 * Shows a hero property as a 420 by 40 row. create builds the parts with empty texts, and
 * refreshView later fills them from data, read as a TempHeroPropVO. Whether the property is
 * unlocked picks the circle to show and the colour of the text.
 */
using Engine;
using Game.Data;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>One hero property on the hero detail: its text, whether it is unlocked, and the level that unlocks it.</summary>
public sealed class HeroPropRender : ARender
{
    public UiText? txt;
    public UiImage? locked;
    public UiImage? unlocked;
    public UiText? lvTxt;

    public static HeroPropRender create(SceneObject parent, string name, System.Numerics.Vector2 offset)
    {
        var obj = MenuWidgets.RenderObject(name, new System.Numerics.Vector2(420, 40));
        obj.SetParent(parent, false);
        var rect = obj.GetComponent<UiRect>()!;
        rect.SetAnchors(MenuWidgets.Top, MenuWidgets.Top);
        rect.AnchoredPosition = offset;
        var r = obj.AddComponent<HeroPropRender>();
        r.canClick = false;
        // Both circles take the same anchor, offset and size, so they overlap exactly and
        // refreshView must keep at most one of them active.
        var lockRect = UiFactory.Rect(obj, "locked", new System.Numerics.Vector2(0f, 0.5f), new System.Numerics.Vector2(16, 0), new System.Numerics.Vector2(24, 24));
        r.locked = UiFactory.Image(lockRect, UiTheme.TextDisabled, UiShape.Circle);
        var openRect = UiFactory.Rect(obj, "unlocked", new System.Numerics.Vector2(0f, 0.5f), new System.Numerics.Vector2(16, 0), new System.Numerics.Vector2(24, 24));
        r.unlocked = UiFactory.Image(openRect, UiTheme.Good, UiShape.Circle);
        r.txt = MenuWidgets.Left(obj, "txt", UiTheme.Body, MenuWidgets.Centre, new System.Numerics.Vector2(-10, 0), new System.Numerics.Vector2(320, 36));
        r.lvTxt = UiFactory.Label(obj, "lvTxt", "", UiTheme.Small, new System.Numerics.Vector2(1f, 0.5f), new System.Numerics.Vector2(-40, 0), new System.Numerics.Vector2(80, 36));
        return r;
    }

    protected override void refreshView()
    {
        // The cast gives null for missing data or another type. All the parts are then hidden, so
        // a reused row does not keep showing its last property.
        var vo = data as TempHeroPropVO;
        txt?.SceneObject.SetActive(vo != null);
        lvTxt?.SceneObject.SetActive(vo != null);
        locked?.SceneObject.SetActive(vo != null && !vo.unlocked);
        unlocked?.SceneObject.SetActive(vo != null && vo.unlocked);
        if (vo == null) return;
        if (txt != null)
        {
            // The name is looked up by the id that tableId returns, but the value is formatted by
            // the raw id. A ratio stat worth 0.15 ends in "+15%", and a flat stat worth 20 ends in
            // "20".
            txt.Text = (vo.forAll ? LM.getText("menu_forAll") + " " : "") + MenuTexts.statName(StatIds.tableId(vo.id)) + "  " + MenuTexts.statValue(vo.id, vo.value);
            txt.Color = vo.unlocked ? UiTheme.Text : UiTheme.TextMuted;
        }
        if (lvTxt != null) lvTxt.Text = MenuTexts.lv(vo.level);
    }
}
