using Engine;
using Game.Data;
using Game.UI;

namespace Game.Battle;

/// <summary>Three seconds after a scene is cleared: on the last scene the mission is complete.</summary>
public sealed class HandleSceneClearCommand
{
    public void excute()
    {
        var session = GameSession.instance;
        if (session == null) return;
        if (session.sceneOrder >= MissionConfProxy.instance.getMission(session.currentMission).totalScenes)
        {
            Log.Warning("Mission complete!");
            GameEndView.create();
        }
    }
}
