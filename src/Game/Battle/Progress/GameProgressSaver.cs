using Engine;
using Game.Combat;
using Game.Profile;

namespace Game.Battle;

/// <summary>Saves the run as the hero enters each scene (from the second on), and clears it when the run ends.</summary>
public sealed class GameProgressSaver : Component
{
    GameSession? subscribed;

    protected override void Start()
    {
        subscribed = GameSession.instance;
        if (subscribed != null) subscribed.onNewMissionSceneLoad += save;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.onNewMissionSceneLoad -= save;
        subscribed = null;
    }

    public void save()
    {
        var session = GameSession.instance;
        if (session == null || session.sceneOrder == 1 || !Cookie.gameData.tutoDone) return;
        var hero = session.myPlayer?.GetComponent<MyPlayer>();
        if (hero == null || !hero.IsAlive || hero.dead) return;
        if (session.isMissionComplete)
        {
            clear();
            return;
        }
        var vo = new GameProgressVO
        {
            mission = session.currentMission,
            sceneOrder = session.sceneOrder,
            sceneName = session.currentSceneName,
            level = session.level,
            exp = session.exp,
            coins = session.coins,
            bornTime = session.bornTime,
            freeRevived = session.freeRevived,
            buffs = new List<int>(session.playerBuffs),
            playerLife = hero.life,
            isManuRevived = session.isManuRevived,
        };
        Cookie.gameProgress = SeralizeUtil.SerializeObject(vo, typeof(GameProgressVO));
        // written through at once: the save exists for a game that is killed
        World.Prefs.Save();
        Log.Warning("game progress saved");
    }

    /// <summary>No run to resume any more: the stored run is emptied (and saved) and the resume record dropped.</summary>
    public static void clear()
    {
        GameProgressLoader.vo = null;
        if (string.IsNullOrEmpty(Cookie.gameProgress)) return;
        Cookie.gameProgress = "";
        World.Current.Prefs.Save();
    }
}
