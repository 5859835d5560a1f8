/*
 * Assembles the whole menu on one canvas. The three views are created inside an area between the
 * two bars, then handed to MainTab, which controls which of them is shown. The canvas group made
 * here is the one MainTab locks during a switch, and DragToSlideView receives the same tab bar.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Engine.UI;

namespace Game.UI;

/// <summary>The tabbed main menu: the top bar, the equipment, talent and world views, and the tab bar.</summary>
public sealed class MainView : Component
{
    public MainTab? tab;

    public static MainView create()
    {
        var canvas = UiFactory.Canvas("MenuCanvas", 0);
        var group = canvas.AddComponent<CanvasGroup>();
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, UiTheme.Ground, UiShape.Rectangle);
        var view = canvas.AddComponent<MainView>();
        var area = UiFactory.Stretch(canvas, "views");
        area.SetAnchors(Vector2.Zero, Vector2.One);
        area.SizeDelta = new Vector2(0, -(TopBar.HEIGHT + MainTab.BAR_HEIGHT));
        // Taking 168 off the height leaves 84 free at both ends. Moving up by (96 - 72) / 2 = 12
        // turns that into 96 below for the tab bar and 72 above for the top bar.
        area.AnchoredPosition = new Vector2(0, (MainTab.BAR_HEIGHT - TopBar.HEIGHT) / 2);
        var equip = EquipView.create(area.SceneObject);
        var talents = TalentView.create(area.SceneObject);
        var world = WorldView.create(area.SceneObject, canvas.GetComponent<Canvas>()!);
        TopBar.create(canvas);
        // The order matters: MainTab.START_TAB is 2, so the third entry is the view the menu opens
        // on.
        view.tab = MainTab.create(canvas, group,
        [
            (equip, LM.getText("menu_tab_equip"), MenuIcons.TAB_EQUIP),
            (talents, LM.getText("menu_tab_talent"), MenuIcons.TAB_TALENT),
            (world, LM.getText("menu_tab_world"), MenuIcons.TAB_WORLD),
        ]);
        canvas.AddComponent<DragToSlideView>().tabs = view.tab;
        return view;
    }
}
