/*
 * Gives each service an object of its own, then sets up the camera and last the menu view; the
 * components do their work in their own lifecycle methods.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Profile;
using Game.Services;
using Game.UI;

namespace Game.Scenes;

/// <summary>"StartScene": the menu and the objects that live for the whole process.</summary>
public static class StartSceneBuilder
{
    public const string Name = "StartScene";

    public static void Build()
    {
        SaveFailureNotice.ensure(World.Current);
        new SceneObject("InitApplication").AddComponent<InitApplication>();
        new SceneObject("GlobalSession").AddComponent<GlobalSession>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        // When a UAManager kept from an earlier load is still alive, this one destroys itself in
        // Awake.
        new SceneObject("UAManager").AddComponent<UAManager>();
        new SceneObject("InitGame").AddComponent<InitGame>();
        // No url is set here, so by default the loader finishes without a request.
        new SceneObject("RemoteConfigLoader").AddComponent<RemoteConfigLoader>();
        new SceneObject("GameProgressLoader").AddComponent<GameProgressLoader>();

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 18, -11);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().OrthographicSize = 10f;
        cam.AddComponent<PostProcessVolume>();
        // Must share the camera's object: its Start looks up the PostProcessVolume there to switch
        // it.
        cam.AddComponent<AutoSetGraphicQuality>();

        MainView.create();
    }
}
