using Engine;
using Game.Profile;
using Game.UI;

namespace Game.Battle;

/// <summary>The first run's guide: in the first room the waves wait until the hero has moved and rolled; the second room shows the fight hint.</summary>
public sealed class CheckTuto : Component
{
    GameSession? subscribed;

    protected override void Start()
    {
        subscribed = GameSession.instance;
        if (subscribed != null) subscribed.onNewMissionSceneLoad += onNewMissionSceneLoad;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        subscribed = null;
    }

    void onNewMissionSceneLoad()
    {
        var session = GameSession.instance;
        if (session == null || Cookie.gameData.tutoDone) return;
        if (session.sceneOrder == 1) new SceneObject("CheckMoveTutoDone").AddComponent<CheckMoveTutoDone>();
        else if (session.sceneOrder == 2) TutoView.create(3, null);
    }
}
