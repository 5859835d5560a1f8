using Engine;
using Game.Core;

namespace Game.Battle;

/// <summary>A mission scene's layout: bounds, enter and exit points, spawn points.</summary>
public sealed class GameWorld : Component
{
    public Transform? min;
    public Transform? max;
    public Transform? playerEnterPoint;
    public Transform? playerExitPoint;
    public List<SpawnPoint> spwanPoints = new();

    protected override void Start()
    {
        var session = GameSession.instance;
        if (session == null) return;
        session.worldMin = min;
        session.worldMax = max;
        session.playerEnterPoint = playerEnterPoint;
        session.playerExitPoint = playerExitPoint;
        // a scene without an exit has no door: never keep the previous scene's
        session.door = playerExitPoint?.SceneObject.GetComponentInParent<PlayerExit>();
        session.spawnPoints.Clear();
        session.spawnPoints.AddRange(spwanPoints);
        // copies the fights to come will need, made while the room loads
        ObjectPool.instance?.prewarm();
        session.fireNewMissionSceneLoad();
    }
}
