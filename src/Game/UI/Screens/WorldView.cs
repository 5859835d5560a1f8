/*
 * Builds the world tab and starts a run from it. The start button calls onStartGame, which selects
 * mission 1, disables the menu canvas if there is one and starts enterBattle; that routine shows
 * the loading overlay and then loads the mission scene.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>The world tab: the missions and the start control, which begins a new run of mission 1.</summary>
public sealed class WorldView : MainBaseView
{
    public Canvas? menuCanvas;

    public static WorldView create(SceneObject parent, Canvas menuCanvas)
    {
        var root = UiFactory.Stretch(parent, "WorldView");
        var view = root.SceneObject.AddComponent<WorldView>();
        root.SceneObject.AddComponent<UISlideEffectForMainView>().duration = 0.35f;
        view.menuCanvas = menuCanvas;
        var o = root.SceneObject;
        var title = UiFactory.LocalLabel(o, "title", "game_title", UiTheme.Display, MenuWidgets.Top, new Vector2(0, -90), new Vector2(520, 80));
        title.Color = UiTheme.Gold;
        MissionRender.create(o, 1, new Vector2(0, 110));
        UiFactory.LocalButton(o, "startBtn", "menu_start", MenuWidgets.Centre, new Vector2(0, -120), new Vector2(280, 90), view.onStartGame);
        return view;
    }

    public void onStartGame()
    {
        // Set before the routine starts, so the mission is chosen by the time the scene loads.
        GlobalSession.currentMission = 1;
        if (menuCanvas != null) menuCanvas.Enabled = false;
        StartRoutine(enterBattle());
    }

    IEnumerator enterBattle()
    {
        StageLoading.create(LM.getText("loading"), true);
        // Waits a frame between creating the overlay and loading, so that it can be drawn first.
        yield return null;
        World.Scenes.LoadScene("MissionRootScene");
    }
}
