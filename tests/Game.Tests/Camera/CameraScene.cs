using System.Numerics;
using Engine;
using Game.Battle;
using Game.Control;
using Game.Scenes;
using Game.Tests.Support;

namespace Game.Tests.Camera;

/// <summary>A headless world with a battle session, a room's bounds, a hero and the battle camera rig.</summary>
sealed class CameraScene : IDisposable
{
    public CameraScene(Vector3 min, Vector3 max, int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed });
        World.Logger.WriteToStandardError = false;
        Session = new SceneObject("BattleRoot").AddComponent<GameSession>();
        Session.worldMin = new SceneObject("min").Transform;
        Session.worldMin.Position = min;
        Session.worldMax = new SceneObject("max").Transform;
        Session.worldMax.Position = max;
        Hero = new SceneObject("Hero");
        Session.myPlayer = Hero;
        Rig = MissionRootSceneBuilder.buildCameraRig();
        Cam = Rig.Transform.GetChild(0).SceneObject.GetComponent<Engine.Rendering.Camera>()!;
        Follow = Cam.GetComponent<CamControler>()!;
    }

    public World World { get; }
    public GameSession Session { get; }
    public SceneObject Hero { get; }
    public SceneObject Rig { get; }
    public Engine.Rendering.Camera Cam { get; }
    public CamControler Follow { get; }

    /// <summary>Viewport height of the middle of the band the hero is framed in.</summary>
    public float BandMiddle => (Follow.frameBottom + Follow.frameTop) / 2f;

    /// <summary>Ground point under a viewport point, along the view direction.</summary>
    public Vector3 Ground(float vx, float vy)
    {
        var from = Cam.ViewportToWorldPoint(new Vector3(vx, vy, 0f));
        var dir = Cam.Transform.Forward;
        return from - dir * (from.Y / dir.Y);
    }

    /// <summary>The ground the view covers: (min x, min z) and (max x, max z).</summary>
    public (Vector2 min, Vector2 max) GroundView()
    {
        var bottomLeft = Ground(0f, 0f);
        var topRight = Ground(1f, 1f);
        return (new Vector2(bottomLeft.X, bottomLeft.Z), new Vector2(topRight.X, topRight.Z));
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        World.Dispose();
    }
}
