using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle;
using Game.Control;
using Game.Core;
using Game.UI;

namespace Game.Scenes;

/// <summary>"MissionRootScene": the battle root that lives for one battle.</summary>
public static class MissionRootSceneBuilder
{
    public const string Name = "MissionRootScene";

    public static void Build()
    {
        var root = new SceneObject("BattleRoot");
        root.AddComponent<GameSession>();
        root.AddComponent<ObjectPool>();
        root.AddComponent<MissionSceneLoader>();
        root.AddComponent<WaveManager>();
        root.AddComponent<SpwanPlayer>();
        root.AddComponent<SetTimeScale>();

        var rig = new SceneObject("CameraRig");
        var cam = rig.AddComponent<Camera>();
        cam.OrthographicSize = 11f;
        rig.Transform.Position = new Vector3(0, 18, -11);
        rig.Transform.LookAt(Vector3.Zero);
        rig.AddComponent<CamControler>();

        var canvas = UiFactory.Canvas("GlobalCanvas", 10);
        canvas.AddComponent<GlobalCanvas>();
        var stick = new SceneObject("JoyStick");
        stick.AddComponent<JoyStick>();
    }
}
