using Engine;
using Game.Data;
using Game.UI;

namespace Game.Battle;

/// <summary>
/// Three seconds after a scene is cleared: on the last scene the mission is complete. It judges the
/// scene that was cleared, not the one the hero may have walked into since.
/// </summary>
public sealed class HandleSceneClearCommand(int clearedSceneOrder)
{
    public void excute()
    {
        var session = GameSession.instance;
        if (session == null) return;
        if (clearedSceneOrder >= MissionConfProxy.instance.getMission(session.currentMission).totalScenes)
        {
            Log.Warning("Mission complete!");
            GameEndView.create();
        }
    }
}
