/*
 * Loads the mission scene, waits until the hero and the room bounds exist, and checks that the
 * main camera has the hero in view. The hero is then moved to two opposite corners. The camera
 * gets time to follow before each check.
 */
using System.Numerics;
using Game.Battle;
using Game.Control;
using Game.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Camera;

public sealed class BattleCameraTests
{
    [Fact]
    public void The_battle_camera_frames_the_hero_on_entry_and_in_the_far_corners_of_the_room()
    {
        using var host = new GameHost(seed: 3);
        host.World.Scenes.LoadScene(MissionRootSceneBuilder.Name);
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.worldMax != null, 20f, "the hero to enter");
        host.Step();
        var session = GameSession.instance!;
        var cam = Engine.Rendering.Camera.Main!;
        var hero = session.myPlayer!;
        Assert.Equal("CameraRig", ShakeCam.instance!.Transform.Parent!.SceneObject.Name);
        Assert.False(HelperUtil.isOutOfCam(hero.Transform.Position, cam), host.Problems());

        var min = session.worldMin!.Position;
        var max = session.worldMax!.Position;
        // Half a unit inside the bounds keeps the hero in the room while testing nearly the
        // farthest positions.
        foreach (var corner in new[] { new Vector3(min.X + 0.5f, 0, min.Z + 0.5f), new Vector3(max.X - 0.5f, 0, max.Z - 0.5f) })
        {
            hero.Transform.Position = corner;
            host.RunSeconds(1.5f);
            Assert.False(HelperUtil.isOutOfCam(hero.Transform.Position, cam), $"hero at {corner} out of view");
        }
    }
}
