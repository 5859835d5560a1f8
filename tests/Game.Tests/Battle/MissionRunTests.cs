/*
 * Plays a whole first mission from a fresh profile, from the menu through the tutorial rooms to
 * the run-end screen and back. For each room the test notes its name, clears it, walks the hero
 * through the door and waits for the next room's first wave. The helpers act inside RunUntil
 * conditions, so their work is repeated until the awaited state comes. At the end the rooms
 * played, the saved progress and the coins are compared with the mission's data.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Combat;
using Game.Data;
using Game.Profile;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Battle;

public sealed class MissionRunTests
{
    static void KillAllEnemies(GameSession session)
    {
        // Loops over a copy, since a death may change the list. The hit is ten times full life
        // before armour, so it still kills if armour takes up to nine tenths.
        foreach (var e in session.enemeys.ToArray())
            e.life -= ArmorUtil.getFinalDamage(e.orgLife * 10f, e, false, AttackEnum.MELEE);
    }

    /// <summary>Takes the first buff of an open level-up offer: a level-up holds the next wave and the door.</summary>
    static void PickOffer(GameHost host)
    {
        var offer = host.Find<ChooseBuffView>();
        if (offer != null && offer.shown) offer.choose(0);
    }

    /// <summary>Fights every wave of the current scene until it is clear.</summary>
    static void ClearScene(GameHost host)
    {
        var session = GameSession.instance!;
        host.RunUntil(() =>
        {
            // An encounter holds back the waves, so it is dealt with before the enemies it would
            // keep away.
            host.UseEncounter();
            KillAllEnemies(session);
            PickOffer(host);
            return session.isSceneClear;
        }, 120f, $"scene {session.currentSceneName} to clear");
    }

    static void WalkIntoDoor(GameHost host)
    {
        var session = GameSession.instance!;
        host.RunUntil(() =>
        {
            PickOffer(host);
            return session.door != null && session.door.isDoorOpen;
        }, 30f, "the door to open");
        // Gives the arrow a frame to react to the door that has just opened.
        host.Step();
        Assert.True(host.Find<DoorArrow>()!.arrowTrans!.SceneObject.ActiveSelf, "the arrow guides to the open door");
        int order = session.sceneOrder;
        var hero = session.myPlayer!;
        host.RunUntil(() =>
        {
            // The hero is put back at the exit on each check until the room changes. It may be
            // destroyed or switched off while leaving, hence the test before it is moved.
            if (hero.IsAlive && hero.ActiveSelf) hero.Transform.Position = session.playerExitPoint!.Position + new Vector3(0, 0, 0.8f);
            return session.sceneOrder > order;
        }, 10f, "the hero to leave through the door");
    }

    [Fact]
    public void A_fresh_profile_plays_the_tutorial_rooms_then_mission_one_to_the_run_end_and_back_to_the_menu()
    {
        using var host = new GameHost(seed: 7);
        host.PressStart();
        host.RunUntil(() => GameSession.instance?.myPlayer != null, 10f, "the hero to appear");
        host.PassMoveTutorial();
        var session = GameSession.instance!;
        var mission = MissionConfProxy.instance.getMission(1);
        var played = new List<string>();

        while (true)
        {
            played.Add(session.currentSceneName);
            // Stops the loop with a failure if the run goes past the mission's last room.
            Assert.True(session.sceneOrder <= mission.totalScenes);
            ClearScene(host);
            // The last room has no door, so the loop must end before WalkIntoDoor would wait for
            // one.
            if (session.sceneOrder >= mission.totalScenes) break;
            WalkIntoDoor(host);
            host.RunUntil(() =>
            {
                host.UseEncounter();
                // The next pass reads the room's name and starts fighting, so it waits until the
                // new room has its bounds and a first wave.
                return session.worldMin != null && session.wave >= 1;
            }, 20f, "the next scene's first wave");
        }

        Assert.Equal("1", played[0]);
        Assert.Equal("2", played[1]);
        Assert.Equal(mission.totalScenes, played.Count);
        // Orders count from 1 and the list from 0, so order 3 is played[2]. The first two rooms
        // are the tutorial's, checked by name above.
        for (int order = 3; order <= mission.totalScenes; order++)
            Assert.Equal(ScenesConfProxy.instance.getScene(mission.getSceneBySceneOrder(order)).sceneName, played[order - 1]);
        Assert.True(Cookie.gameData.tutoDone);

        host.RunUntil(() => host.Find<GameEndView>() != null, 10f, "the run-end screen");
        Assert.False(host.Find<DoorArrow>()!.arrowTrans!.SceneObject.ActiveSelf, "the last scene has no door to guide to");
        host.Step(); // the screen records the run on its first frame
        Assert.True(session.isMissionComplete);
        Assert.Equal(mission.totalScenes, MissionProgress.getProgress(1));
        Assert.Equal("", Cookie.gameProgress);
        // Read after the run is recorded but before continuing, so the sum below shows that the
        // run's coins are paid once: 100 saved and 25 earned must give 125.
        int coinsBefore = Cookie.gameData.coins;
        int runCoins = session.coins;
        host.Find<GameEndView>()!.onContinue();
        host.Step(2);
        Assert.Equal("StartScene", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(coinsBefore + runCoins, Cookie.gameData.coins);
        Assert.Equal(0, host.World.ExceptionCount);
    }
}
