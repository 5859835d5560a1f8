/*
 * Creates the battle hero and gives it a position, stats and buffs. Two session events lead to
 * createPlayer: a newly loaded mission scene, which spawns only when there is no live hero object,
 * and a revive, which spawns at session.revivePos. Whoever fires the revive must therefore store
 * revivePos and playerBuffsWhenDie first, as ResetPlayerBuffsCommand does.
 */
using System.Numerics;
using Engine;
using Game.Buffs;
using Game.Combat;
using Game.Control;
using Game.Core;
using Game.Profile;

namespace Game.Battle;

/// <summary>Creates the hero when the first scene registers, and again on a revive.</summary>
public sealed class SpwanPlayer : Component
{
    protected override void Start()
    {
        var session = GameSession.instance!;
        session.onNewMissionSceneLoad += onNewMissionSceneLoad;
        session.onRevive += onRevive;
    }

    protected override void OnDestroy()
    {
        var session = GameSession.instance;
        if (session == null) return;
        session.onNewMissionSceneLoad -= onNewMissionSceneLoad;
        session.onRevive -= onRevive;
    }

    void onNewMissionSceneLoad()
    {
        if (GameSession.instance!.myPlayer == null || !GameSession.instance.myPlayer.IsAlive) createPlayer(false);
    }

    void onRevive() => createPlayer(true);

    public void createPlayer(bool useRevivePos)
    {
        var session = GameSession.instance!;
        int heroID = HeroUtil.battleHeroID;
        int chosen = Cookie.gameData.currentHero;
        // An id of 0 means there is no hero to fight with, so nothing is spawned and the session
        // stays as it was.
        if (heroID == 0)
        {
            Log.Error("no owned hero is in the heroes table");
            return;
        }
        if (heroID != chosen) Log.Warning("the chosen hero " + chosen + " is not owned or unknown: hero " + heroID + " fights instead");
        var hero = World.Instantiate("heroes/Hero" + heroID);
        if (hero == null) return;
        var pos = useRevivePos ? session.revivePos : session.playerEnterPoint?.Position ?? Vector3.Zero;
        pos.Y = 0f;
        hero.Transform.Position = pos;
        CamControler.instance?.recenter();
        if (hero.GetComponent<SetPlayerFromGameProgress>() == null) hero.AddComponent<SetPlayerFromGameProgress>();
        var player = hero.GetComponent<MyPlayer>();
        // Stats go in before the buffs, because the command overwrites life, damage and armor
        // outright and would wipe out a change made by a buff.
        if (player != null) new SetPlayerPropByEquipsAndTalentsCmd().excute(player);
        var buffs = hero.GetComponent<PlayerBuffManager>();
        if (buffs != null)
        {
            // Counted before the buffs are added, so onHeroCreated can tell entries already listed
            // from those this rebuild lists.
            int kept = session.playerBuffs.Count;
            // Loops over a copy, so a change to playerBuffsWhenDie during addBuff cannot break the
            // loop.
            foreach (var id in session.playerBuffsWhenDie.ToArray()) buffs.addBuff(id);
            EquipBuffListing.onHeroCreated(session, buffs, kept);
        }
        // bornTime goes up after this check, so counting from 0 the first hero appears without the
        // effect and the second one with it.
        if (session.bornTime > 0 && ObjectPool.instance != null && ObjectPool.instance.hasPrefab("resurrection"))
        {
            var effect = ObjectPool.instance.getObject("resurrection");
            if (effect != null) effect.Transform.Position = hero.Transform.Position;
        }
        session.bornTime++;
        // Only heroes created through onRevive get this, which includes the rebuild after a buff
        // change.
        if (useRevivePos) hero.AddComponent<ReviveInvincible>();
    }
}
