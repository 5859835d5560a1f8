/*
 * Shows a held material stack in an icon cell whose size the caller picks. create builds a cell
 * that takes no clicks, and refreshView writes the count and looks up the icon by the stack's id.
 */
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>A material stack: the material's icon and the count held.</summary>
public sealed class MatRender : ARender
{
    public UiImage? icon;
    public UiText? nunTxt;

    public static MatRender create(float side = 80f)
    {
        var obj = MenuWidgets.RenderObject("MatRender", new System.Numerics.Vector2(side, side));
        var r = obj.AddComponent<MatRender>();
        var (bg, ic, lv) = MenuWidgets.IconCell(obj, side);
        bg.Color = UiTheme.Raised;
        // IconCell makes the frame a raycast target, so it has to be switched off here.
        bg.RaycastTarget = false;
        r.icon = ic;
        r.nunTxt = lv;
        r.canClick = false;
        return r;
    }

    protected override void refreshView()
    {
        // Null or data of another type leaves the previous icon and count in place.
        if (data is not PlayerMateriaVO stack) return;
        if (nunTxt != null) nunTxt.Text = MenuTexts.num(stack.num);
        if (icon != null) MenuIcons.materia(icon, MateiraConfProxy.instance.getMateria(stack.id));
    }
}
