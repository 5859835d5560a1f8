using System.Collections;
using Engine;
using Game.Data;
using Engine.UI;
using Game.Profile;

namespace Game.UI;

/// <summary>The menu's world screen: its start control begins a new run of mission 1.</summary>
public sealed class WorldView : Component
{
    public Canvas? menuCanvas;

    public void onStartGame()
    {
        GlobalSession.currentMission = 1;
        if (menuCanvas != null) menuCanvas.Enabled = false;
        StartRoutine(enterBattle());
    }

    IEnumerator enterBattle()
    {
        StageLoading.create(LM.getText("loading"), true);
        yield return null;
        World.Scenes.LoadScene("MissionRootScene");
    }
}
