/*
 * Checks a PlayerAvatar's life span and where it is placed when a new mission scene loads. The
 * tests spawn it from a template in a CombatWorld, then watch the session's events and friends
 * list, or fire the scene-load event and compare positions.
 */
using System.Numerics;
using Engine;
using Game.Combat;
using Game.Tests.Combat;

namespace Game.Tests.Units;

public sealed class PlayerAvatarTests
{
    [Fact]
    public void An_avatar_fights_beside_the_hero_for_its_time_then_dies_and_leaves()
    {
        using var w = new CombatWorld();
        var events = new List<string>();
        // Subscribed before the spawn, because the event is raised during it, before any step.
        w.Session.onAvatarSpawn += _ => events.Add("spawn");
        w.Session.onAvatarDie += _ => events.Add("die");
        var avatar = w.Spawn(CombatWorld.UnitTemplate<PlayerAvatar>("Avatar", Game.Core.Layers.MY_PLAYER, a => a.duration = 2f), Vector3.Zero).GetComponent<PlayerAvatar>()!;
        Assert.Equal(["spawn"], events);
        Assert.Contains(avatar, w.Session.friends);
        Assert.True(avatar.isFriendUnit);

        int frames = w.StepUntil(() => avatar.dead, 200, "the avatar's time to run out");
        // Two seconds at 60 steps each make 120, with one step of tolerance either way.
        Assert.InRange(frames, 119, 121);
        Assert.Equal(["spawn", "die"], events);
        Assert.DoesNotContain(avatar, w.Session.friends);
        w.Step();
        Assert.False(avatar.IsAlive);
    }

    [Theory]
    [InlineData(0, 0)]   // nothing in the way: two metres ahead of the enter point
    [InlineData(1, 1)]   // the first spot is taken: the next, a tenth of a turn further
    [InlineData(3, 3)]
    [InlineData(10, -1)] // every spot taken: the enter point itself
    public void In_a_new_scene_an_avatar_takes_a_free_spot_round_the_enter_point(int blocked, int spot)
    {
        using var w = new CombatWorld();
        var enter = new SceneObject("enter").Transform;
        enter.Position = new Vector3(10f, 0f, 10f);
        w.Session.playerEnterPoint = enter;
        // Ten spots 36 degrees apart on a circle of radius 2; index 0 lies straight ahead.
        Vector3 around(int i) => enter.Position + MathX.RotateAboutY(enter.Forward, i * 36f) * 2f;
        // Neighbouring spots are about 1.24 apart, so a wall 0.6 wide does not reach the centre of
        // the next one.
        for (int i = 0; i < blocked; i++) w.Wall(around(i), new Vector3(0.6f, 2f, 0.6f));
        var avatar = w.Spawn(CombatWorld.UnitTemplate<PlayerAvatar>("Avatar", Game.Core.Layers.MY_PLAYER), Vector3.Zero).GetComponent<PlayerAvatar>()!;
        w.Step();

        w.Session.fireNewMissionSceneLoad();
        var expected = spot < 0 ? enter.Position : around(spot);
        Assert.True(Vector3.Distance(expected, avatar.Transform.Position) < 1e-4f, $"at {avatar.Transform.Position}, expected {expected}");
    }
}
