using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Building blocks shared by the menu screens: dialog shells, icon cells and text rows.</summary>
public static class MenuWidgets
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A modal dialog: a canvas over the menu, a dimmed background that swallows taps, and a panel.</summary>
    public static UiRect Dialog(string name, int sortOrder, Vector2 size, out SceneObject canvas)
    {
        canvas = UiFactory.Canvas(name, sortOrder);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Backdrop, UiShape.Rectangle, raycast: true);
        var panel = UiFactory.Rect(canvas, "Panel", Centre, Vector2.Zero, size);
        UiFactory.Panel(panel, UiTheme.PanelStyle, raycast: true);
        return panel;
    }

    /// <summary>A close control in the panel's top-right corner.</summary>
    public static UiButton CloseButton(UiRect panel, Action onClick)
    {
        return UiFactory.Button(panel.SceneObject, "closeBtn", "X", new Vector2(1f, 1f), new Vector2(-34, -34), new Vector2(52, 52), onClick, UiTheme.DangerButton);
    }

    /// <summary>A label aligned to the left of its box.</summary>
    public static UiText Left(SceneObject parent, string name, float size, Vector2 anchor, Vector2 offset, Vector2 box)
    {
        var t = UiFactory.Label(parent, name, "", size, anchor, offset, box);
        t.Alignment = UiAlignment.MiddleLeft;
        return t;
    }

    /// <summary>An icon cell: a quality-tinted frame "bg", the icon "icon" inside it and a level label "lvTxt" at its foot.</summary>
    public static (UiImage bg, UiImage icon, UiText lvTxt) IconCell(SceneObject obj, float side)
    {
        var frame = UiFactory.Stretch(obj, "bg");
        var bg = UiFactory.Image(frame, UiTheme.Plain, UiShape.RoundedRectangle, raycast: true);
        bg.CornerRadius = 10f;
        var inner = UiFactory.Rect(obj, "inner", Centre, Vector2.Zero, new Vector2(side - 8, side - 8));
        UiFactory.Panel(inner, UiTheme.InsetStyle);
        var iconRect = UiFactory.Rect(obj, "icon", Centre, new Vector2(0, 7), new Vector2(side * 0.7f, side * 0.7f));
        var icon = UiFactory.Image(iconRect, UiTheme.Plain, UiShape.RoundedRectangle);
        var lv = UiFactory.Label(obj, "lvTxt", "", side >= 90f ? UiTheme.Small : UiTheme.Caption, Bottom, new Vector2(0, side * 0.13f), new Vector2(side, side * 0.26f));
        return (bg, icon, lv);
    }

    /// <summary>
    /// A scrolling grid of item renderers: a clipping viewport with a content rect laid out in
    /// columns that grows with its items. The list goes on the returned content object.
    /// </summary>
    public static SceneObject ScrollGrid(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 viewport, Vector2 cell, float spacing)
    {
        var view = UiFactory.Rect(parent, name + "View", anchor, offset, viewport);
        var scroll = view.SceneObject.AddComponent<UiScrollArea>();
        var content = UiFactory.Rect(view.SceneObject, name, new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, viewport.Y));
        var grid = content.SceneObject.AddComponent<UiGridLayout>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Padding = new UiPadding(4, 4, 4, 4);
        content.SceneObject.AddComponent<UiSizeFitter>().FitHeight = true;
        scroll.Content = content;
        return content.SceneObject;
    }

    /// <summary>A renderer object of the given size with a rect (its list places it).</summary>
    public static SceneObject RenderObject(string name, Vector2 size)
    {
        var obj = new SceneObject(name) { Layer = Core.Layers.getLayer(Core.Layers.UI) };
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>Shows or hides a button and its label together.</summary>
    public static void Show(UiButton? btn, bool shown) => btn?.SceneObject.SetActive(shown);

    /// <summary>Shows the localised text of a key on a button made by <see cref="UiFactory.Button"/>.</summary>
    public static void SetLabel(UiButton btn, string key)
    {
        var label = btn.SceneObject.Find("Text")?.GetComponent<UiText>();
        if (label != null) Game.Data.TText.bind(label, key);
    }
}
