using Engine;
using Game.Battle;
using Game.Control;

namespace Game.Combat;

/// <summary>The hero: registers itself with the battle and walks into each new scene at its enter point.</summary>
public class MyPlayer : AUnit
{
    protected override void Awake()
    {
        base.Awake();
        isFriendUnit = true;
        var session = GameSession.instance;
        if (session == null) return;
        session.myPlayer = SceneObject;
        session.friends.Add(this);
        session.onNewMissionSceneLoad += onNewMissionSceneLoad;
    }

    protected override void OnDestroy()
    {
        var session = GameSession.instance;
        if (session == null) return;
        session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        session.friends.Remove(this);
        if (session.myPlayer == SceneObject) session.myPlayer = null;
    }

    void onNewMissionSceneLoad()
    {
        var session = GameSession.instance;
        if (session == null || dead) return;
        SceneObject.SetActive(true);
        if (session.playerEnterPoint != null)
        {
            var p = session.playerEnterPoint.Position;
            p.Y = 0f;
            Transform.Position = p;
        }
        if (JoyStick.instance != null) JoyStick.instance.working = true;
        CamControler.instance?.recenter();
    }

    /// <summary>The door took the hero: it leaves play until the next scene registers.</summary>
    public void onEnterDoor() => SceneObject.SetActive(false);
}
