using Engine;
using Game.Battle;
using Game.Combat;
using Game.Profile;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Battle;

/// <summary>An encounter room of the mission: its object holds the waves, and the door opens only with the clear.</summary>
public sealed class EncounterRoomTests
{
    /// <summary>A run resumed into a given room (a saved run is the one way to pick the room).</summary>
    static GameSession EnterRoom(GameHost host, string room)
    {
        Cookie.gameData.tutoDone = true;
        Cookie.gameProgress = SeralizeUtil.SerializeObject(new GameProgressVO { mission = 1, sceneOrder = 2, sceneName = room, playerLife = 1e6f }, typeof(GameProgressVO));
        host.World.Scenes.LoadScene("StartScene");
        host.Step();
        var loader = host.Find<GameProgressLoader>()!;
        host.RunUntil(() => loader.dialog != null, 2f, "the resume offer");
        host.Step();
        host.Tap(loader.dialog!, "okBtn");
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.door != null, 10f, "the room");
        var session = GameSession.instance!;
        Assert.Equal(room, session.currentSceneName);
        return session;
    }

    [Theory]
    [InlineData("Mission1_1_2", StuffInGame.ANGEL)]
    [InlineData("Mission1_2_2", StuffInGame.DEVIL)]
    [InlineData("Mission1_3_1", StuffInGame.TURNTABLE)]
    [InlineData("Mission1_3_2", StuffInGame.WIZARD)]
    public void The_waves_wait_for_the_encounter_and_the_door_opens_with_the_clear_that_follows(string room, int type)
    {
        using var host = new GameHost(seed: 4);
        var session = EnterRoom(host, room);
        var stuff = host.Find<StuffInGame>()!;
        Assert.Equal(type, stuff.type);

        host.RunSeconds(3f);
        Assert.Equal(0, session.wave);
        Assert.Empty(session.enemeys);

        // the hero walks in: the screen opens once, and only for a living hero
        var hero = session.myPlayer!;
        hero.Transform.Position = stuff.Transform.Position;
        host.RunUntil(() => host.Find<AEncounterView>() != null, 2f, "the encounter screen");
        var view = host.Find<AEncounterView>()!;
        Assert.Equal(1, RunStats.encountersOpened[type]);
        stuff.open();
        host.Step();
        Assert.Equal(1, RunStats.encountersOpened[type]);

        if (view is TurntableView wheel) host.RunUntil(() => wheel.winningSlot >= 0, 30f, "the wheel to stop");
        view.close();
        host.Step();
        hero.Transform.Position = session.playerEnterPoint!.Position;

        // the encounter is over but the room is not clear: its waves come, the door stays shut
        Assert.False(session.isSceneClear);
        host.RunUntil(() => session.wave == 1, 5f, "the first wave");
        Assert.False(session.door!.isDoorOpen);

        host.RunUntil(() =>
        {
            foreach (var e in session.enemeys.ToArray()) e.life = 0f;
            hero.GetComponent<AHaveLifeObject>()!.life = hero.GetComponent<AHaveLifeObject>()!.orgLife;
            if (host.Find<ChooseBuffView>() is { shown: true } choice) choice.choose(0);
            return session.door.isDoorOpen;
        }, 120f, "the door to open");
        Assert.True(session.isSceneClear);

        int order = session.sceneOrder;
        host.Step(150);
        session.door.onTriggerObject(hero);
        host.RunUntil(() => session.sceneOrder == order + 1, 5f, "the next room");
    }
}
