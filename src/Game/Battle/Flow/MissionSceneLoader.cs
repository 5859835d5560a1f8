/*
 * Sets up the session for a mission and swaps its scenes. Start picks the mission, order and scene
 * name, from a resumed run if there is one, and writes them to the session. loadMission then loads
 * the shared objects scene and, once that is done, assigns currentMissionScene. That same setter
 * serves later scene changes, when HandleExitDoorCommand assigns the next name.
 */
using System.Collections;
using Engine;
using Game.Data;
using Game.Profile;
using Game.UI;

namespace Game.Battle;

/// <summary>Loads the mission's shared objects, then one mission scene at a time.</summary>
public sealed class MissionSceneLoader : Component
{
    static readonly WorldSlot<MissionSceneLoader> slot = new();

    public static MissionSceneLoader? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public int initMissionID = 1;
    public int initSceneOrder = 1;
    public string initMissionScene = "";
    string _currentMissionScene = "";

    public string currentMissionScene
    {
        get => _currentMissionScene;
        // Assigning swaps scenes: the old one is unloaded if it is still loaded, then the new one
        // is loaded beside what remains. An empty value only unloads. Both calls are asynchronous,
        // so the new scene may not be ready on return.
        set
        {
            if (!string.IsNullOrEmpty(_currentMissionScene) && World.Scenes.GetSceneByName(_currentMissionScene) != null)
                World.Scenes.UnloadSceneAsync(_currentMissionScene);
            _currentMissionScene = value;
            if (!string.IsNullOrEmpty(value)) World.Scenes.LoadSceneAsync(value, additive: true);
        }
    }

    protected override void Awake()
    {
        instance = this;
        StageLoading.remove();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var resumed = GameProgressLoader.vo;
        // A resumed run takes precedence over the selected mission. Without one the order is 1 and
        // the empty name makes the code below look the scene up.
        initMissionID = resumed?.mission ?? GlobalSession.currentMission;
        initSceneOrder = resumed?.sceneOrder ?? 1;
        initMissionScene = resumed?.sceneName ?? "";
        MissionConfProxy.instance.randomScenes();
        var mission = MissionConfProxy.instance.getMission(initMissionID);
        var session = GameSession.instance!;
        session.currentMission = initMissionID;
        // Caps the order at the mission's length: order 7 in a mission of 5 scenes becomes 5.
        session.sceneOrder = Math.Min(initSceneOrder, mission.totalScenes);
        session.currentSceneName = string.IsNullOrEmpty(initMissionScene)
            ? ScenesConfProxy.instance.getScene(mission.getSceneBySceneOrder(session.sceneOrder)).sceneName
            : initMissionScene;
        // Until the tutorial is done this replaces the name chosen above; HandleExitDoorCommand
        // does the same for order 2.
        if (!Cookie.gameData.tutoDone && session.sceneOrder == 1) session.currentSceneName = "1";
        StartRoutine(loadMission());
    }

    IEnumerator loadMission()
    {
        int mission = GlobalSession.currentMission;
        var op = World.Scenes.LoadSceneAsync("ObjectsScene_" + mission, additive: true);
        StageLoading.create(LM.getText("loading"), true);
        while (!op.IsDone) yield return null;
        currentMissionScene = GameSession.instance!.currentSceneName;
        yield return null;
        StageLoading.remove();
    }
}
