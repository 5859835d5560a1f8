/*
 * Checks when a battle room's door opens and whom it lets through. The tests start a real game,
 * reach the first room through FirstRoom, then call the door's trigger handler directly instead of
 * walking the hero into it. The session's sceneOrder is the evidence: it stays put when the door
 * refuses and rises by one when the hero leaves.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle;
using Game.Combat;
using Game.Tests.Support;

namespace Game.Tests.Battle;

public sealed class DoorTests
{
    /// <summary>A fresh profile's first battle room, with the hero in it and the door's parts.</summary>
    static (GameSession session, PlayerExit door, Collider volume) FirstRoom(GameHost host)
    {
        host.PressStart();
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.door != null, 10f, "the hero and the door");
        host.PassMoveTutorial();
        var session = GameSession.instance!;
        var door = session.door!;
        return (session, door, door.trigger!.GetComponent<Collider>()!);
    }

    static void ClearScene(GameHost host, GameSession session) =>
        host.RunUntil(() =>
        {
            // Runs again on each check because later waves bring new enemies. The copy keeps the
            // loop valid if an enemy leaves the list as it dies.
            foreach (var e in session.enemeys.ToArray()) e.life = 0f;
            return session.isSceneClear;
        }, 120f, "the scene to clear");

    [Fact]
    public void The_door_opens_a_second_after_the_room_is_clear_and_takes_only_a_live_hero_once()
    {
        using var host = new GameHost(seed: 3);
        var (session, door, volume) = FirstRoom(host);
        var hero = session.myPlayer!;
        int order = session.sceneOrder;

        // shut while the fight goes on: the volume is off and the hero is refused
        Assert.False(door.isDoorOpen);
        Assert.False(volume.Enabled);
        door.onTriggerObject(hero);
        // A wrongly accepted hero would need some frames to leave, so the order is compared only
        // after 60 of them.
        host.Step(60);
        Assert.Equal(order, session.sceneOrder);

        ClearScene(host, session);
        host.Step(30);
        Assert.False(door.isDoorOpen, "the door waits a second after the room is clear");
        host.RunUntil(() => door.isDoorOpen, 5f, "the door to open");
        Assert.True(volume.Enabled);
        Assert.False(door.doorBeforeOpen!.ActiveSelf);
        Assert.True(door.doorAfterOpen!.ActiveSelf);

        // what is not the hero, or a dead hero, is not taken
        door.onTriggerObject(session.enemeys.Count > 0 ? session.enemeys[0].SceneObject : new SceneObject("crate"));
        var life = hero.GetComponent<AHaveLifeObject>()!;
        float heroLife = life.life;
        // The same hero is refused at zero life and accepted below once its life is put back, so
        // life is what decides.
        life.life = 0f;
        door.onTriggerObject(hero);
        host.Step(60);
        Assert.Equal(order, session.sceneOrder);

        life.isInvincible = false;
        life.life = heroLife;
        Assert.False(life.dead);
        door.onTriggerObject(hero);
        // The repeated call must not skip a room: the order has to end at one more, not two.
        door.onTriggerObject(hero);
        host.RunUntil(() => session.sceneOrder > order, 10f, "the hero to leave through the door");
        Assert.Equal(order + 1, session.sceneOrder);
        Assert.Equal(0, host.World.ExceptionCount);
    }

    [Fact]
    public void A_door_refuses_the_hero_in_its_first_two_seconds_even_when_open()
    {
        using var host = new GameHost(seed: 3);
        var (session, door, _) = FirstRoom(host);
        int order = session.sceneOrder;
        // Both flags are forced on so that neither a shut door nor an unfinished fight can explain
        // the refusal, which leaves the door's age.
        door.isDoorOpen = true;
        session.isSceneClear = true;
        door.onTriggerObject(session.myPlayer!);
        host.Step(90);
        Assert.Equal(order, session.sceneOrder);
    }
}
