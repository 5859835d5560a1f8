using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle;
using Game.Control;
using Game.Core;
using Game.Services;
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
        // after the spawner: the run is saved once the hero has walked in
        root.AddComponent<GameProgressSaver>();
        root.AddComponent<CheckTuto>();
        root.AddComponent<SetTimeScale>();

        buildCameraRig();

        var canvas = UiFactory.Canvas("GlobalCanvas", 10);
        canvas.AddComponent<GlobalCanvas>();
        // the HUD answers the pointer only: arrows and Space steer the hero
        canvas.GetComponent<Engine.UI.Canvas>()!.Navigable = false;
        BattleHud.create(canvas);
        DoorArrow.create(canvas);
        JoyStick.create();
    }

    /// <summary>The battle camera: a rig that shakes and a camera under it that follows the hero.</summary>
    public static SceneObject buildCameraRig()
    {
        var rig = new SceneObject("CameraRig");
        rig.AddComponent<FrozenFrame>();
        var camObj = new SceneObject("MainCamera");
        camObj.SetParent(rig, worldPositionStays: false);
        camObj.Transform.LocalPosition = new Vector3(0, 20, -9);
        camObj.Transform.LookAt(Vector3.Zero);
        var cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<PostProcessVolume>();
        camObj.AddComponent<AutoSetGraphicQuality>();
        cam.OrthographicSize = 12f;
        var follow = camObj.AddComponent<CamControler>();
        follow.needUpdateX = true;
        follow.needUpdateZ = true;
        follow.stopFollowWhenOut = true;
        // let the view take in part of the outer walls
        follow.outOffsetLeft = follow.outOffsetRight = follow.outOffsetTop = follow.outOffsetDown = 1f;
        // the hero stays in the band the HUD and the joystick leave free
        float screenHeight = World.Current.Screen.Height;
        follow.frameBottom = HudFreeRegion.bottom(screenHeight);
        follow.frameTop = HudFreeRegion.top(screenHeight);
        camObj.AddComponent<CamZoomWhenFight>();
        camObj.AddComponent<ShakeCam>();
        return rig;
    }
}
