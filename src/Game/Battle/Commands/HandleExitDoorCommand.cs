/*
 * Moves the running GameSession on by one scene, or leaves it unchanged when the mission has no
 * further scene. The joystick is released first, then order, name and scene data are updated and
 * the leave event is fired. Handing the name to MissionSceneLoader comes last, because its setter
 * starts the actual unload and load.
 */
using Engine;
using Game.Control;
using Game.Data;
using Game.Profile;

namespace Game.Battle;

/// <summary>Moves the run to the next scene of the mission.</summary>
public sealed class HandleExitDoorCommand
{
    public void excute()
    {
        if (JoyStick.instance != null)
        {
            JoyStick.instance.reset();
            JoyStick.instance.working = false;
        }
        var session = GameSession.instance;
        if (session == null) return;
        var mission = MissionConfProxy.instance.getMission(session.currentMission);
        // With totalScenes at 5, order 4 moves on to 5, while order 5 stops here.
        if (session.sceneOrder >= mission.totalScenes)
        {
            Log.Error("Mission has completed!");
            return;
        }
        session.sceneOrder++;
        session.currentSceneName = ScenesConfProxy.instance.getScene(mission.getSceneBySceneOrder(session.sceneOrder)).sceneName;
        if (!Cookie.gameData.tutoDone && session.sceneOrder == 2) session.currentSceneName = "2";
        session.resetSceneData();
        session.fireLeaveCurrentScene();
        if (MissionSceneLoader.instance != null) MissionSceneLoader.instance.currentMissionScene = session.currentSceneName;
    }
}
